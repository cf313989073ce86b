/*
 * Drives a four-wheeled chassis over flat, sloping and dug ground to check the suspension, grip,
 * steering and ground reports of WheelCollider. Chassis builds the same 800 kg car for the tests,
 * and its mount height, wheel radius and spring travel must agree with RestHeight, from which the
 * start positions and expected heights follow. Where a test needs drive, a Pusher on the car
 * applies force in its FixedUpdate while PhysicsScene steps the runtime. Results are read from the
 * car's transform and from the wheels' hit and pose queries once the steps are done.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    // Mounts 0.3 below the body's centre, a 0.35 wheel, 0.3 of travel resting at half: the body rests 0.8 above ground.
    private const float RestHeight = 0.8f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chassis_stands_on_its_springs_at_the_rest_height(bool heightField)
    {
        using var rt = new Runtime();
        Collider ground = heightField ? PhysicsScene.Terrain(33) : PhysicsScene.Ground();
        var car = Chassis(new Vector3(0f, RestHeight + 0.1f, 0f), Quaternion.Identity);

        PhysicsScene.StepSeconds(rt, 3f);

        // The small tolerance matters. A quarter of the weight is 1962 and the spring rate 20000,
        // so a spring pushing only in proportion to its offset from the target would sag by about
        // 0.098. The suspension has to carry the resting load at the target position itself.
        Assert.Equal(RestHeight, car.transform.position.Y, 0.01f);
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.9999f);
        foreach (var wheel in car.GetComponentsInChildren<WheelCollider>())
        {
            Assert.True(wheel.isGrounded);
            Assert.True(wheel.GetGroundHit(out var hit));
            Assert.Same(ground, hit.collider);
            Assert.Equal(car.mass * 9.81f / 4f, hit.force, car.mass * 0.1f);
            wheel.GetWorldPose(out var pose, out _);
            // On ground at height 0 the wheel's centre stands one radius up.
            Assert.Equal(0.35f, pose.Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(90f, 2000f, false)]
    [InlineData(90f, 0f, true)]
    public void On_a_ten_degree_slope_a_chassis_with_no_input_stays_put_unless_it_faces_downhill_without_brakes(float yaw, float brakeTorque, bool rolls)
    {
        using var rt = new Runtime();
        // The slope falls towards +x; at yaw 0 the chassis stands across it, at 90 it faces down it.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -10f * MathF.PI / 180f);
        PhysicsScene.Ground(slope);
        // The right-hand rotation is applied first, so the car yaws about its own upright axis and
        // is then tilted with the slope. The other order would lift some wheels off the ground.
        var rotation = slope * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var car = Chassis(Vector3.Transform(new Vector3(0f, RestHeight, 0f), slope), rotation);
        foreach (var wheel in car.GetComponentsInChildren<WheelCollider>())
        {
            wheel.brakeTorque = brakeTorque;
        }

        PhysicsScene.StepSeconds(rt, 0.5f);
        // The reference is taken after half a second, so that the springs' first settling does not
        // count as drift.
        var settled = car.transform.position;
        PhysicsScene.StepSeconds(rt, 3f);
        var drift = Vector3.Distance(settled, car.transform.position);

        if (rolls)
        {
            // Free rolling would gain about 9.81 × sin 10° = 1.7 per second each second, or some
            // 10 units over this stretch. The bound of 2 only has to tell rolling from holding.
            Assert.True(drift > 2f, $"rolled only {drift}");
            Assert.True(car.transform.position.X > settled.X);
        }
        else
        {
            // Five millimetres in three seconds rules out slow creep, so the tyres must truly
            // hold, not merely resist the sliding speed.
            Assert.True(drift < 0.005f, $"crept {drift}");
        }
    }

    [Fact]
    public void A_pushed_chassis_rolls_straight_ahead_with_its_wheels_spinning()
    {
        using var rt = new Runtime();
        PhysicsScene.Ground();
        var car = Chassis(new Vector3(0f, RestHeight, 0f), Quaternion.Identity);
        car.gameObject.AddComponent<Pusher>().force = 4000f;

        PhysicsScene.StepSeconds(rt, 1.5f);

        // 4000 on 800 kg is an acceleration of 5, which gives about 5.6 units in 1.5 s without
        // losses.
        Assert.True(car.transform.position.Z > 2f, $"moved to {car.transform.position}");
        Assert.Equal(0f, car.transform.position.X, 0.01f);
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitZ) > 0.9999f);
        var wheel = car.GetComponentInChildren<WheelCollider>()!;
        // Speed over radius is the spin in radians per second, and 60 / 2π turns that into
        // revolutions per minute. At 7.5 per second this is about 205 rpm.
        Assert.Equal(Vector3.Dot(car.velocity, Vector3.UnitZ) / wheel.radius * 60f / (2f * MathF.PI), wheel.rpm, 1f);
        wheel.GetWorldPose(out _, out var spun);
        Assert.NotEqual(car.transform.rotation, spun);
    }

    [Fact]
    public void Steering_the_front_wheels_turns_the_chassis_to_the_side_they_point()
    {
        using var rt = new Runtime();
        PhysicsScene.Ground();
        var car = Chassis(new Vector3(0f, RestHeight, 0f), Quaternion.Identity);
        car.gameObject.AddComponent<Pusher>().force = 4000f;
        // Wheels with a positive local z are the front pair in Chassis. A positive steering angle
        // is expected to turn the car towards +x.
        foreach (var wheel in car.GetComponentsInChildren<WheelCollider>().Where(w => w.transform.localPosition.Z > 0f))
        {
            wheel.steerAngle = 25f;
        }

        PhysicsScene.StepSeconds(rt, 2f);

        Assert.True(car.transform.forward.X > 0.3f, $"heading {car.transform.forward}");
        Assert.True(car.transform.position.X > 0.5f, $"at {car.transform.position}");
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.98f, "tipped");
    }

    [Fact]
    public void Two_runs_of_the_same_drive_over_a_dug_height_field_end_in_exactly_the_same_place()
    {
        // Each call builds its own runtime and scene, so nothing carries over from the first run
        // to the second.
        static (Vector3, Quaternion) Drive()
        {
            using var rt = new Runtime();
            var terrain = PhysicsScene.Terrain(33);
            var car = Chassis(new Vector3(0f, RestHeight, -8f), Quaternion.Identity);
            car.gameObject.AddComponent<Pusher>().force = 4000f;
            car.GetComponentsInChildren<WheelCollider>()[0].steerAngle = 10f;
            PhysicsScene.Step(rt, 50);
            for (var x = 14; x <= 18; x++)
            {
                // Writes straight into the height array while the car is under way. HeightsChanged
                // is then told the range of samples that was edited, before the next step uses
                // them.
                terrain.heightField![x, 16] = -0.2f;
            }

            terrain.HeightsChanged(14, 16, 18, 16);
            PhysicsScene.Step(rt, 100);
            return (car.transform.position, car.transform.rotation);
        }

        // The tuples are compared without a tolerance, so a difference in the last bit of any
        // component fails the test.
        Assert.Equal(Drive(), Drive());
    }

    [Fact]
    public void Wheel_rays_pass_the_chassis_own_colliders_and_report_the_layer_of_the_ground_they_touch()
    {
        using var rt = new Runtime();
        PhysicsScene.Ground().gameObject.layer = 12;
        var car = Chassis(new Vector3(0f, RestHeight + 0.05f, 0f), Quaternion.Identity);
        var plate = new GameObject("SkidPlate", car.transform);
        plate.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        // At rest the plate is at about y = 0.3, between the wheel mounts at 0.5 and the ground,
        // and it is wide enough to cover all four. A ray that did not skip the car's own colliders
        // would hit it, and its bottom at 0.275 stays clear of the ground.
        plate.AddComponent<BoxCollider>().size = new Vector3(2f, 0.05f, 3f);

        PhysicsScene.StepSeconds(rt, 2f);

        Assert.Equal(RestHeight, car.transform.position.Y, 0.01f);
        var wheel = car.GetComponentInChildren<WheelCollider>()!;
        Assert.True(wheel.GetGroundHit(out var hit));
        Assert.Equal(12, hit.collider.gameObject.layer);
    }

    [Fact]
    public void A_frozen_chassis_reports_its_ground_and_hangs_its_wheels_when_lifted()
    {
        using var rt = new Runtime();
        PhysicsScene.Ground();
        var car = Chassis(new Vector3(0f, RestHeight, 0f), Quaternion.Identity);
        car.isKinematic = true;
        PhysicsScene.Step(rt);
        var wheel = car.GetComponentInChildren<WheelCollider>()!;
        Assert.True(wheel.isGrounded);
        wheel.GetWorldPose(out var onGround, out _);
        Assert.Equal(0.35f, onGround.Y, 0.001f);

        car.transform.position = new Vector3(0f, 5f, 0f);
        PhysicsScene.Step(rt);

        Assert.False(wheel.isGrounded);
        Assert.False(wheel.GetGroundHit(out _));
        wheel.GetWorldPose(out var hanging, out _);
        // The mount is 0.3 below the body and the wheel hangs by the full 0.3 of travel, not the
        // resting half, which puts its centre at 4.4.
        Assert.Equal(new Vector3(wheel.transform.position.X, 5f - 0.3f - 0.3f, wheel.transform.position.Z), hanging, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0f, 5f, 0f), car.transform.position);
    }

    private static Rigidbody Chassis(Vector3 position, Quaternion rotation)
    {
        var car = new GameObject("Car");
        car.transform.SetPositionAndRotation(position, rotation);
        car.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.4f, 3f);
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = 800f;
        // The mounts are symmetric about the body's origin, so each wheel bears a quarter of the
        // weight. The tests depend on that share and on the first pair being the front.
        foreach (var (x, z) in new[] { (-0.8f, 1.2f), (0.8f, 1.2f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            var obj = new GameObject("Wheel", car.transform);
            obj.transform.localPosition = new Vector3(x, -0.3f, z);
            obj.transform.localRotation = Quaternion.Identity;
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.radius = 0.35f;
            wheel.suspensionDistance = 0.3f;
            wheel.spring = 20000f;
            wheel.damper = 2500f;
            wheel.targetPosition = 0.5f;
        }

        return rb;
    }

    private sealed class Pusher : Component
    {
        public float force;

        /// <summary>
        /// Reads the heading afresh on each call, so the push turns with the car when it steers.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.AddForce(transform.forward * force);
        }
    }
}
