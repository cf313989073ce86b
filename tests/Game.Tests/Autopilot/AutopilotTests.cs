using System.Numerics;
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
    public void The_car_crosses_the_finish_gate_and_reaches_the_end_of_the_path_before_the_run_passes()
    {
        using var world = new GameWorld();
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host);
        var tracked = 0f;
        Assert.True(world.Host.StepUntil(
            () =>
            {
                tracked = Car.instance?.pathTracker?.pathPosition ?? 0f;
                return Game.instance is { isFinished: true };
            },
            60 * 120));
        Assert.Equal(RunResult.Pass, RunReport.LastResult);

        // The whole car stands past the gate, and the progress the HUD showed while driving reached the flag.
        var gate = Game.instance!.currentLevel!.transform.Find("Finish")!.GetChild(0);
        var car = Car.instance!;
        var behind = car.transform.position - (car.transform.forward * 2f);
        Assert.True(Vector3.Dot(behind - gate.position, gate.forward) > 0f, $"the car's tail is {Vector3.Dot(behind - gate.position, gate.forward):F1} m past the gate");
        Assert.True(tracked > 0.999f, $"the path tracker stopped at {tracked:P1}");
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
