using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;

namespace GameTests.Cars;

public sealed class CarFailTests
{
    /// <summary>
    /// A post under the middle of the car's body, narrower than its wheels' track: the car rests on its belly with
    /// every wheel hanging in the air. The car spawns on it.
    /// </summary>
    private static void Post(Transform level)
    {
        var post = new GameObject("Rock", level);
        post.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        post.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1f, 1.2f);
        level.Find("CarSpawn")!.localPosition = new Vector3(0f, 0.7f, 0f);
    }

    // Records the car's drag at the moment the run's end is reported.
    private sealed class DragAtLevelEnd : ILogSink
    {
        public float? drag;

        public void Write(LogType type, string message)
        {
            if (message.StartsWith("Analytics event \"level_end\"", StringComparison.Ordinal))
            {
                drag = Car.instance?.rigidbody.drag;
            }
        }
    }

    [Fact]
    public void An_empty_tank_standing_still_for_a_second_fails_the_run_with_no_more_fuel()
    {
        using var w = new CarWorld();
        var probe = new DragAtLevelEnd();
        Debug.AddSink(probe);
        try
        {
            w.StartRun();
            w.Settle();
            w.Car.boostAmount = 0f;

            w.Release(54);
            Assert.False(w.Game.isFinished);
            Assert.Equal(CarTemplates.Drag, w.Car.rigidbody.drag);

            w.Release(8);
            Assert.True(w.Game.isFinished);
            Assert.Equal("No more fuel!", UI.instance!.lastHint);
            Assert.Equal(RunResult.Fail, RunReport.LastResult);
            Assert.Equal(3f, probe.drag);
            Assert.Equal(3f, w.Car.rigidbody.drag);
        }
        finally
        {
            Debug.RemoveSink(probe);
        }
    }

    [Theory]
    [InlineData("velocity")]
    [InlineData("position")]
    public void A_car_whose_physics_is_not_a_number_stops_where_it_stood_logs_once_and_fails_the_run(string broken)
    {
        using var w = new CarWorld();
        w.StartRun();
        w.Settle();
        w.Hold(30);
        var stood = w.Car.rigidbody.position;
        var linesBefore = w.World.Log.Lines.Count;

        if (broken == "velocity")
        {
            w.Car.rigidbody.velocity = new Vector3(float.NaN, 0f, float.PositiveInfinity);
        }
        else
        {
            w.Car.rigidbody.position = new Vector3(float.NaN);
        }

        w.Hold(300);

        Assert.True(w.Game.isFinished);
        Assert.Equal(RunResult.Fail, RunReport.LastResult);
        var error = Assert.Single(w.World.Log.Lines, l => l.Type >= LogType.Error);
        Assert.Contains("not a number", error.Message, StringComparison.Ordinal);
        Assert.InRange(w.World.Log.Lines.Count - linesBefore, 1, 10);
        Assert.True(Vector3.Distance(stood, w.Car.rigidbody.position) < 2f, $"the car stands at {w.Car.rigidbody.position}, not near {stood}");
    }

    [Fact]
    public void An_empty_tank_does_not_fail_while_the_car_still_rolls()
    {
        using var w = new CarWorld();
        w.StartRun();
        w.Settle();
        w.Hold(90);
        w.Car.boostAmount = 0f;

        // The car coasts on above 1 m/s for well over a second before the one-second count starts.
        w.Release(60);
        Assert.True(w.Car.speed > 1f);
        Assert.False(w.Game.isFinished);

        Assert.True(w.World.Host.StepUntil(() => w.Game.isFinished, 600));
        Assert.Equal("No more fuel!", UI.instance!.lastHint);
        Assert.True(w.Car.speed < 1f);
    }

    [Fact]
    public void Stuck_with_no_wheel_on_the_ground_the_car_starts_the_countdown_and_the_countdown_ends_the_run()
    {
        using var w = new CarWorld(furnish: Post);
        w.StartRun();
        w.Release(30);
        Assert.False(w.Car.isGrounded);
        Assert.True(w.Car.speed < 1f);

        // Two seconds from the moment it came to rest, the car raises the countdown once.
        Assert.True(w.World.Host.StepUntil(() => Ingame.instance!.isShowingOutOfTrack, 150));
        Assert.False(w.Game.isFinished);

        // The countdown runs its 3 s and fails the run with one of its hints; the car itself never fails it.
        w.Release(170);
        Assert.False(w.Game.isFinished);
        Assert.True(w.World.Host.StepUntil(() => w.Game.isFinished, 20));
        Assert.Contains(UI.instance!.lastHint, Ingame.instance!.outOfTrackLabels);
        Assert.Equal(RunResult.Fail, RunReport.LastResult);
    }

    [Fact]
    public void A_lowered_countdown_fails_nothing()
    {
        using var w = new CarWorld();
        w.StartRun();
        var hud = Ingame.instance!;

        hud.ToggleOutOfTrack(true);
        w.Release(60);
        hud.ToggleOutOfTrack(true);
        hud.ToggleOutOfTrack(false);
        w.Release(240);

        Assert.False(hud.isShowingOutOfTrack);
        Assert.False(w.Game.isFinished);
    }

    [Fact]
    public void While_the_car_may_not_drive_neither_check_runs()
    {
        using var w = new CarWorld(furnish: Post);
        w.StartRun();
        w.Car.canDrive = false;
        w.Car.boostAmount = 0f;

        w.Release(300);

        Assert.False(w.Car.isGrounded);
        Assert.False(Ingame.instance!.isShowingOutOfTrack);
        Assert.False(w.Game.isFinished);

        // Back in the run, both count from the start again: the empty tank ends it after one second.
        w.Car.canDrive = true;
        w.Release(55);
        Assert.False(w.Game.isFinished);
        w.Release(10);
        Assert.Equal("No more fuel!", UI.instance!.lastHint);
    }
}
