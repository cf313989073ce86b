using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Velocity changes that act in a step, applied just before Jitter's: collected forces, gravity, the wheels, then
/// drag. Jitter's own forces and gravity would only act a step later; sleeping bodies are left alone unless pushed.
/// </summary>
internal sealed class ForceIntegrator(List<Rigidbody> bodies, WheelSolver wheels)
{
    /// <summary>Changes the bodies' velocities for a step of <paramref name="dt"/> seconds under <paramref name="gravity"/>.</summary>
    public void Apply(float dt, Vector3 gravity)
    {
        var gravityJ = gravity.ToJ();
        var g = gravityJ * dt;
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body == null)
            {
                continue;
            }

            if (rb.isKinematic)
            {
                if (rb.wheels.Count > 0)
                {
                    var none = JVector.Zero;
                    wheels.Step(rb, JVector.Zero, JVector.Zero, ref none, ref none, dt, false, gravityJ);
                }

                continue;
            }

            var active = body.IsActive;
            if (!active && !rb.hasPending)
            {
                continue;
            }

            ref var data = ref body.Data;
            var v0 = data.Velocity;
            var w0 = data.AngularVelocity;
            var v = v0;
            var w = w0;
            if (rb.hasPending)
            {
                v += rb.pendingVelocity.ToJ();
                w += JVector.Transform(rb.pendingAngularImpulse.ToJ(), data.InverseInertiaWorld) + rb.pendingAngularVelocity.ToJ();
                rb.ClearPending();
            }

            if (rb.useGravity)
            {
                v += g;
            }

            if (rb.wheels.Count > 0)
            {
                wheels.Step(rb, v0, w0, ref v, ref w, dt, true, gravityJ);
            }

            v *= 1f / (1f + (rb.drag * dt));
            w *= 1f / (1f + (rb.angularDrag * dt));
            if (rb.constraints != RigidbodyConstraints.None)
            {
                Freeze(rb.constraints, ref v, ref w);
            }

            if (active)
            {
                data.Velocity = v;
                data.AngularVelocity = w;
            }
            else
            {
                // The setters wake the body.
                body.Velocity = v;
                body.AngularVelocity = w;
            }
        }
    }

    private static void Freeze(RigidbodyConstraints c, ref JVector v, ref JVector w)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
    }
}
