/*
 * Checks when destroyed objects and components stop being found, when their OnDisable and
 * OnDestroy calls run, and that these run once. Destroy marks the object dead at once but leaves
 * the calls and the removal to the end of the frame, so a host step must follow it.
 * DestroyImmediate and disposing the runtime need no step. Probes write entries of the form
 * "name.call" to a LifecycleLog, which the tests search.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class DestructionTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first_with_each_call_once()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        log.Attach(root);
        log.Attach(child);
        host.Step();
        log.Clear();
        // The killer is attached after the clear and destroys in the middle of Update, with the
        // root given twice and the child also on its own. None of this may lead to repeated calls.
        log.Attach(new GameObject("killer"), setup: p => p.on["Update"] = _ =>
        {
            GameObject.Destroy(root);
            GameObject.Destroy(child);
            GameObject.Destroy(root);
            // The root is already dead to the caller and to Find, although its LateUpdate,
            // OnDisable and OnDestroy are still to come.
            Assert.False(root.IsAlive);
            Assert.Null(GameObject.Find("root"));
        });
        host.Step();

        // The frame finishes for everyone; the ends come after it.
        Assert.Equal("LateUpdate", log.Of("root")[^3]);
        var ends = log.Entries.Where(e => e.EndsWith(".OnDisable", StringComparison.Ordinal) || e.EndsWith(".OnDestroy", StringComparison.Ordinal));
        // The child is finished completely before the root begins, so a parent still exists while
        // its children clean up.
        Assert.Equal(["child.OnDisable", "child.OnDestroy", "root.OnDisable", "root.OnDestroy"], ends);
        Assert.DoesNotContain(rt.Objects, o => o == root || o == child);
        // Remembers the length of the log so that only entries from the next frame are searched
        // for calls on dead objects.
        var count = log.Entries.Count;
        host.Step();
        Assert.DoesNotContain(log.Entries.Skip(count), e => e.StartsWith("root.", StringComparison.Ordinal) || e.StartsWith("child.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_running()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var obj = new GameObject("obj");
        var doomed = log.Attach(obj, "doomed");
        log.Attach(obj, "other");
        host.Step();

        GameObject.Destroy(doomed);
        Assert.NotNull(obj.GetComponent<Probe>());
        // This step completes the destruction. Its closing calls are then cleared, so anything
        // logged for the doomed probe afterwards would be a call after its end.
        host.Step();
        log.Clear();
        host.Step();

        Assert.Same(obj.GetComponent<Probe>(), obj.GetComponents<Probe>().Single());
        Assert.Equal("other", obj.GetComponent<Probe>()!.Label);
        Assert.Empty(log.Of("doomed"));
        Assert.Contains("Update", log.Of("other"));
        Assert.False(doomed.IsAlive);
    }

    [Fact]
    public void An_inactive_object_that_never_woke_is_destroyed_without_disable_or_destroy_calls()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var obj = new GameObject("obj");
        // Must come before the probe is attached, because attaching to an active object would wake
        // it.
        obj.SetActive(false);
        log.Attach(obj);

        GameObject.Destroy(obj);
        host.Step();

        // OnDisable and OnDestroy answer an earlier OnEnable and Awake, so a component that had
        // neither gets neither.
        Assert.Empty(log.Entries);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Destroy_with_a_delay_keeps_the_object_until_that_much_game_time_has_passed()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var obj = new GameObject("timed");
        GameObject.Destroy(obj, 1f);

        // At 0.9 s the delay of 1 s has not run out; the further 0.2 s below bring the total to
        // 1.1 s.
        host.StepSeconds(0.9f);
        Assert.True(obj.IsAlive);
        Assert.NotNull(GameObject.Find("timed"));

        host.StepSeconds(0.2f);
        Assert.False(obj.IsAlive);
        Assert.DoesNotContain(obj, rt.Objects);
    }

    [Fact]
    public void DestroyImmediate_runs_the_ends_at_once()
    {
        using var rt = new Runtime();
        var log = new LifecycleLog();
        var obj = new GameObject("obj");
        log.Attach(new GameObject("child", obj.transform));

        // There is no host here, so the calls checked below must have run inside this call, for
        // the child as well.
        GameObject.DestroyImmediate(obj);

        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], log.Of("child"));
        Assert.Empty(rt.Objects);
    }

    [Fact]
    public void Disposing_the_runtime_ends_every_object_once()
    {
        // The log is created outside the using block because it is read after the runtime has been
        // disposed.
        var log = new LifecycleLog();
        using (var rt = new Runtime())
        {
            var kept = new GameObject("kept");
            GameObject.DontDestroyOnLoad(kept);
            log.Attach(kept);
            log.Attach(new GameObject("scene"));
            new HeadlessHost(rt).Step();
        }

        // DontDestroyOnLoad protects an object from scene loads, not from the end of the runtime.
        Assert.Equal(1, log.Count("kept.OnDestroy"));
        Assert.Equal(1, log.Count("scene.OnDestroy"));
    }
}
