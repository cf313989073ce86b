/*
 * Exercises trigger zones in a stepped TrackWorld: a water splash, a gravity zone that holds and
 * then throws loose bodies, and a tutorial hint. Each test builds its objects, lets the world step
 * or moves the car, and then reads transforms, velocities or alpha. Results appear only after
 * stepping, so the order of moves, steps and assertions matters. The hint tests set no reference
 * to the hint on the zone; the tag given by the TutorialHint helper is the link they provide.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.UI;

namespace GameTests.Zones;

public sealed class ZoneEffectTests
{
    private static readonly Vector3 ZoneSize = new(10f, 6f, 10f);

    [Fact]
    public void A_splash_goes_to_whatever_fell_in_horizontally_and_keeps_its_own_height()
    {
        using var world = new TrackWorld();
        var splash = new GameObject("WaterSplash");
        splash.transform.position = new Vector3(0f, 0.2f, 30f);
        // The splash starts inactive so that activeSelf turning true can serve as the signal that
        // the water reacted.
        splash.SetActive(false);
        var water = new GameObject("Water");
        water.transform.position = new Vector3(0f, -1f, 30f);
        var volume = water.AddComponent<BoxCollider>();
        volume.size = new Vector3(20f, 2f, 20f);
        volume.isTrigger = true;
        water.AddComponent<TriggerWaterSplash>().waterSplash = splash;

        var rock = new GameObject("Rock");
        // Over the water, whose box spans x -10 to 10 and z 20 to 40 with its top at y = 0, but
        // off its centre, so a splash left at the centre would fail the X and Z checks.
        rock.transform.position = new Vector3(3f, 3f, 27f);
        rock.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        rock.AddComponent<Rigidbody>();
        Assert.True(world.Host.StepUntil(() => splash.activeSelf, 120));

        Assert.Equal(3f, splash.transform.position.X, 3);
        // Y is compared exactly because the splash must keep the 0.2 it was given; X and Z allow
        // rounding since they come from a simulated body.
        Assert.Equal(0.2f, splash.transform.position.Y);
        Assert.Equal(27f, splash.transform.position.Z, 3);
        Assert.True(volume.isTrigger);
    }

    [Fact]
    public void Loose_objects_hang_until_the_car_drives_in_and_are_then_thrown_towards_the_target()
    {
        using var world = new TrackWorld();
        // A fixed seed makes the random part of the throw the same on every run.
        Rng.Seed(7);
        var target = new GameObject("Target").transform;
        target.position = new Vector3(20f, 5f, 40f);
        var crates = new[] { Crate(new Vector3(20f, 5f, 30f)), Crate(new Vector3(30f, 5f, 40f)) };
        var zone = world.Zone<TriggerGravity>(new Vector3(0f, 0f, 10f), ZoneSize, z =>
        {
            z.target = target;
            z.objects.AddRange(crates);
            z.forceStrength = 400f;
            z.forceRandom = 0.3f;
        });

        world.StepSeconds(1f);
        // Crate leaves isKinematic alone, so the zone itself must have frozen these bodies; the
        // exact position below shows that a second of gravity did not move them.
        Assert.All(crates, c => Assert.True(c.isKinematic));
        Assert.Equal(new Vector3(20f, 5f, 30f), crates[0].position);

        world.MoveCar(new Vector3(0f, 0f, 10f), frames: 1);
        Assert.False(zone.gameObject.activeSelf);
        Assert.All(crates, c => Assert.False(c.isKinematic));
        // Stops at the first step with any velocity, so the speed checked below holds one step of
        // force and one step of gravity.
        Assert.True(world.Host.StepUntil(() => crates[0].velocity != Vector3.Zero, 5));

        // One step of 400 N on 1 kg: 8 m/s along the unit direction to the target plus at most 0.3 of random spread.
        var aims = new[] { Vector3.UnitZ, -Vector3.UnitX };
        for (var i = 0; i < crates.Length; i++)
        {
            // Released crates also fall, so one step of gravity is taken out to leave only the
            // throw.
            var thrown = crates[i].velocity - (Engine.Physics.Physics.gravity * Engine.Time.Time.fixedDeltaTime);
            // The upper bound is 0.3 × 8 + 0.01 = 2.41 m/s; the lower bound of 0.01 fails if no
            // random spread was added at all.
            Assert.InRange(Vector3.Distance(thrown, aims[i] * 8f), 0.01f, (0.3f * 8f) + 0.01f);
        }
    }

    [Fact]
    public void The_first_level_hint_shows_while_the_car_is_inside_and_the_player_does_not_touch_the_screen()
    {
        using var world = new TrackWorld();
        var (group, pulse) = TutorialHint();
        world.Zone<TriggerTutorial>(new Vector3(0f, 0f, 10f), ZoneSize);

        world.StepSeconds(0.5f);
        // The finger is already scaled while the group is still transparent, so the pulse does not
        // wait for the car.
        Assert.Equal(0.9f, pulse.localScale.X, 2);
        Assert.Equal(0f, group.alpha);

        world.MoveCar(new Vector3(0f, 0f, 10f), frames: 20);
        Assert.Equal(1f, group.alpha);

        world.Host.SetPointer(true, new Vector2(100f, 100f));
        world.Host.Step(20);
        Assert.Equal(0f, group.alpha);

        world.Host.SetPointer(false, new Vector2(100f, 100f));
        world.Host.Step(20);
        Assert.Equal(1f, group.alpha);

        world.MoveCar(new Vector3(0f, 0f, -30f), frames: 20);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void After_the_first_level_the_hint_is_left_alone()
    {
        using var world = new TrackWorld();
        // Set before the zone is created and stepped, so the zone sees the later level from its
        // first frame.
        Progress.level = 1;
        var (group, pulse) = TutorialHint();
        world.Zone<TriggerTutorial>(new Vector3(0f, 0f, 10f), ZoneSize);

        world.MoveCar(new Vector3(0f, 0f, 10f), frames: 30);

        Assert.Equal(0f, group.alpha);
        // An untouched scale of 1, against 0.9 in the first-level test, shows that the pulse does
        // not run either.
        Assert.Equal(1f, pulse.localScale.X);
    }

    private static Rigidbody Crate(Vector3 position)
    {
        var crate = new GameObject("Crate");
        crate.transform.position = position;
        crate.AddComponent<BoxCollider>();
        return crate.AddComponent<Rigidbody>();
    }

    /// <summary>The hint object tagged "Tutorial": a transparent group with a picture child that pulses.</summary>
    private static (CanvasGroup group, Transform pulse) TutorialHint()
    {
        var hint = new GameObject("TutorialHint") { tag = TriggerTutorial.Tag };
        var group = hint.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var pulse = new GameObject("Finger", hint.transform);
        pulse.AddComponent<Image>();
        return (group, pulse.transform);
    }
}
