using Engine.Core;
using GameTests.Support;

namespace GameTests.Autopilot;

public sealed class AutopilotTests
{
    /// <summary>Plays the stored level in the real game scene with the autopilot until the run ends (at most two minutes).</summary>
    private static (RunResult Result, float Seconds, float Progress) Play(AutopilotStyle style)
    {
        using var world = new GameWorld { };
        world.Runtime.RethrowExceptions = false;
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host, style);
        var ended = world.Host.StepUntil(() => Game.instance is { isFinished: true }, 60 * 120);
        Assert.True(ended, $"the {style} run did not end within two minutes");
        return (RunReport.LastResult, Engine.Time.Time.time, Car.instance!.GetPathProgress());
    }

    [Fact]
    public void The_autopilot_passes_the_first_level()
    {
        var (result, seconds, _) = Play(AutopilotStyle.DigAndBoost);
        Assert.Equal(RunResult.Pass, result);
        Assert.InRange(seconds, 5f, 110f);
    }

    [Fact]
    public void A_run_without_input_fails()
    {
        var (result, _, progress) = Play(AutopilotStyle.Idle);
        Assert.Equal(RunResult.Fail, result);
        Assert.True(progress < 0.5f, $"the car reached {progress:P0} of the path by itself");
    }

    [Fact]
    public void Boosting_without_digging_fails_where_the_path_needs_digging()
    {
        var (result, _, progress) = Play(AutopilotStyle.BoostOnly);
        Assert.Equal(RunResult.Fail, result);
        Assert.True(progress < 0.9f, $"the car reached {progress:P0} of the path without a dug track");
    }
}
