/*
 * Checks how a run ends through the finish zone (TriggerPerfect) or a fail zone (TriggerFail). The
 * finish needs 1.5 seconds of uninterrupted stay and then passes the run a second later; a fail
 * zone commits on entry and fails the run a second later. Both use Game.isWaitingForTrigger as a
 * claim on the run, so whichever zone takes it first shuts the other out. Tests enter zones with a
 * single frame, so that hardly any time has passed, and then step to either side of each deadline.
 */
using System.Numerics;
using Engine.Core;

namespace GameTests.Zones;

public sealed class FinishAndFailTests
{
    private static readonly Vector3 Outside = new(0f, 0f, -20f);
    /// <summary>
    /// With a depth of 6 the finish covers z 47 to 53; the 4-unit car placed at its centre lies
    /// wholly inside.
    /// </summary>
    private static readonly Vector3 FinishCenter = new(0f, 0f, 50f);

    private static TriggerPerfect Finish(TrackWorld world, GameObject? confetti = null)
        => world.Zone<TriggerPerfect>(FinishCenter, new Vector3(10f, 6f, 6f), z =>
        {
            if (confetti != null)
            {
                z.gameObjectsToActivate.Add(confetti);
            }
        });

    [Fact]
    public void Resting_in_the_finish_for_one_and_a_half_seconds_completes_it_and_the_run_passes_a_second_later()
    {
        using var world = new TrackWorld();
        var confetti = new GameObject("Confetti");
        confetti.SetActive(false);
        var finish = Finish(world, confetti);
        world.MoveCar(Outside);

        world.MoveCar(FinishCenter, frames: 1);
        Assert.True(finish.isWithinTrigger);
        Assert.True(world.Game.isWaitingForTrigger);
        Assert.False(world.Car.canDrive);
        Assert.Equal(2f, world.CarBody.drag);

        // The stay is just over 1.4 seconds here and about 1.6 after the next step, which encloses
        // the 1.5-second limit.
        world.StepSeconds(1.4f);
        Assert.True(finish.gameObject.activeSelf);
        Assert.False(confetti.activeSelf);

        world.StepSeconds(0.2f);
        Assert.False(finish.gameObject.activeSelf);
        Assert.True(confetti.activeSelf);
        Assert.False(world.Game.isFinished);

        // About 0.9 seconds after the finish completed at 1.5 the run is still open; the 0.3 that
        // follow carry it past the full second.
        world.StepSeconds(0.8f);
        Assert.False(world.Game.isFinished);
        world.StepSeconds(0.3f);
        Assert.True(world.Game.isFinished);
        Assert.True(world.Game.isPerfect);

        // The finish has switched itself off: it does not give the car back its drive on the way out.
        world.MoveCar(Outside);
        Assert.False(world.Car.canDrive);
    }

    [Fact]
    public void Rolling_out_early_hands_the_run_back_and_coming_back_starts_the_wait_from_zero()
    {
        using var world = new TrackWorld();
        var finish = Finish(world);
        world.MoveCar(FinishCenter, frames: 1);
        world.StepSeconds(1f);

        world.MoveCar(Outside, frames: 1);
        Assert.False(finish.isWithinTrigger);
        Assert.False(world.Game.isWaitingForTrigger);
        Assert.True(world.Car.canDrive);
        // Leaving gives back the drive but not the drag, which keeps the value the finish set.
        Assert.Equal(2f, world.CarBody.drag);

        world.StepSeconds(1f);
        world.MoveCar(FinishCenter, frames: 1);
        Assert.True(finish.timer < 0.1f);
        // Had the first second been kept, the total would now be 2.3 and the finish would be gone;
        // counted from zero it is 1.3, still short of 1.5.
        world.StepSeconds(1.3f);
        Assert.True(finish.gameObject.activeSelf);
        world.StepSeconds(0.3f);
        Assert.False(finish.gameObject.activeSelf);
        world.StepSeconds(1.1f);
        Assert.True(world.Game.isPerfect);
    }

    [Fact]
    public void A_fail_zone_does_nothing_while_the_car_waits_in_the_finish()
    {
        using var world = new TrackWorld();
        Finish(world);
        // The fail zone covers z 51 to 53, inside the finish. At z 51 the car covers 49 to 53 and
        // so enters both zones in the same frame.
        var fail = world.Zone<TriggerFail>(FinishCenter + new Vector3(0f, 0f, 2f), new Vector3(10f, 6f, 2f), z => z.optionalHints = ["Too far!"]);

        world.MoveCar(FinishCenter + new Vector3(0f, 0f, 1f), frames: 1);
        // Long enough for the 1.5-second stay and the second after it, so a fail would have had
        // time to show.
        world.StepSeconds(3f);

        Assert.True(fail.gameObject.activeSelf);
        Assert.True(world.Game.isPerfect);
        Assert.Equal("", world.Ui.lastHint);
    }

    [Fact]
    public void Driving_through_the_finish_while_a_fail_is_pending_leaves_the_fail_alone()
    {
        using var world = new TrackWorld();
        world.Zone<TriggerFail>(new Vector3(0f, 0f, 44f), new Vector3(10f, 6f, 2f), z => z.optionalHints = ["Too fast!"]);
        var finish = Finish(world);

        // The car covers 42 to 46 here, so it meets the fail zone (43 to 45) without reaching the
        // finish at 47.
        world.MoveCar(new Vector3(0f, 0f, 44f), frames: 1);
        world.MoveCar(FinishCenter, frames: 1);
        Assert.False(finish.isWithinTrigger);
        world.MoveCar(FinishCenter + new Vector3(0f, 0f, 20f), frames: 1);

        // Passing out of the finish must not clear this flag, which belongs to the pending fail;
        // an exit is only allowed to undo what its own entry did.
        Assert.True(world.Game.isWaitingForTrigger);
        world.StepSeconds(2f);
        Assert.False(world.Game.isPerfect);
        Assert.Equal("Too fast!", world.Ui.lastHint);
    }

    [Fact]
    public void A_run_that_ends_otherwise_while_a_zone_waits_is_not_ended_again()
    {
        using var world = new TrackWorld();
        world.Zone<TriggerFail>(new Vector3(0f, 0f, 20f), new Vector3(10f, 6f, 2f), z => z.optionalHints = ["Splash!"]);
        world.MoveCar(new Vector3(0f, 0f, 20f), frames: 1);

        // Ends the run directly while the zone's own delayed fail is still pending.
        world.Game.TriggerFail("Stay on the track!");
        world.StepSeconds(1.5f);

        Assert.Equal("Stay on the track!", world.Ui.lastHint);
        // After 1.5 seconds the zone's call has come due. A second ending would have replaced the
        // hint and logged another level_end.
        Assert.Single(world.Remote.World.Log.Lines, l => l.Message.Contains("\"level_end\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "Watch out for the water!" }, "Watch out for the water!")]
    public void Driving_into_a_fail_zone_fails_the_run_a_second_later_with_one_of_its_hints(string[] hints, string expected)
    {
        using var world = new TrackWorld();
        var fail = world.Zone<TriggerFail>(new Vector3(0f, 0f, 20f), new Vector3(10f, 6f, 2f), z => z.optionalHints = hints);

        world.MoveCar(new Vector3(0f, 0f, 20f), frames: 1);
        // The zone switches itself off at once, so its delayed fail has to run even though its
        // object is inactive.
        Assert.False(fail.gameObject.activeSelf);
        Assert.True(world.Game.isWaitingForTrigger);

        // The checks at about 0.9 and 1.1 seconds enclose the one-second delay.
        world.StepSeconds(0.9f);
        Assert.False(world.Game.isFinished);
        world.StepSeconds(0.2f);
        Assert.True(world.Game.isFinished);
        Assert.False(world.Game.isPerfect);
        Assert.Equal(expected, world.Ui.lastHint);
    }

    [Fact]
    public void The_hint_is_picked_from_the_zones_hints()
    {
        string[] hints = ["Left!", "Right!", "Dig deeper!"];
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 12; seed++)
        {
            using var world = new TrackWorld();
            // Seeded before the zone exists, so that the hint picked in each round follows from
            // the loop's seed.
            Engine.Mathematics.Rng.Seed(seed);
            // The zone is built around the origin, where the car already stands, so it fires
            // without a move.
            world.Zone<TriggerFail>(Vector3.Zero, new Vector3(10f, 6f, 10f), z => z.optionalHints = hints);
            world.StepSeconds(1.2f);
            seen.Add(world.Ui.lastHint);
        }

        // The first argument is the allowed set: no hint outside the list, and no empty one, may
        // turn up. The next check rules out a constant pick.
        Assert.Subset(hints.ToHashSet(), seen);
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void A_fail_zone_is_ignored_before_the_run_starts()
    {
        using var world = new TrackWorld(started: false);
        var fail = world.Zone<TriggerFail>(Vector3.Zero, new Vector3(10f, 6f, 10f));
        // The car is inside the zone throughout, and two seconds would be enough for the fail and
        // its delay if the zone reacted.
        world.StepSeconds(2f);

        Assert.True(fail.gameObject.activeSelf);
        Assert.False(world.Game.isWaitingForTrigger);
        Assert.False(world.Game.isFinished);
    }

    [Fact]
    public void Only_the_car_layer_counts()
    {
        using var world = new TrackWorld();
        var fail = world.Zone<TriggerFail>(new Vector3(0f, 0f, 20f), new Vector3(10f, 6f, 10f));
        var rock = new GameObject("Rock");
        rock.transform.position = new Vector3(0f, 0f, 20f);
        // The rock is given no layer, unlike the car. Its kinematic body keeps it in the zone
        // without falling, while the car stays at the origin, outside the zone's 15 to 25.
        rock.AddComponent<Engine.Physics.BoxCollider>();
        rock.AddComponent<Engine.Physics.Rigidbody>().isKinematic = true;

        world.StepSeconds(2f);

        Assert.True(fail.gameObject.activeSelf);
        Assert.False(world.Game.isFinished);
    }
}
