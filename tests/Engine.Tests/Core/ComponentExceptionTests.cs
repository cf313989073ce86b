/*
 * Checks that an exception thrown by a component, template factory or scene builder is contained
 * where it should be and passed on where it should be. Probes are told through throwOn which call
 * fails, and a recording sink catches what the runtime logs. By default component and scene errors
 * are logged and the frames go on; with RethrowExceptions, or from Instantiate, the caller gets
 * the exception.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class ComponentExceptionTests : IDisposable
{
    private readonly RecordingLogSink sink = new();

    /// <summary>
    /// Sinks are registered on the static Debug class, so they outlive a test unless removed. xUnit
    /// makes a new instance for each test case and disposes it afterwards, which pairs the two
    /// calls.
    /// </summary>
    public ComponentExceptionTests() => Debug.AddSink(sink);

    public void Dispose() => Debug.RemoveSink(sink);

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    public void An_exception_in_one_component_is_logged_and_the_others_carry_on(string call)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        log.Attach(new GameObject("before"));
        // The failing call is chosen in the setup callback because it has to be known before
        // Awake, which runs as part of attaching.
        log.Attach(new GameObject("faulty"), setup: p => p.throwOn.Add(call));
        log.Attach(new GameObject("after"));

        host.Step(3);

        Assert.Contains(sink.Lines, l => l.Type >= LogType.Error && l.Message.Contains($"faulty fails in {call}", StringComparison.Ordinal));
        // One neighbour is created before the faulty object and one after it, so a loop that
        // stopped at the exception would show up as missing updates.
        foreach (var name in new[] { "before", "after" })
        {
            Assert.Equal(3, log.Of(name).Count(c => c == "Update"));
            Assert.Contains("FixedUpdate", log.Of(name));
        }
    }

    [Fact]
    public void A_faulty_component_is_called_again_on_the_next_frame()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        log.Attach(new GameObject("faulty"), setup: p => p.throwOn.Add("Update"));

        host.Step(3);

        // The probe records a call before it throws, so three entries mean three attempts. The
        // equal LateUpdate count shows that a failed Update does not cost the component the rest
        // of its frame.
        Assert.Equal(3, log.Of("faulty").Count(c => c == "Update"));
        Assert.Equal(3, log.Of("faulty").Count(c => c == "LateUpdate"));
    }

    [Fact]
    public void With_RethrowExceptions_the_exception_reaches_the_caller()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var host = new HeadlessHost(rt);
        new LifecycleLog().Attach(new GameObject("faulty"), setup: p => p.throwOn.Add("Update"));

        // The exception comes out of Step with its own type and message, not wrapped in another.
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("faulty fails in Update", e.Message);
    }

    [Fact]
    public void A_template_factory_that_throws_still_wakes_what_it_built_before_the_caller_sees_the_exception()
    {
        using var rt = new Runtime();
        var log = new LifecycleLog();
        var broken = new Prefab("broken", () =>
        {
            // This object exists before the throw, so it must still wake, although Instantiate
            // returns nothing to the caller.
            new GameObject("part").AddComponent<Probe>().log = log;
            throw new InvalidOperationException("half built");
        });

        Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(broken));

        Assert.Equal(["Awake", "OnEnable"], log.Of("part"));
    }

    [Fact]
    public void A_scene_builder_that_throws_is_logged_and_the_frame_loop_goes_on()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        rt.Scenes.Register("Game", () =>
        {
            new GameObject("level").AddComponent<Probe>().log = log;
            throw new InvalidOperationException("missing level data");
        });

        rt.Scenes.Load("Game");
        // Two frames leave room for the load itself and for the built object to get its Update.
        host.Step(2);

        Assert.Contains(sink.Lines, l => l.Type == LogType.Error && l.Message.Contains("Scene 'Game'", StringComparison.Ordinal) && l.Message.Contains("missing level data", StringComparison.Ordinal));
        // The scene counts as active although its builder failed, and what was built before the
        // exception keeps running.
        Assert.Equal("Game", rt.Scenes.ActiveSceneName);
        Assert.Contains("Update", log.Of("level"));
    }
}
