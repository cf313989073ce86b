using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Carries poses between the transforms and the Jitter bodies around a step: before it, transforms that game code
/// set (a teleport, a moved static collider) and kinematic move targets; after it, the poses of moving bodies.
/// </summary>
internal sealed class PoseSync(World world, BodyRegistry registry, TerrainContacts terrain)
{
    /// <summary>Moves static bodies whose transform was moved by game code (position and rotation; not scale).</summary>
    public void PlaceStatics()
    {
        foreach (var c in registry.Statics)
        {
            var t = c.transform;
            var position = t.position;
            var rotation = t.rotation;
            if (position == c.placedPosition && rotation == c.placedRotation)
            {
                continue;
            }

            c.placedPosition = position;
            c.placedRotation = rotation;
            if (c is HeightFieldCollider { proxy: { } proxy })
            {
                proxy.Move((position + proxy.Field.origin).ToJ());
                world.DynamicTree.Update(proxy);
                terrain.Forget(proxy, proxy.WorldBoundingBox);
            }
            else if (c.staticBody != null)
            {
                var center = Vector3.Zero;
                var local = Quaternion.Identity;
                if (c is not MeshCollider)
                {
                    c.TryDescribe(Vector3.Abs(t.lossyScale), out _, out center, out local);
                }

                c.staticBody.Position = (position + Vector3.Transform(center, rotation)).ToJ();
                c.staticBody.Orientation = (rotation * local).ToJ();
            }
        }
    }

    /// <summary>
    /// Takes over transforms that game code set since the last step (a teleport), and turns kinematic move
    /// targets into velocities that reach them by the end of the step.
    /// </summary>
    public void PlaceBodies(float dt)
    {
        foreach (var rb in registry.Bodies)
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

    /// <summary>Writes the poses of moving bodies to their transforms.</summary>
    public void ReadBodies()
    {
        foreach (var rb in registry.Bodies)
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
}
