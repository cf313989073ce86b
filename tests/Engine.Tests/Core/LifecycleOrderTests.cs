/*
 * Pins down the order in which a component receives its lifecycle calls, from Awake to the frame
 * and physics passes. Probe components write each call to a LifecycleLog, and HeadlessHost
 * advances the frames by hand, so a test can compare the log before and after a step. The template
 * tests run without a host, because waking needs no frame. Log.Of gives the calls of one object,
 * while log.Entries holds those of all objects in sequence.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class LifecycleOrderTests
{
    [Fact]
    public void A_new_component_wakes_enables_and_starts_before_its_first_frame_and_physics_calls()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        log.Attach(new GameObject("a"));

        // Both calls have already happened when Attach returns; Start waits for a step.
        Assert.Equal(["Awake", "OnEnable"], log.Of("a"));

        host.Step(3);

        var calls = log.Of("a");
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], calls[..5]);
        Assert.Equal(1, calls.Count(c => c == "Start"));
        Assert.Contains("FixedUpdate", calls);
        // FixedUpdate is checked by position because the first frame need not contain a physics
        // step; three frames are enough to see one.
        Assert.True(Array.IndexOf(calls, "Start") < Array.IndexOf(calls, "FixedUpdate"));
    }

    [Fact]
    public void Components_added_inside_a_template_wake_after_the_factory_returns_with_their_fields_filled()
    {
        using var rt = new Runtime();
        var log = new LifecycleLog();
        // Starts at -1, so the check for 0 also fails if the factory never ran.
        var entriesInsideFactory = -1;
        var template = new Prefab("thing", () =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child", root.transform);
            foreach (var obj in new[] { root, child })
            {
                var p = obj.AddComponent<Probe>();
                p.log = log;
                p.setting = 7;
            }

            entriesInsideFactory = log.Entries.Count;
            return root;
        });

        var made = GameObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.Equal(0, entriesInsideFactory);
        Assert.Equal(["Awake", "OnEnable"], log.Of("root"));
        Assert.Equal(["Awake", "OnEnable"], log.Of("child"));
        // settingAtAwake holds 7 only if Awake ran after the factory had assigned setting, which
        // is the point of delaying the wake.
        Assert.All(made.GetComponentsInChildren<Probe>(), p => Assert.Equal(7, p.settingAtAwake));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.transform.position);
    }

    [Fact]
    public void A_template_instantiated_from_inside_another_factory_wakes_with_the_outer_one()
    {
        using var rt = new Runtime();
        var log = new LifecycleLog();
        var inner = new Prefab("inner", () =>
        {
            var obj = new GameObject("inner");
            obj.AddComponent<Probe>().log = log;
            return obj;
        });
        var outer = new Prefab("outer", () =>
        {
            var obj = new GameObject("outer");
            GameObject.Instantiate(inner, obj.transform);
            // The inner factory has returned by now, yet nothing has woken, because the outer one
            // is still running.
            Assert.Empty(log.Entries);
            obj.AddComponent<Probe>().log = log;
            return obj;
        });

        GameObject.Instantiate(outer);

        // The inner object comes first since its probe was added before the outer one.
        Assert.Equal(["inner.Awake", "inner.OnEnable", "outer.Awake", "outer.OnEnable"], log.Entries);
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    public void A_component_added_during_a_pass_wakes_at_once_and_joins_the_calls_from_the_next_pass(string pass)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var spawner = new GameObject("spawner");
        // Keeps the handler from spawning another object on each later pass.
        var added = false;
        log.Attach(spawner, setup: p => p.on[pass] = _ =>
        {
            if (!added)
            {
                added = true;
                log.Attach(new GameObject("late"));
                Assert.Equal(["Awake", "OnEnable"], log.Of("late"));
            }
        });

        host.StepUntil(() => added, 10);
        // The first three entries cover the wake-up and whatever follows it, so a call in the very
        // pass that spawned the object would show up here.
        Assert.DoesNotContain(pass, log.Of("late").Take(3));
        host.Step(3);

        var calls = log.Of("late");
        Assert.Equal(["Awake", "OnEnable", "Start"], calls[..3]);
        Assert.Contains("Update", calls);
        Assert.Contains("FixedUpdate", calls);
        Assert.True(Array.IndexOf(calls, "Start") < Array.IndexOf(calls, "FixedUpdate"));
    }

    [Fact]
    public void A_disabled_component_wakes_but_is_enabled_started_and_updated_only_once_enabled()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        // The log lacks OnEnable afterwards, so setup must take effect before the component would
        // be enabled.
        var probe = log.Attach(new GameObject("a"), setup: p => p.enabled = false);
        host.Step(3);
        Assert.Equal(["Awake"], log.Of("a"));

        probe.enabled = true;
        host.Step();
        // Switching off and on between two frames logs OnDisable and OnEnable right away, but must
        // not bring a second Start.
        probe.enabled = false;
        probe.enabled = true;
        host.Step();

        // FixedUpdate is left out because physics steps do not line up one to one with frames.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate"], log.Of("a").Where(c => c != "FixedUpdate"));
    }
}
