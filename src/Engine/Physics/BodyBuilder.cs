/*
 * Turns registered components into Jitter bodies, shapes and broad-phase proxies and takes them
 * away again, while BodyRegistry decides when. A rigid body is made empty by CreateBody and gets
 * its shapes, mass and pose from RebuildShapes, which runs again after collider changes. Colliders
 * without a body go through DestroyStatic and then CreateStatic. Shape and proxy ids are recorded
 * in the shared ShapeOwners as they are made, so an id leads back to its collider, and they must
 * be dropped together with the Jitter object.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Makes and removes the Jitter objects that stand for the components: a body per rigid body with the shapes of
/// its solid colliders, a static body per static collider, a broad-phase proxy per height field.
/// </summary>
internal sealed class BodyBuilder(World world, ShapeOwners owners)
{
    /// <summary>
    /// The body has no shapes, mass or pose yet; BodyRegistry.ApplyChanges queues a RebuildShapes
    /// for it in the same pass.
    /// </summary>
    public RigidBody CreateBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.constraints);
        if (!rb.isKinematic)
        {
            body.Velocity = rb.InitialVelocity.ToJ();
            body.AngularVelocity = rb.InitialAngularVelocity.ToJ();
        }

        return body;
    }

    public void RemoveBody(Rigidbody rb)
    {
        owners.Forget(rb.colliders);
        world.Remove(rb.body!);
        rb.body = null;
    }

    /// <summary>Shapes of all solid colliders of the body, placed around the centre of mass (Jitter's body origin).</summary>
    public void RebuildShapes(Rigidbody rb)
    {
        var body = rb.body!;
        owners.Forget(rb.colliders);
        // Preserve skips a mass update on each shape change; SetMassInertia does it once after the
        // last shape is added.
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = rb.transform;
        var bodyPosition = t.position;
        var bodyRotation = t.rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var parts = new List<(Collider Collider, RigidBodyShape Shape, Vector3 Position, Quaternion Rotation)>();
        var weighted = Vector3.Zero;
        var volume = 0f;
        foreach (var c in rb.colliders)
        {
            var ct = c.transform;
            // Triggers and wheels have no Jitter shapes, so they add nothing to the centre of mass
            // either.
            if (!c.HasShapes || !c.TryDescribe(Vector3.Abs(ct.lossyScale), out var description, out var center, out var rotation))
            {
                continue;
            }

            var worldRotation = ct.rotation;
            // Pose in the body's unscaled frame: with an unrotated body at (10, 0, 0), a collider
            // at (12, 0, 0) with centre (0, 1, 0) gives (2, 1, 0).
            var local = Vector3.Transform(ct.position + Vector3.Transform(center, worldRotation) - bodyPosition, inverse);
            var shape = CreateShape(description);
            var localRotation = inverse * worldRotation * rotation;
            shape.CalculateMassInertia(out _, out var shapeCenter, out var shapeVolume);
            // Weighting by volume assumes equal density: volumes 1 at x = 0 and 3 at x = 4 put the
            // centre at x = 12 / 4 = 3.
            weighted += (local + Vector3.Transform(shapeCenter.ToNumerics(), localRotation)) * shapeVolume;
            volume += shapeVolume;
            parts.Add((c, shape, local, localRotation));
        }

        var com = rb.CustomCenterOfMass ?? (volume > 0f ? weighted / volume : Vector3.Zero);
        rb.localCenterOfMass = com;
        // A second pass is needed because offsets depend on the centre of mass, known only once
        // every part is measured.
        foreach (var (c, raw, position, rotation) in parts)
        {
            var offset = position - com;
            var shape = offset.LengthSquared() < 1e-12f && JitterMath.IsIdentity(rotation)
                ? raw
                : new TransformedShape(raw, offset.ToJ(), JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation).ToJ()));
            AddShape(c, body, shape);
        }

        body.SetMassInertia(rb.mass);
        // Jitter's position is the centre of mass, not the transform's origin; the placed pose
        // below keeps the transform's own.
        body.Position = (bodyPosition + Vector3.Transform(com, bodyRotation)).ToJ();
        body.Orientation = bodyRotation.ToJ();
        rb.placedPosition = bodyPosition;
        rb.placedRotation = bodyRotation;
    }

    /// <summary>
    /// Expects DestroyStatic to have run first, since the collider's body and proxy references are
    /// overwritten here.
    /// </summary>
    public void CreateStatic(Collider c)
    {
        var t = c.transform;
        var position = t.position;
        var rotation = t.rotation;
        c.placedPosition = position;
        c.placedRotation = rotation;
        switch (c)
        {
            case HeightFieldCollider { heightField: { } field } hf:
            {
                // This body carries no shapes; the proxy holds the surface and is placed by
                // translation alone.
                var terrain = world.CreateRigidBody();
                terrain.MotionType = MotionType.Static;
                hf.staticBody = terrain;
                hf.proxy = new HeightFieldProxy(field, (position + field.origin).ToJ()) { Owner = hf, Terrain = terrain, Id = World.RequestId() };
                world.DynamicTree.AddProxy(hf.proxy, false);
                owners.Add(hf.proxy.Id, hf);
                break;
            }

            case MeshCollider mesh:
            {
                var triangles = mesh.BuildMesh(Vector3.Abs(t.lossyScale));
                if (triangles == null)
                {
                    break;
                }

                var body = CreateStaticBody(c, position, rotation);
                foreach (var shape in TriangleShape.CreateAllShapes(triangles))
                {
                    AddShape(c, body, shape);
                }

                break;
            }

            default:
            {
                if (!c.TryDescribe(Vector3.Abs(t.lossyScale), out var description, out var center, out var local))
                {
                    break;
                }

                // The body sits at the shape's own centre and rotation, so no TransformedShape is
                // needed.
                var body = CreateStaticBody(c, position + Vector3.Transform(center, rotation), rotation * local);
                AddShape(c, body, CreateShape(description));
                break;
            }
        }
    }

    /// <summary>
    /// Does nothing for a collider without static objects, so UpdateCollider can call it for each
    /// changed collider.
    /// </summary>
    public void DestroyStatic(Collider c)
    {
        if (c is HeightFieldCollider { proxy: { } proxy } hf)
        {
            owners.Remove(proxy.Id);
            world.DynamicTree.RemoveProxy(proxy);
            hf.proxy = null;
        }

        if (c.staticBody != null)
        {
            owners.Forget(c);
            world.Remove(c.staticBody);
            c.staticBody = null;
        }
    }

    /// <summary>
    /// Jitter takes full lengths, and a capsule's excludes its round ends: height 2 with radius 0.5
    /// has halfLength 0.5 and becomes length 1.
    /// </summary>
    private static RigidBodyShape CreateShape(in ConvexGeometry g) => g.kind switch
    {
        ConvexKind.Box => new BoxShape(g.halfExtents * 2f),
        ConvexKind.Sphere => new SphereShape(g.radius),
        ConvexKind.Capsule => new CapsuleShape(g.radius, g.halfLength * 2f),
        _ => g.hull!.Clone(),
    };

    private RigidBody CreateStaticBody(Collider c, Vector3 position, Quaternion rotation)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        body.Tag = c;
        c.staticBody = body;
        return body;
    }

    private void AddShape(Collider c, RigidBody body, RigidBodyShape shape)
    {
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shapes.Add(shape);
        owners.Add(shape.ShapeId, c);
    }
}
