using Engine.Core;
using GameTests.Support;

namespace GameTests.Autopilot;

public sealed class AutopilotTests
{
    /// <summary>
    /// Plays the stored level in the real game scene with the autopilot until the run ends, at most two minutes;
    /// a run still going then has no result (<see cref="RunResult.None"/>).
    /// </summary>
    private static (RunResult Result, float Seconds, float Progress) Play(AutopilotStyle style)
    {
        using var world = new GameWorld { };
        world.Runtime.RethrowExceptions = false;
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host, style);
        var ended = world.Host.StepUntil(() => Game.instance is { isFinished: true }, 60 * 120);
        return (ended ? RunReport.LastResult : RunResult.None, Engine.Time.Time.time, Car.instance!.GetPathProgress());
    }

    [Fact]
    public void The_autopilot_passes_the_first_level()
    {
        var (result, seconds, _) = Play(AutopilotStyle.DigAndBoost);
        Assert.Equal(RunResult.Pass, result);
        Assert.InRange(seconds, 5f, 110f);
    }

    [Fact]
    public void A_run_without_input_does_not_pass()
    {
        // The car creeps across the bridge by itself and then rests at the first wall with a full tank, which
        // no rule fails: the player has to dig or skip.
        var (result, _, progress) = Play(AutopilotStyle.Idle);
        Assert.NotEqual(RunResult.Pass, result);

        // The first wall stands a little past half of the first level's path.
        Assert.True(progress < 0.6f, $"the car reached {progress:P0} of the path by itself");
    }

    [Fact]
    public void Boosting_without_digging_fails_where_the_path_needs_digging()
    {
        var (result, _, progress) = Play(AutopilotStyle.BoostOnly);
        Assert.Equal(RunResult.Fail, result);
        Assert.True(progress < 0.9f, $"the car reached {progress:P0} of the path without a dug track");
    }
}
