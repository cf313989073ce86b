using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

// One physics step: transforms in, forces, the Jitter step, transforms out, events.
public sealed partial class PhysicsWorld
{
    /// <summary>Runs one step of <paramref name="dt"/> seconds (the frame loop calls this every fixed step).</summary>
    internal void Step(float dt)
    {
        ApplyChanges();
        PlaceStaticColliders();
        PlaceBodies(dt);
        ApplyForces(dt);
        world.Step(dt, false);
        ReadBodies();
        stepCount++;
        CollectContacts();
        CollectTriggers();
        DeliverEvents();
    }

    /// <summary>
    /// Takes over transforms that game code set since the last step (a teleport), and turns kinematic move
    /// targets into velocities that reach them by the end of the step.
    /// </summary>
    private void PlaceBodies(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body == null)
            {
                continue;
            }

            var t = rb.transform;
            var position = t.position;
            var rotation = t.rotation;
            if (position != rb.placedPosition || rotation != rb.placedRotation)
            {
                body.Position = (position + Vector3.Transform(rb.localCenterOfMass, rotation)).ToJ();
                body.Orientation = rotation.ToJ();
                rb.placedPosition = position;
                rb.placedRotation = rotation;
            }

            if (!rb.isKinematic)
            {
                continue;
            }

            if (rb.hasKinematicTarget)
            {
                var target = rb.kinematicTargetPosition + Vector3.Transform(rb.localCenterOfMass, rb.kinematicTargetRotation);
                body.Velocity = ((target - body.Position.ToNumerics()) / dt).ToJ();
                body.AngularVelocity = (AngularVelocity(rotation, rb.kinematicTargetRotation) / dt).ToJ();
            }
            else if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    // Rotation vector (axis × angle, radians) that turns `from` into `to` the short way.
    private static Vector3 AngularVelocity(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sin = axis.Length();
        if (sin < 1e-9f)
        {
            return Vector3.Zero;
        }

        return axis * (2f * MathF.Atan2(sin, delta.W) / sin);
    }

    /// <summary>
    /// Velocity changes that act in this step: collected forces, gravity, the wheels, then drag. Jitter's own
    /// forces and gravity would only act a step later; sleeping bodies are left alone unless pushed.
    /// </summary>
    private void ApplyForces(float dt)
    {
        var g = gravity.ToJ() * dt;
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
                    StepWheels(rb, JVector.Zero, JVector.Zero, ref none, ref none, dt, false);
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
                StepWheels(rb, v0, w0, ref v, ref w, dt, true);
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

    /// <summary>Writes the poses of moving bodies to their transforms.</summary>
    private void ReadBodies()
    {
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body == null)
            {
                continue;
            }

            var t = rb.transform;
            if (rb.isKinematic)
            {
                if (!rb.hasKinematicTarget)
                {
                    continue;
                }

                rb.hasKinematicTarget = false;
                t.SetPositionAndRotation(rb.kinematicTargetPosition, rb.kinematicTargetRotation);
            }
            else
            {
                if (!body.IsActive)
                {
                    if (rb.wasActive)
                    {
                        // Fell asleep in this step: the velocity this step began with is not left behind.
                        rb.wasActive = false;
                        body.Data.Velocity = JVector.Zero;
                        body.Data.AngularVelocity = JVector.Zero;
                    }

                    continue;
                }

                rb.wasActive = true;
                var rotation = body.Orientation.ToNumerics();
                t.SetPositionAndRotation(body.Position.ToNumerics() - Vector3.Transform(rb.localCenterOfMass, rotation), rotation);
            }

            // Read back: the transform normalises what it is given, and the next step compares with this.
            rb.placedPosition = t.position;
            rb.placedRotation = t.rotation;
        }
    }

    /// <summary>
    /// After a change of heights: widens the field's bounds, and wakes the bodies over the changed vertices and
    /// drops their contacts with the field (they were made on the old surface).
    /// </summary>
    internal void OnHeightsChanged(HeightFieldCollider hf, int x0, int z0, int x1, int z1)
    {
        var proxy = hf.proxy!;
        if (proxy.ExpandBounds(x0, z0, x1, z1))
        {
            world.DynamicTree.Update(proxy);
        }

        ForgetTerrainContacts(proxy, proxy.RegionBounds(x0, z0, x1, z1));
    }

    private void ForgetTerrainContacts(HeightFieldProxy proxy, in JBoundingBox region)
    {
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body == null || rb.isKinematic || !Reaches(rb, region))
            {
                continue;
            }

            foreach (var c in rb.colliders)
            {
                foreach (var shape in c.shapes)
                {
                    if (world.GetArbiter(proxy.Id, shape.ShapeId, out var arbiter))
                    {
                        world.Remove(arbiter);
                    }
                }
            }

            if (!body.IsActive)
            {
                body.SetActivationState(true);
            }
        }
    }

    // Whether a body's shapes, or the reach of its wheels, come near a box.
    private static bool Reaches(Rigidbody rb, in JBoundingBox box)
    {
        var reach = 0f;
        foreach (var w in rb.wheels)
        {
            reach = MathF.Max(reach, w.suspensionDistance + w.radius + w.center.Length());
        }

        var grown = new JBoundingBox(box.Min - new JVector(reach), box.Max + new JVector(reach));
        if (reach > 0f && grown.Contains(rb.body!.Position))
        {
            return true;
        }

        foreach (var c in rb.colliders)
        {
            foreach (var shape in c.shapes)
            {
                if (!JBoundingBox.Disjoint(shape.WorldBoundingBox, grown))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
