/*
 * Pins the rules by which a Rigidbody moves: integration order, force modes, drag, kinematic
 * switching, teleports, centre of mass and checked settings. Most tests place one box high above
 * any ground, switch off what would disturb the numbers, run a known count of steps and compare
 * with values worked out by hand. Forces are collected between steps and used up by the next one,
 * so an assert on velocity needs a step after the call. Pusher covers the other route, a force
 * added from within the step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Must match the engine's fixed time step, because PhysicsScene steps by that value while the
    /// expected results are computed from this one.
    /// </summary>
    private const float Dt = 0.02f;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_the_step(float drag)
    {
        using var rt = new Runtime();
        var rb = PhysicsScene.Box("box", new Vector3(0f, 10f, 0f));
        rb.useGravity = false;
        rb.drag = drag;
        rb.velocity = new Vector3(4f, 0f, -2f);

        PhysicsScene.Step(rt);

        // With drag 3 the divisor is 1 + 3 × 0.02 = 1.06, so 4 becomes about 3.77.
        Assert.Equal(new Vector3(4f, 0f, -2f) / (1f + (drag * Dt)), rb.velocity, new Vector3Comparer(1e-5f));
    }

    /// <summary>
    /// For a push of 10 on a mass of 2 over 0.02 s: Force gives 10 × 0.02 / 2 = 0.1, Acceleration
    /// 10 × 0.02 = 0.2, Impulse 10 / 2 = 5, and VelocityChange the full 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_in_the_next_step(ForceMode mode, float expected)
    {
        using var rt = new Runtime();
        var rb = PhysicsScene.Box("box", new Vector3(0f, 10f, 0f), mass: 2f);
        rb.useGravity = false;

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // The push is held back until the step, so the velocity still reads zero here.
        Assert.Equal(Vector3.Zero, rb.velocity);
        PhysicsScene.Step(rt);

        Assert.Equal(new Vector3(expected, 0f, 0f), rb.velocity, new Vector3Comparer(1e-5f));
        // A second step without a new call must leave the velocity as it is, which shows that the
        // stored force was cleared.
        PhysicsScene.Step(rt);
        Assert.Equal(new Vector3(expected, 0f, 0f), rb.velocity, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void A_force_added_in_the_physics_step_call_acts_in_that_same_step_together_with_gravity()
    {
        using var rt = new Runtime();
        var rb = PhysicsScene.Box("box", new Vector3(0f, 10f, 0f));
        rb.gameObject.AddComponent<Pusher>().force = new Vector3(0f, 0f, 50f);

        PhysicsScene.Step(rt);

        Assert.Equal(new Vector3(0f, -9.81f * Dt, 50f * Dt), rb.velocity, new Vector3Comparer(1e-5f));
        // The velocity is updated first and the new value moves the body, so one step falls g ×
        // Dt², not half of that.
        Assert.Equal(new Vector3(0f, 10f - (9.81f * Dt * Dt), 50f * Dt * Dt), rb.transform.position, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void Gravity_can_change_between_steps()
    {
        using var rt = new Runtime();
        var rb = PhysicsScene.Box("box", new Vector3(0f, 10f, 0f));
        PhysicsScene.Step(rt);

        Engine.Physics.Physics.gravity = new Vector3(0f, 5f, 0f);
        PhysicsScene.Step(rt);

        // One step under each gravity adds up to (-9.81 + 5) × 0.02 = -0.0962, so the change must
        // not act on the step already taken.
        Assert.Equal((-9.81f + 5f) * Dt, rb.velocity.Y, 4);
    }

    [Fact]
    public void An_impulse_off_the_centre_of_mass_also_spins_the_body()
    {
        using var rt = new Runtime();
        var rb = PhysicsScene.Box("cube", new Vector3(0f, 10f, 0f));
        rb.useGravity = false;
        // Angular drag would shave a little off the spin and spoil the comparison with exactly 3
        // rad/s.
        rb.angularDrag = 0f;

        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), rb.worldCenterOfMass + new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        PhysicsScene.Step(rt);

        // A unit cube of 1 kg has an inertia of 1/6 about each axis: (0.5 × 1) × 6 = 3 rad/s about x.
        Assert.Equal(new Vector3(0f, 0f, 1f), rb.velocity, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(3f, 0f, 0f), rb.angularVelocity, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Frozen_rotation_keeps_a_torque_from_turning_the_body()
    {
        using var rt = new Runtime();
        var rb = PhysicsScene.Box("box", new Vector3(0f, 10f, 0f));
        rb.useGravity = false;
        rb.freezeRotation = true;

        rb.AddTorque(new Vector3(0f, 10f, 0f), ForceMode.VelocityChange);
        PhysicsScene.Step(rt, 5);

        // Compared without tolerance: the torque must be left out entirely, not merely damped.
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_until_it_is_switched_to_dynamic_and_stops_when_switched_back()
    {
        using var rt = new Runtime();
        var rb = PhysicsScene.Box("car", new Vector3(0f, 10f, 0f));
        rb.isKinematic = true;
        // Even a direct velocity change must not move the body while it is kinematic; the position
        // below is compared exactly.
        rb.AddForce(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange);
        PhysicsScene.Step(rt, 10);
        Assert.Equal(new Vector3(0f, 10f, 0f), rb.transform.position);

        rb.isKinematic = false;
        PhysicsScene.Step(rt, 10);
        // Ten steps of free fall drop 9.81 × 0.02² × 55, about 0.22, and reach a speed of about
        // 1.96. Both limits leave some room.
        Assert.True(rb.transform.position.Y < 9.9f);
        Assert.True(rb.velocity.Y < -1.5f);

        rb.isKinematic = true;
        var frozenAt = rb.transform.position;
        PhysicsScene.Step(rt, 10);
        // Switching back has to discard the falling speed, or the body would report or keep a
        // motion it no longer makes.
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(frozenAt, rb.transform.position);
    }

    [Fact]
    public void Setting_the_transform_teleports_the_body_and_move_position_carries_a_kinematic_body_there_in_one_step()
    {
        using var rt = new Runtime();
        var rb = PhysicsScene.Box("box", new Vector3(0f, 10f, 0f));
        PhysicsScene.Step(rt, 3);
        // Writing the transform between steps places the body there at once, without sweeping
        // through the space between.
        rb.transform.position = new Vector3(5f, 20f, 0f);
        PhysicsScene.Step(rt);
        Assert.Equal(5f, rb.transform.position.X, 4);
        // The range leaves room for the fall during the one step after the teleport, which is
        // under 0.02.
        Assert.True(rb.transform.position.Y is > 19.9f and < 20f);

        rb.isKinematic = true;
        var target = rb.transform.position + Vector3.UnitX;
        rb.MovePosition(target);
        PhysicsScene.Step(rt);
        Assert.Equal(target, rb.transform.position);
        // The carried body reports the speed of its move, one unit in 0.02 s, or 50 units per
        // second.
        Assert.Equal(new Vector3(50f, 0f, 0f), rb.velocity, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void The_centre_of_mass_follows_the_volumes_of_the_colliders_unless_it_is_set()
    {
        using var rt = new Runtime();
        var car = PhysicsScene.Box("car", new Vector3(0f, 10f, 0f), new Vector3(2f, 1f, 4f));
        var cabin = new GameObject("cabin", car.transform);
        cabin.transform.localPosition = new Vector3(0f, 1f, 0f);
        cabin.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        // Without gravity the body stays at y = 10, so the world positions below depend on the
        // centre of mass alone.
        car.useGravity = false;
        // The mass centre is read after a step, once the child's collider has been counted into
        // the body.
        PhysicsScene.Step(rt);

        // Volumes 8 and 4: (8 × 0 + 4 × 1) / 12 above the body's origin.
        Assert.Equal(new Vector3(0f, 1f / 3f, 0f), car.centerOfMass, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0f, 10f + (1f / 3f), 0f), car.worldCenterOfMass, new Vector3Comparer(1e-4f));

        // A value set by hand replaces the computed one and is local to the body, so the world
        // position becomes 10 - 0.5.
        car.centerOfMass = new Vector3(0f, -0.5f, 0f);
        PhysicsScene.Step(rt);
        Assert.Equal(new Vector3(0f, 9.5f, 0f), car.worldCenterOfMass, new Vector3Comparer(1e-4f));
        // Moving the centre of mass must not shift the object itself, although the simulation
        // turns bodies about that point.
        Assert.Equal(new Vector3(0f, 10f, 0f), car.transform.position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_clear_error()
    {
        using var rt = new Runtime();
        var rb = PhysicsScene.Box("box", Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.drag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.GetComponent<BoxCollider>()!.size = new Vector3(1f, 0f, 1f));
        // The refused assignment leaves the earlier mass in place.
        Assert.Equal(1f, rb.mass);
    }

    private sealed class Pusher : Component
    {
        public Vector3 force;

        /// <summary>
        /// FixedUpdate runs before the solver in the same step. The mode is left at its default,
        /// which acts as a force over time: 50 × Dt at mass 1.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(force);
    }
}
