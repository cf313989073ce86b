/*
 * Checks how a Bridge drops its planks: contact runs down a plank's timer, and when it is used up
 * the plank's body stops being kinematic and its collider is switched off. CreateBridge builds the
 * planks in a TrackWorld, PutCrate supplies real physics contacts, and TwoWheelsOnIt calls
 * UpdateFallTimer directly instead. Tests then step the world to just before and just after the
 * expected moment and ask HasFallen.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace GameTests.Zones;

public sealed class BridgeTests
{
    /// <summary>A bridge along x with planks 1.2 units apart (gaps between them) and a railing, built as a template is.</summary>
    private static Bridge CreateBridge(TrackWorld world, float fallTime, params float[] overrides)
    {
        // Construct works with the root object the callback returns, so the Bridge component is
        // carried out through this captured variable.
        Bridge? bridge = null;
        world.Runtime.Construct(() =>
        {
            // Away from the car at the origin.
            var root = new GameObject("Bridge");
            root.transform.position = new Vector3(20f, 0f, 0f);
            for (var i = 0; i < overrides.Length; i++)
            {
                var plank = new GameObject($"Plank {i}", root.transform) { layer = Globals.layerBridgePlank };
                // Planks are 1 unit wide at 1.2 spacing, which leaves 0.2 between them; a 0.4-unit
                // crate centred on one plank therefore cannot touch its neighbour.
                plank.transform.localPosition = new Vector3(i * 1.2f, 0f, 0f);
                plank.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 4f);
                plank.AddComponent<Rigidbody>();
                plank.AddComponent<BridgePart>().overrideFallTime = overrides[i];
            }

            var railing = new GameObject("Railing", root.transform);
            railing.transform.localPosition = new Vector3(0f, 0.5f, 3f);
            railing.AddComponent<BoxCollider>();
            bridge = root.AddComponent<Bridge>();
            // Set inside the Construct callback so that the value is in place before the bridge
            // wakes and hands it to its planks.
            bridge.initialFallTIme = fallTime;
            return root;
        });
        return bridge!;
    }

    /// <summary>
    /// Finds planks by the name CreateBridge gives them, so the two name formats must stay the
    /// same.
    /// </summary>
    private static BridgePart Plank(Bridge bridge, int index) => bridge.transform.Find($"Plank {index}")!.gameObject.GetComponent<BridgePart>()!;

    /// <summary>
    /// Both signs are required: a released body alone, or a disabled collider alone, does not count
    /// as a fall.
    /// </summary>
    private static bool HasFallen(BridgePart plank) => !plank.rigidbody!.isKinematic && !plank.boxCollider!.enabled;

    /// <summary>
    /// A 0.4-unit crate on top of plank <paramref name="index"/>, <paramref name="z"/> along it, kept awake as a
    /// driving car is (contacts of sleeping bodies do not count as staying).
    /// </summary>
    private static void PutCrate(Bridge bridge, int index, float z = 0f)
    {
        var crate = new GameObject("Crate");
        // The plank's top is at 0.1 and half the crate is 0.2, so a centre at 0.3 sets the crate
        // exactly on the surface with no drop first.
        crate.transform.position = bridge.transform.position + new Vector3(index * 1.2f, 0.3f, z);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.4f);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<KeepAwake>();
    }

    [Fact]
    public void Planks_take_their_own_fall_time_or_the_bridges_and_only_planks_take_part()
    {
        using var world = new TrackWorld();
        var bridge = CreateBridge(world, 2f, BridgePart.NotOverridden, 0.5f, 0f);

        Assert.Equal(2f, Plank(bridge, 0).fallTimer);
        Assert.Equal(0.5f, Plank(bridge, 1).fallTimer);
        // An override of 0 is a fall time of its own; only NotOverridden falls back to the
        // bridge's 2 seconds.
        Assert.Equal(0f, Plank(bridge, 2).fallTimer);
        // CreateBridge does not set isKinematic, so this shows that the bridge's own start-up
        // holds the planks in place.
        Assert.All(bridge.GetComponentsInChildren<BridgePart>(), p => Assert.True(p.rigidbody!.isKinematic));
        Assert.Null(bridge.transform.Find("Railing")!.gameObject.GetComponent<BridgePart>());
    }

    [Fact]
    public void A_plank_falls_after_its_time_of_contact_and_untouched_planks_stay()
    {
        using var world = new TrackWorld();
        var bridge = CreateBridge(world, 2f, BridgePart.NotOverridden, 0.5f, BridgePart.NotOverridden);
        PutCrate(bridge, 0);
        PutCrate(bridge, 1);

        // The checks at 0.4 and 0.6 seconds enclose plank 1's 0.5; those at 1.9 and 2.1 below
        // enclose plank 0's 2.
        world.StepSeconds(0.4f);
        Assert.False(HasFallen(Plank(bridge, 1)));
        world.StepSeconds(0.2f);
        Assert.True(HasFallen(Plank(bridge, 1)));
        Assert.False(HasFallen(Plank(bridge, 0)));

        world.StepSeconds(1.3f);
        Assert.False(HasFallen(Plank(bridge, 0)));
        world.StepSeconds(0.2f);
        Assert.True(HasFallen(Plank(bridge, 0)));

        // The fallen plank drops away; the one nothing touched stays where it was.
        world.StepSeconds(1f);
        Assert.True(Plank(bridge, 0).transform.position.Y < -1f);
        Assert.False(HasFallen(Plank(bridge, 2)));
        // 20 + 2 × 1.2 = 22.4, the position the plank was built at.
        Assert.Equal(new Vector3(22.4f, 0f, 0f), Plank(bridge, 2).transform.position);
    }

    [Fact]
    public void Each_contact_runs_the_timer_so_two_bodies_on_a_plank_fell_it_twice_as_fast()
    {
        using var world = new TrackWorld();
        var bridge = CreateBridge(world, 1f, BridgePart.NotOverridden, BridgePart.NotOverridden);
        PutCrate(bridge, 0, z: -1f);
        PutCrate(bridge, 0, z: 1f);
        PutCrate(bridge, 1);

        // After 0.6 seconds two contacts have used 1.2 seconds of plank 0's 1-second timer, while
        // plank 1 has used only 0.6 and falls by 1.1.
        world.StepSeconds(0.6f);

        Assert.True(HasFallen(Plank(bridge, 0)));
        Assert.False(HasFallen(Plank(bridge, 1)));
        world.StepSeconds(0.5f);
        Assert.True(HasFallen(Plank(bridge, 1)));
    }

    [Fact]
    public void Every_call_from_the_car_runs_the_timer_down_by_one_physics_step()
    {
        using var world = new TrackWorld();
        var plank = Plank(CreateBridge(world, 0.1f, BridgePart.NotOverridden), 0);
        var wheels = plank.gameObject.AddComponent<TwoWheelsOnIt>();

        world.Host.Step(3);

        Assert.True(HasFallen(plank));
        // A count of 3 means the plank was still up after four calls and down after the sixth.
        Assert.Equal(3, wheels.steps);
    }

    private sealed class KeepAwake : Component
    {
        /// <summary>
        /// Runs on every physics step, so the crate's body has no chance to fall asleep and stop
        /// its contact from counting.
        /// </summary>
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.WakeUp();
    }

    /// <summary>Stands in for the car's wheels: two calls per physics step, as a car with both wheels of an axle on the plank makes.</summary>
    private sealed class TwoWheelsOnIt : Component
    {
        public int steps;

        protected override void FixedUpdate()
        {
            var plank = GetComponent<BridgePart>()!;
            // Once the plank is released the calls and the count stop, so steps holds the number
            // of physics steps that began with the plank still up.
            if (plank.rigidbody!.isKinematic)
            {
                steps++;
                plank.UpdateFallTimer();
                plank.UpdateFallTimer();
            }
        }
    }
}
