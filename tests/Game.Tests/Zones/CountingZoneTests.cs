/*
 * Checks trigger zones whose effect on the car, the screen or the camera lasts while the car is
 * inside, most of them through a static counter per zone type. The counter lets overlapping zones
 * of one type act together: the effect is undone when the count returns to 0, not at the first
 * exit. Tests place zones in a TrackWorld, move the car by hand for a few frames so that real
 * trigger events fire, and read both the counter and the effect. Since counters are static, a
 * scene load alone does not clear them.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;

namespace GameTests.Zones;

public sealed class CountingZoneTests
{
    /// <summary>
    /// The car is 4 units long, so here it covers z -32 to -28, well clear of the zones, which
    /// start at z 5.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 0f, -30f);
    /// <summary>
    /// A depth of 10 makes the zone at z 10 cover 5 to 15 and the one at 16 cover 11 to 21, so they
    /// share 11 to 15.
    /// </summary>
    private static readonly Vector3 ZoneSize = new(10f, 6f, 10f);

    [Fact]
    public void Overlapping_out_of_track_zones_keep_the_countdown_until_the_car_has_left_both()
    {
        using var world = new TrackWorld();
        world.Zone<TriggerOutOfTrack>(new Vector3(0f, 0f, 10f), ZoneSize);
        world.Zone<TriggerOutOfTrack>(new Vector3(0f, 0f, 16f), ZoneSize);
        world.MoveCar(Outside);

        // The car covers 6 to 10 here and touches only the first zone; at 13 it covers 11 to 15
        // and is in both.
        world.MoveCar(new Vector3(0f, 0f, 8f));
        Assert.True(world.Ingame.isShowingOutOfTrack);
        world.MoveCar(new Vector3(0f, 0f, 13f));
        Assert.Equal(2, TriggerOutOfTrack.counter);

        // Covering 18 to 22, the car has left the first zone but not the second, so one exit must
        // not end the countdown.
        world.MoveCar(new Vector3(0f, 0f, 20f));
        Assert.Equal(1, TriggerOutOfTrack.counter);
        Assert.True(world.Ingame.isShowingOutOfTrack);

        world.MoveCar(new Vector3(0f, 0f, 40f));
        Assert.Equal(0, TriggerOutOfTrack.counter);
        Assert.False(world.Ingame.isShowingOutOfTrack);
    }

    /// <summary>
    /// Only level 0 with the easy flag on suppresses the multiplier. In that case the entry is not
    /// counted but the exit still is, so the counter ends at -1.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2f, 0)]
    [InlineData(0, false, 2f, 0)]
    [InlineData(0, true, 1f, -1)]
    public void A_boost_depletion_zone_changes_the_rate_inside_except_on_an_easy_first_level_and_switches_off_behind_the_car(
        int level, bool firstLevelEasy, float inside, int counterAfter)
    {
        using var world = new TrackWorld();
        // The doubled braces print as single ones, and the flag travels as a quoted string, not as
        // a JSON boolean.
        world.Remote.Fetch($"{{\"IS_FIRST_LEVEL_EASY\": \"{(firstLevelEasy ? "true" : "false")}\"}}");
        Progress.level = level;
        var zone = world.Zone<TriggerBoostDepletionMultiplier>(new Vector3(0f, 0f, 10f), ZoneSize, z => z.multiplier = 2f);
        world.MoveCar(Outside);

        world.MoveCar(new Vector3(0f, 0f, 10f));
        Assert.Equal(inside, world.Car.boostDepletionMultiplier);

        world.MoveCar(Outside);
        Assert.Equal(1f, world.Car.boostDepletionMultiplier);
        Assert.False(zone.gameObject.activeSelf);
        Assert.Equal(counterAfter, TriggerBoostDepletionMultiplier.counter);
    }

    [Fact]
    public void Counters_outlive_the_scene_and_a_negative_one_restarts_from_zero_on_the_next_entry()
    {
        using var world = new TrackWorld();
        world.Remote.Fetch("{\"IS_FIRST_LEVEL_EASY\": \"true\"}");
        Progress.level = 0;
        world.Zone<TriggerBoostDepletionMultiplier>(new Vector3(0f, 0f, 10f), ZoneSize, z => z.multiplier = 2f);
        world.MoveCar(new Vector3(0f, 0f, 10f));
        world.MoveCar(Outside);
        Assert.Equal(-1, TriggerBoostDepletionMultiplier.counter);

        // On level 1 the easy-first-level exception no longer applies, so the next zone takes
        // effect.
        Progress.level = 1;
        world.Reload();
        Assert.Equal(-1, TriggerBoostDepletionMultiplier.counter);

        world.Zone<TriggerBoostDepletionMultiplier>(new Vector3(0f, 0f, 10f), ZoneSize, z => z.multiplier = 3f);
        world.MoveCar(new Vector3(0f, 0f, 10f));
        // The entry counts from 0 and gives 1. Counting on from -1 would give 0 here and leave -1
        // again after the exit.
        Assert.Equal(1, TriggerBoostDepletionMultiplier.counter);
        Assert.Equal(3f, world.Car.boostDepletionMultiplier);
        world.MoveCar(Outside);
        Assert.Equal(0, TriggerBoostDepletionMultiplier.counter);
        Assert.Equal(1f, world.Car.boostDepletionMultiplier);
    }

    [Fact]
    public void A_run_that_ends_inside_an_out_of_track_zone_leaves_no_count_behind_for_the_next_one()
    {
        using var world = new TrackWorld();
        world.Zone<TriggerOutOfTrack>(new Vector3(0f, 0f, 10f), ZoneSize);
        world.MoveCar(new Vector3(0f, 0f, 10f));
        Assert.Equal(1, TriggerOutOfTrack.counter);

        world.Reload();
        // Unlike the boost depletion counter, this one is back at 0 after the reload, although the
        // car never drove out of the zone.
        Assert.Equal(0, TriggerOutOfTrack.counter);

        world.Zone<TriggerOutOfTrack>(new Vector3(0f, 0f, 10f), ZoneSize);
        world.MoveCar(new Vector3(0f, 0f, 10f));
        world.MoveCar(Outside);
        // A leftover count of 1 would have risen to 2 and dropped back to 1, and the countdown
        // would still be showing.
        Assert.False(world.Ingame.isShowingOutOfTrack);
    }

    [Fact]
    public void Dust_areas_switch_the_dust_and_give_the_levels_dust_back_once_the_car_has_left_them_all()
    {
        using var world = new TrackWorld();
        var mud = new SOWheelParticle();
        var snow = new SOWheelParticle();
        world.Zone<TriggerWheelParticleArea>(new Vector3(0f, 0f, 10f), ZoneSize, z => z.soWheelParticle = mud);
        world.Zone<TriggerWheelParticleArea>(new Vector3(0f, 0f, 16f), ZoneSize, z => z.soWheelParticle = snow);
        // The level's own dust is read before any zone is entered, as the reference to expect back
        // at the end.
        var sand = world.Level.initialWheelParticle;

        world.MoveCar(new Vector3(0f, 0f, 8f));
        Assert.Same(mud, world.Car.currentWheelParticle);
        // Inside both areas the one entered last decides; leaving the mud next does not disturb
        // the snow, because the count is still 1.
        world.MoveCar(new Vector3(0f, 0f, 13f));
        Assert.Same(snow, world.Car.currentWheelParticle);
        world.MoveCar(new Vector3(0f, 0f, 20f));
        Assert.Same(snow, world.Car.currentWheelParticle);
        world.MoveCar(new Vector3(0f, 0f, 40f));
        Assert.Same(sand, world.Car.currentWheelParticle);
        Assert.Equal(0, TriggerWheelParticleArea.counter);
    }

    [Fact]
    public void A_dust_switch_keeps_its_dust_after_the_car_has_left()
    {
        using var world = new TrackWorld();
        var snow = new SOWheelParticle();
        var zone = world.Zone<TriggerWheelParticleSwitch>(new Vector3(0f, 0f, 10f), ZoneSize, z => z.soWheelParticle = snow);

        world.MoveCar(new Vector3(0f, 0f, 10f));
        Assert.True(zone.isInTrigger);
        world.MoveCar(Outside);

        Assert.False(zone.isInTrigger);
        // This kind of zone tracks isInTrigger but restores nothing on exit, so the level's own
        // dust does not come back.
        Assert.Same(snow, world.Car.currentWheelParticle);
    }

    [Fact]
    public void A_camera_zone_adds_its_target_beside_the_car_while_inside_and_switches_off_behind_it()
    {
        using var world = new TrackWorld();
        var view = new GameObject("Viewpoint").transform;
        var zone = world.Zone<TriggerTargetGroup>(new Vector3(0f, 0f, 10f), ZoneSize, z =>
        {
            z.additionalTarget = view;
            z.weight = 0.5f;
            z.radius = 6f;
        });

        world.MoveCar(new Vector3(0f, 0f, 10f));
        // The car's target with weight 1 and radius 3 comes from TrackWorld's scene and stays
        // first; the zone appends its own after it.
        Assert.Equal([new CameraTarget(world.Car.transform, 1f, 3f), new CameraTarget(view, 0.5f, 6f)], world.TargetGroup.targets);

        world.MoveCar(Outside);
        Assert.Equal([new CameraTarget(world.Car.transform, 1f, 3f)], world.TargetGroup.targets);
        Assert.False(zone.gameObject.activeSelf);
        Assert.Equal(0, TriggerTargetGroup.counter);
    }
}
