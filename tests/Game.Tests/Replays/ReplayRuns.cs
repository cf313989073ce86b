using GameTests.Support;

namespace GameTests.Replays;

/// <summary>Records autopilot runs in the real game scene and plays replays back, each in a fresh runtime as a new program would.</summary>
internal static class ReplayRuns
{
    /// <summary>
    /// Plays <paramref name="level"/> with the autopilot and returns the replay of the visit numbered
    /// <paramref name="visit"/> (0: the first scene; 1: the one after the first reload), at most two and a half
    /// minutes a run; <paramref name="disturb"/>, when given, acts before each frame with the frame's number.
    /// </summary>
    public static Replay Record(int level, AutopilotStyle style = AutopilotStyle.DigAndBoost, int visit = 0, Action<GameWorld, int>? disturb = null)
    {
        using var world = new GameWorld();
        world.Runtime.RethrowExceptions = false;
        Progress.level = level;
        var recorded = new List<Replay>();
        RunRecorder.Current.Recorded += recorded.Add;
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host, style);
        var frame = 0;
        Assert.True(world.Host.StepUntil(() => { disturb?.Invoke(world, frame++); return recorded.Count > visit; }, 60 * 150 * (visit + 1)), "the autopilot's run did not end");
        return recorded[visit];
    }

    /// <summary>The replay the game writes when it quits after <paramref name="frames"/> frames of <paramref name="level"/>, its run still going.</summary>
    public static Replay RecordUnfinished(int level, int frames)
    {
        using var world = new GameWorld();
        world.Runtime.RethrowExceptions = false;
        Progress.level = level;
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host);
        world.Host.Step(frames);
        return RunRecorder.Current.Unfinished()!;
    }

    /// <summary>Plays <paramref name="replay"/> in a fresh runtime; returns its end and how that differs from the recorded one (null: the same).</summary>
    public static (ReplayOutcome Outcome, string? Difference) Play(Replay replay)
    {
        using var world = new GameWorld();
        world.Runtime.RethrowExceptions = false;
        var recorder = RunRecorder.Current;
        recorder.Play(replay);
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        foreach (var frame in replay.Frames)
        {
            if (recorder.Replayed != null)
            {
                break;
            }

            world.Host.SetPointer(frame.Held, frame.Position);
            if (frame.Escape)
            {
                world.Host.PressEscape();
            }

            if (frame.Interrupted)
            {
                world.Runtime.SetPaused(true);
                world.Runtime.SetPaused(false);
            }

            world.Host.Step(frame.FrameSeconds);
        }

        var difference = recorder.Conclude();
        return (recorder.Replayed!, difference);
    }
}
