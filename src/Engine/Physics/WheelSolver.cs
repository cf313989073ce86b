using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The wheels of a body: a suspension ray per wheel, spring and damper impulses at the mounts, then sideways and
/// braking friction solved as impulses on the body's velocity for this step (gravity already in it), a few rounds
/// so the wheels share the work instead of each cancelling the same slip.
/// </summary>
internal sealed class WheelSolver(RayCaster rays, LayerMatrix layers)
{
    private const int FrictionIterations = 4;

    /// <summary>
    /// Casts the wheels of <paramref name="rb"/> and, when <paramref name="apply"/>, changes the body's velocity
    /// (<paramref name="v"/>, <paramref name="w"/>: this step's velocity before the solver) by the wheel forces.
    /// The dampers work on the velocity the step began with (<paramref name="v0"/>, <paramref name="w0"/>), so
    /// this step's gravity does not count as compression; <paramref name="gravity"/> is the world's, per second squared.
    /// </summary>
    public void Step(Rigidbody rb, in JVector v0, in JVector w0, ref JVector v, ref JVector w, float dt, bool apply, in JVector gravity)
    {
        var body = rb.body!;
        var com = body.Position;
        var orientation = body.Orientation;
        var up = JVector.Transform(JVector.UnitY, orientation);
        var bodyForward = JVector.Transform(JVector.UnitZ, orientation);
        var bodyRight = JVector.Transform(JVector.UnitX, orientation);
        var inverseMass = 1f / rb.mass;
        var inverseInertia = body.Data.InverseInertiaWorld;
        var weight = MathF.Max(0f, -JVector.Dot(gravity, up)) * (rb.mass / rb.wheels.Count);

        foreach (var wheel in rb.wheels)
        {
            var mount = wheel.transform.TransformPoint(wheel.center).ToJ();
            var travel = wheel.suspensionDistance;
            var reach = travel + wheel.radius;
            var mask = layers.MaskOf(wheel.gameObject.layer);
            if (!wheel.isActiveAndEnabled || !rays.Cast(mount, -up, reach, mask, body, false, out var ground))
            {
                wheel.grounded = false;
                SpinFreely(wheel, dt);
                continue;
            }

            wheel.grounded = true;
            wheel.hitDistance = ground.distance;
            var point = ground.point.ToJ();
            var normal = ground.normal.ToJ();
            var groundBody = ground.collider.attachedRigidbody?.body;
            var groundVelocity = groundBody != null ? PointVelocity(groundBody, point) : JVector.Zero;

            // Suspension: weight share at the rest point, spring around it, damper on the compression speed.
            var compression = Math.Clamp(reach - ground.distance, 0f, travel);
            var mountVelocity = v0 + JVector.Cross(w0, mount - com) - groundVelocity;
            var compressionSpeed = -JVector.Dot(mountVelocity, up);
            var force = weight + (wheel.spring * (compression - (wheel.targetPosition * travel))) + (wheel.damper * compressionSpeed);
            force = MathF.Max(0f, force);
            if (apply)
            {
                ApplyImpulse(ref v, ref w, up * (force * dt), mount - com, inverseMass, inverseInertia);
            }

            // Rolling direction: the body's forward turned by the steering angle, laid onto the ground.
            var steer = wheel.steerAngle * (MathF.PI / 180f);
            var heading = (bodyForward * MathF.Cos(steer)) + (bodyRight * MathF.Sin(steer));
            var forward = heading - (normal * JVector.Dot(heading, normal));
            forward = forward.LengthSquared() > 1e-12f ? JVector.Normalize(forward) : JVector.Normalize(JVector.Cross(bodyRight, normal));
            var sideways = JVector.Cross(normal, forward);

            var contactVelocity = v + JVector.Cross(w, point - com) - groundVelocity;
            wheel.hit = new WheelHit
            {
                collider = ground.collider,
                point = ground.point,
                normal = ground.normal,
                forwardDir = forward.ToNumerics(),
                sidewaysDir = sideways.ToNumerics(),
                force = force,
                forwardSlip = JVector.Dot(contactVelocity, forward),
                sidewaysSlip = JVector.Dot(contactVelocity, sideways),
            };
            wheel.groundVelocity = groundVelocity;
            wheel.sideImpulse = 0f;
            wheel.brakeImpulse = 0f;
        }

        if (apply)
        {
            SolveFriction(rb, ref v, ref w, com, dt, inverseMass, inverseInertia);
        }

        foreach (var wheel in rb.wheels)
        {
            if (!wheel.grounded)
            {
                continue;
            }

            // The wheel rolls with the ground unless the brake holds it.
            var point = wheel.hit.point.ToJ();
            var rolling = JVector.Dot(v + JVector.Cross(w, point - com) - wheel.groundVelocity, wheel.hit.forwardDir.ToJ());
            wheel.spinSpeed = rolling / wheel.radius;
            wheel.spinAngle = WrapAngle(wheel.spinAngle + (wheel.spinSpeed * dt));
        }
    }

    private static void SolveFriction(Rigidbody rb, ref JVector v, ref JVector w, in JVector com, float dt, float inverseMass, in JSymmetricMatrix inverseInertia)
    {
        for (var iteration = 0; iteration < FrictionIterations; iteration++)
        {
            foreach (var wheel in rb.wheels)
            {
                if (!wheel.grounded)
                {
                    continue;
                }

                ref readonly var hit = ref wheel.hit;
                var r = hit.point.ToJ() - com;
                var forward = hit.forwardDir.ToJ();
                var sideways = hit.sidewaysDir.ToJ();
                var rolling = MathF.Max(MathF.Abs(hit.forwardSlip), 1f);
                var load = hit.force * dt;

                var sideLimit = wheel.sidewaysFriction.Evaluate(hit.sidewaysSlip / rolling) * load;
                Solve(ref v, ref w, ref wheel.sideImpulse, sideways, r, sideLimit, wheel.groundVelocity, inverseMass, inverseInertia);

                if (wheel.brakeTorque > 0f)
                {
                    var brakeLimit = MathF.Min(wheel.brakeTorque / wheel.radius * dt, wheel.forwardFriction.Evaluate(0f) * load);
                    Solve(ref v, ref w, ref wheel.brakeImpulse, forward, r, brakeLimit, wheel.groundVelocity, inverseMass, inverseInertia);
                }
            }
        }
    }

    // One friction row: the impulse along `axis` at `r` that stops the contact sliding, the running total held
    // within ±limit.
    private static void Solve(ref JVector v, ref JVector w, ref float accumulated, in JVector axis, in JVector r, float limit,
        in JVector groundVelocity, float inverseMass, in JSymmetricMatrix inverseInertia)
    {
        var slip = JVector.Dot(v + JVector.Cross(w, r) - groundVelocity, axis);
        var k = inverseMass + JVector.Dot(JVector.Cross(JVector.Transform(JVector.Cross(r, axis), inverseInertia), r), axis);
        if (k <= 0f)
        {
            return;
        }

        var total = Math.Clamp(accumulated - (slip / k), -limit, limit);
        var delta = total - accumulated;
        accumulated = total;
        ApplyImpulse(ref v, ref w, axis * delta, r, inverseMass, inverseInertia);
    }

    private static void ApplyImpulse(ref JVector v, ref JVector w, in JVector impulse, in JVector r, float inverseMass, in JSymmetricMatrix inverseInertia)
    {
        v += impulse * inverseMass;
        w += JVector.Transform(JVector.Cross(r, impulse), inverseInertia);
    }

    private static JVector PointVelocity(RigidBody body, in JVector point) => body.Velocity + JVector.Cross(body.AngularVelocity, point - body.Position);

    // In the air a wheel keeps spinning; its brake stops it against the wheel's own inertia.
    private static void SpinFreely(WheelCollider wheel, float dt)
    {
        if (wheel.brakeTorque > 0f && wheel.spinSpeed != 0f)
        {
            var inertia = 0.5f * wheel.mass * wheel.radius * wheel.radius;
            var slowdown = wheel.brakeTorque / inertia * dt;
            wheel.spinSpeed = MathF.Abs(wheel.spinSpeed) <= slowdown ? 0f : wheel.spinSpeed - (MathF.Sign(wheel.spinSpeed) * slowdown);
        }

        wheel.spinAngle = WrapAngle(wheel.spinAngle + (wheel.spinSpeed * dt));
    }

    private static float WrapAngle(float radians) => radians - (MathF.Floor(radians / (2f * MathF.PI)) * 2f * MathF.PI);
}
