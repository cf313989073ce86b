/*
 * Checks which lifecycle calls a component gets, and in what order, when its object or a parent is
 * switched on or off or moved to another parent. A LifecycleLog attaches probes to objects and
 * records their calls, and Of picks out the calls of one name. Waking, enabling and disabling
 * happen within the call that causes them, while Start and the frame calls need a host step.
 * Inside a template factory the waking waits until the factory has returned.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class ActivationTests
{
    /// <summary>
    /// Leaves just the one-off calls, so a sequence can be compared whatever number of frames and
    /// fixed steps ran in between.
    /// </summary>
    private static string[] FrameCallsRemoved(string[] calls) => calls.Where(c => c is not ("Update" or "LateUpdate" or "FixedUpdate")).ToArray();

    [Fact]
    public void Deactivating_a_parent_disables_the_components_below_it_and_reactivating_enables_them_again()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var grandchild = new GameObject("grandchild", child.transform);
        foreach (var o in new[] { root, child, grandchild })
        {
            log.Attach(o);
        }

        host.Step();
        root.SetActive(false);
        // SetActive has already logged the OnDisable calls, so clearing here leaves the log to
        // show whether the inactive frames add anything.
        log.Clear();
        host.Step(3);
        Assert.Empty(log.Entries);
        Assert.False(grandchild.activeInHierarchy);
        // The object's own flag is untouched by its parent, which is how it can come back together
        // with the parent.
        Assert.True(grandchild.activeSelf);

        root.SetActive(true);
        host.Step();

        foreach (var name in new[] { "root", "child", "grandchild" })
        {
            // Awake and Start are missing because they ran in the first step and do not run again
            // on enabling.
            Assert.Equal(["OnEnable", "Update", "LateUpdate"], log.Of(name).Where(c => c != "FixedUpdate"));
        }
    }

    [Fact]
    public void A_child_that_is_itself_inactive_stays_disabled_when_its_parent_comes_back()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        log.Attach(child);
        child.SetActive(false);
        root.SetActive(false);
        root.SetActive(true);
        host.Step();

        // The one OnDisable comes from the child's own SetActive. Toggling the parent adds
        // nothing, as the child's own flag stays false.
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], log.Of("child"));
    }

    [Fact]
    public void Components_under_an_inactive_parent_wake_only_when_it_becomes_active()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var root = new GameObject("root");
        root.SetActive(false);
        // Attaching under an inactive parent must not even call Awake; on an active object it
        // would run at once.
        log.Attach(new GameObject("child", root.transform));
        host.Step(2);
        Assert.Empty(log.Entries);

        root.SetActive(true);
        host.Step();

        // Only the first three calls are compared by position, since fixed steps may come before
        // the first Update.
        Assert.Equal(["Awake", "OnEnable", "Start"], log.Of("child")[..3]);
        Assert.Contains("Update", log.Of("child"));
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it_and_moving_it_out_enables_it()
    {
        using var rt = new Runtime();
        var log = new LifecycleLog();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var obj = new GameObject("obj");
        log.Attach(obj);

        // No host is stepped here: changing the parent must itself disable and enable the object.
        obj.transform.SetParent(hidden.transform);
        obj.transform.SetParent(null);

        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], log.Of("obj"));
    }

    [Fact]
    public void An_object_toggled_inside_a_template_factory_wakes_once_after_it_with_its_final_state()
    {
        using var rt = new Runtime();
        var log = new LifecycleLog();
        var template = new Prefab("t", () =>
        {
            var root = new GameObject("root");
            var shown = new GameObject("shown", root.transform);
            var hidden = new GameObject("hidden", root.transform);
            foreach (var o in new[] { shown, hidden })
            {
                // The log is assigned after AddComponent, which still catches Awake because
                // objects built in a factory wake later.
                o.AddComponent<Probe>().log = log;
            }

            // Switching off and on again before waking must leave no trace, neither an OnDisable
            // nor a second OnEnable.
            shown.SetActive(false);
            shown.SetActive(true);
            hidden.SetActive(false);
            return root;
        });

        GameObject.Instantiate(template);

        Assert.Equal(["Awake", "OnEnable"], log.Of("shown"));
        Assert.Empty(log.Of("hidden"));
    }

    [Fact]
    public void An_existing_object_reactivated_inside_a_template_factory_or_scene_builder_is_enabled_again()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var kept = new GameObject("kept");
        log.Attach(kept);
        // Keeps the object alive through the scene load below, so that the builder can toggle it.
        GameObject.DontDestroyOnLoad(kept);
        host.Step();
        rt.Scenes.Register("s", () =>
        {
            kept.SetActive(false);
            kept.SetActive(true);
        });

        rt.Scenes.LoadNow("s");
        host.Step();

        // Unlike a new object, one that is already awake gets its OnDisable and OnEnable even
        // inside a builder, and no second Start.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnEnable"], FrameCallsRemoved(log.Of("kept")));
        // The last entry is LateUpdate, so Update right before it shows that the object took part
        // in the frame after the load.
        Assert.Equal("Update", log.Of("kept")[^2]);
    }
}
