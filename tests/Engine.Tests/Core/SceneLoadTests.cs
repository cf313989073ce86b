/*
 * Covers loading scenes by name: when the switch happens, what survives it, and when components
 * made by a scene's builder wake. A test registers a builder under a name with rt.Scenes, then
 * runs it at once through LoadNow or requests a load that is carried out by the next host step.
 * Names and lifecycle logs then tell the old scene's objects from the new ones.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class SceneLoadTests
{
    [Fact]
    public void A_load_requested_during_a_frame_happens_at_its_end_and_keeps_only_the_objects_marked_to_survive()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var builds = 0;
        rt.Scenes.Register("Game", () =>
        {
            // The counter gives each build its own name, so level1 belongs to the first load and
            // level2 to the second.
            builds++;
            log.Attach(new GameObject($"level{builds}"));
        });
        rt.Scenes.LoadNow("Game");
        var kept = new GameObject("sound");
        // Not marked itself; it survives because its parent is.
        var keptChild = new GameObject("channel", kept.transform);
        GameObject.DontDestroyOnLoad(kept);
        var other = new GameObject("controller");
        log.Attach(kept);
        log.Attach(other, setup: p => p.on["Update"] = _ =>
        {
            SceneManager.LoadScene("Game");
            // The request alone removes nothing: the old level is still there for the rest of this
            // handler.
            Assert.True(GameObject.Find("level1") != null);
        });

        host.Step();

        Assert.Equal(2, builds);
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal(["Awake", "OnEnable", "Start"], log.Of("level1")[..3]);
        // Old objects are disabled before they are destroyed, and these are their last two calls.
        Assert.Equal(["OnDisable", "OnDestroy"], log.Of("level1")[^2..]);
        Assert.Equal(["OnDisable", "OnDestroy"], log.Of("controller")[^2..]);
        Assert.DoesNotContain("OnDestroy", log.Of("sound"));
        Assert.True(kept.IsAlive && keptChild.IsAlive);
        Assert.Same(keptChild.transform, kept.transform.Find("channel"));
        // The new level has woken but not started, as the load came after this frame's calls.
        Assert.Equal(["Awake", "OnEnable"], log.Of("level2"));
        // Survivors keep their place ahead of the newly built objects.
        Assert.Equal(["sound", "channel", "level2"], rt.Objects.Select(o => o.name));
    }

    [Fact]
    public void Components_added_in_a_scene_builder_wake_after_it_returns_and_start_on_the_next_frame()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new LifecycleLog();
        var seenInsideBuilder = -1;
        rt.Scenes.Register("Loading", () =>
        {
            var p = new GameObject("screen").AddComponent<Probe>();
            p.log = log;
            p.setting = 3;
            seenInsideBuilder = log.Entries.Count;
        });
        string? loaded = null;
        rt.Scenes.Loaded += name => loaded = name;

        rt.Scenes.LoadNow("Loading");

        Assert.Equal(0, seenInsideBuilder);
        Assert.Equal("Loading", loaded);
        Assert.Equal(["Awake", "OnEnable"], log.Of("screen"));
        Assert.Equal(3, GameObject.FindObjectOfType<Probe>()!.settingAtAwake);
        host.Step();
        Assert.Equal("Start", log.Of("screen")[2]);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_one_stays()
    {
        using var rt = new Runtime();
        var sink = new RecordingLogSink();
        Debug.AddSink(sink);
        try
        {
            rt.Scenes.Register("Game", () => new GameObject("level"));
            rt.Scenes.LoadNow("Game");

            // Load only takes effect in the following step, so the error appears there and not
            // here.
            rt.Scenes.Load("Nowhere");
            new HeadlessHost(rt).Step();

            Assert.Equal("Game", rt.Scenes.ActiveSceneName);
            Assert.NotNull(GameObject.Find("level"));
            Assert.Contains(sink.Lines, l => l.Type == LogType.Error && l.Message.Contains("Nowhere", StringComparison.Ordinal));
        }
        finally
        {
            // Sinks are registered statically and would otherwise keep listening after this test.
            Debug.RemoveSink(sink);
        }
    }
}
