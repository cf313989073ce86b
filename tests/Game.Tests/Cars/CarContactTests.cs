/*
 * Covers what the car's contacts set off: sound and haptics when it hits an obstacle, and the fall
 * timer of a bridge plank under its wheels. Each test passes CarWorld a furnish action that adds
 * the obstacle to the level, then drives or rests the car against it. Results are read from the
 * audio and haptics recordings or from the plank's timer.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Haptics;
using Engine.Physics;

namespace GameTests.Cars;

public sealed class CarContactTests
{
    /// <summary>
    /// Returns the furnish action for a wall of the given name. It stands on the ground from y = 0
    /// to 2, and its near face is at z = 9.5.
    /// </summary>
    private static Action<Transform> Wall(string name) => level =>
    {
        var wall = new GameObject(name, level);
        wall.transform.localPosition = new Vector3(0f, 1f, 10f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 2f, 1f);
    };

    [Theory]
    [InlineData("Rock", true)]
    [InlineData("BackBlocker", false)]
    public void Hitting_something_clanks_and_shakes_unless_it_is_the_back_blocker(string name, bool felt)
    {
        using var w = new CarWorld(furnish: Wall(name));
        w.StartRun();
        w.Settle();
        // Both recordings are emptied after settling, so only the drive into the wall is counted.
        AudioOutput.recording.Clear();
        Haptics.recording.Clear();

        w.Hold(120);

        // Holds for both names: the back blocker stops the car too, it is just not felt.
        Assert.InRange(w.Car.transform.position.Z, 4f, 9.5f);
        var clanks = AudioOutput.recording.oneShots.Count(c => Audio.instance!.collision.Contains(c.clip));
        var hits = Haptics.recording.calls.Count(c => c.kind == HapticCallKind.Preset && c.preset == HapticPreset.HeavyImpact);
        Assert.Equal(felt, clanks > 0);
        Assert.Equal(felt, hits > 0);
        // Each clank comes with one heavy impact, so the counts must match however often the car
        // bounces.
        Assert.Equal(clanks, hits);
    }

    [Theory]
    [InlineData(Globals.layerBridgePlank, 2, 2)]
    [InlineData(Globals.layerBridgePlank, 6, 4)]
    [InlineData(0, 6, 0)]
    public void Every_wheel_on_a_plank_runs_its_fall_timer_down_by_a_step(int layer, float length, int wheels)
    {
        // A thin plank across the road under the front wheels (2 m) or the whole car (6 m), its top 2 cm above the ground.
        BridgePart? plank = null;
        using var w = new CarWorld(furnish: level =>
        {
            var obj = new GameObject("Plank 0", level) { layer = layer };
            obj.transform.localPosition = new Vector3(0f, -0.03f, length > 3f ? 0f : 1.25f);
            obj.AddComponent<BoxCollider>().size = new Vector3(4f, 0.1f, length);
            // A kinematic body stays in place under the car's weight.
            obj.AddComponent<Rigidbody>().isKinematic = true;
            plank = obj.AddComponent<BridgePart>();

            // Not part of a bridge, so no time was set: long enough not to fall while the car settles.
            plank.fallTimer = 100f;
        });
        w.StartRun();
        w.Settle();
        // Settling already ran the timer down, so it is set again right before the measured steps.
        plank!.fallTimer = 100f;
        // Physics steps are counted instead of frames, because the timer drops per step.
        var steps = PhysicsWorld.Current.stepCount;

        w.Release(30);

        steps = PhysicsWorld.Current.stepCount - steps;
        // Each touching wheel takes off one step: 4 wheels over 25 steps of 0.02 s would remove 2
        // s.
        Assert.Equal(100f - (wheels * steps * Engine.Time.Time.fixedDeltaTime), plank.fallTimer, 3);
    }
}
