/*
 * Turns registered Rigidbody and Collider components into Jitter bodies and shapes. Register,
 * Unregister and MarkDirty only set flags and fill queues; ApplyChanges then handles bodies,
 * colliders and shape rebuilds in that order, because each stage queues work for the next.
 * UpdateCollider decides whether a collider belongs to a Rigidbody, stands alone as a static body
 * or is only a trigger volume. The shared shapeOwners map leads from a Jitter shape id back to its
 * collider, which contact collection relies on. PlaceStaticColliders follows moved transforms
 * without rebuilding shapes.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

// Registration and the Jitter objects behind the components: bodies, shapes, static bodies, the height-field
// proxies. Changes are collected and applied at the start of the next step (or query), when every component
// of a template that was being built has woken.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The dirty flag on each component mirrors its place in these queues, so marking it again
    /// before the next ApplyChanges adds no second entry.
    /// </summary>
    private readonly List<Rigidbody> dirtyBodies = [];
    private readonly List<Collider> dirtyColliders = [];
    /// <summary>
    /// Bodies whose shapes must be built anew, held back until the colliders have their final
    /// owners, so a body with ten changed colliders is rebuilt once.
    /// </summary>
    private readonly List<Rigidbody> rebuildBodies = [];

    internal void Register(Rigidbody rb)
    {
        if (rb.registered)
        {
            return;
        }

        rb.world = this;
        rb.registered = true;
        bodies.Add(rb);
        MarkDirty(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.registered)
        {
            return;
        }

        rb.registered = false;
        bodies.Remove(rb);
        // The Jitter body stays in the world until the next ApplyChanges sees that the component
        // is no longer registered.
        MarkDirty(rb);
    }

    internal void Register(Collider c)
    {
        if (c.registered)
        {
            return;
        }

        c.world = this;
        c.registered = true;
        // The id is given once and kept when the collider leaves and registers again. Zero means
        // none yet. Contact and trigger pairs are keyed by these ids.
        if (c.id == 0)
        {
            c.id = ++nextColliderId;
        }

        colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered)
        {
            return;
        }

        c.registered = false;
        colliders.Remove(c);
        MarkDirty(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (!rb.dirty)
        {
            rb.dirty = true;
            dirtyBodies.Add(rb);
        }
    }

    internal void MarkDirty(Collider c)
    {
        if (!c.dirty)
        {
            c.dirty = true;
            dirtyColliders.Add(c);
        }
    }

    /// <summary>Brings the Jitter objects up to date with the registered components.</summary>
    internal void ApplyChanges()
    {
        if (dirtyBodies.Count == 0 && dirtyColliders.Count == 0)
        {
            return;
        }

        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.dirty = false;
            if (rb.registered)
            {
                // A component that left and came back before this ran still has its Jitter body,
                // which is reused with its velocity.
                rb.body ??= CreateBody(rb);

                // Colliders below a new body may have been static until now; a rebuild is asked for either way.
                foreach (var c in rb.GetComponentsInChildren<Collider>(true))
                {
                    if (c.registered)
                    {
                        MarkDirty(c);
                    }
                }

                AddRebuild(rb);
            }
            else
            {
                // Colliders of a removed body are queued so that the next loop can give them
                // another owner or make them static.
                foreach (var c in rb.colliders)
                {
                    MarkDirty(c);
                }

                if (rb.body != null)
                {
                    ForgetShapes(rb.colliders);
                    world.Remove(rb.body);
                    rb.body = null;
                }
            }
        }

        dirtyBodies.Clear();
        // Has to follow the body loop, which adds to this queue.
        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            UpdateCollider(dirtyColliders[i]);
        }

        dirtyColliders.Clear();
        foreach (var rb in rebuildBodies)
        {
            // A collider's former owner may have been unregistered in the meantime; it then has no
            // Jitter body to rebuild.
            if (rb.registered && rb.body != null)
            {
                RebuildShapes(rb);
            }
        }

        rebuildBodies.Clear();
    }

    private void AddRebuild(Rigidbody rb)
    {
        if (!rebuildBodies.Contains(rb))
        {
            rebuildBodies.Add(rb);
        }
    }

    private void UpdateCollider(Collider c)
    {
        c.dirty = false;
        // Colliders that are neither convex nor wheels, such as meshes, get no owner even below a
        // Rigidbody, and so become static. An unregistered collider gets none either, which
        // detaches it below.
        var owner = c.registered && (c.IsConvex || c is WheelCollider) ? FindOwner(c) : null;
        if (c.owner != owner)
        {
            if (c.owner != null)
            {
                c.owner.colliders.Remove(c);
                if (c is WheelCollider w)
                {
                    c.owner.wheels.Remove(w);
                }

                // The former owner needs a rebuild too, since its shapes, mass centre and inertia
                // still include this collider.
                AddRebuild(c.owner);
            }

            c.owner = owner;
            if (owner != null)
            {
                owner.colliders.Add(c);
                if (c is WheelCollider w)
                {
                    owner.wheels.Add(w);
                }
            }
        }

        // Queued even when the owner is unchanged, because the collider's size or shape may be
        // what changed.
        if (owner != null)
        {
            AddRebuild(owner);
        }

        // Static objects are not edited in place: the old one goes, and a new one is made below if
        // the collider is still static.
        DestroyStatic(c);
        SetMember(attachedColliders, c, owner != null);
        SetMember(triggers, c, c.registered && c.isTrigger && c.IsConvex);
        // A lone box becomes static, but a lone trigger box is listed only in triggers and gets no
        // Jitter body. A mesh marked as trigger still becomes static, as it is not convex. A wheel
        // without a Rigidbody ends up in none of the three lists.
        var isStatic = c.registered && owner == null && c is not WheelCollider && !(c.isTrigger && c.IsConvex);
        SetMember(staticColliders, c, isStatic);
        if (isStatic)
        {
            CreateStatic(c);
        }
    }

    /// <summary>
    /// Adds or removes only when the membership differs, so each collider appears at most once
    /// however often it is updated.
    /// </summary>
    private static void SetMember(List<Collider> list, Collider c, bool member)
    {
        var index = list.IndexOf(c);
        if (member && index < 0)
        {
            list.Add(c);
        }
        else if (!member && index >= 0)
        {
            list.RemoveAt(index);
        }
    }

    /// <summary>
    /// Walks from the collider's own object up through its parents, so the nearest registered
    /// Rigidbody wins; unregistered ones are passed over.
    /// </summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            foreach (var component in t.gameObject.Components)
            {
                if (component is Rigidbody { registered: true } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private RigidBody CreateBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.constraints);
        // Starting velocities are given to dynamic bodies only.
        if (!rb.isKinematic)
        {
            body.Velocity = rb.InitialVelocity.ToJ();
            body.AngularVelocity = rb.InitialAngularVelocity.ToJ();
        }

        return body;
    }

    // Shapes of all solid colliders of the body, placed around the centre of mass (Jitter's body origin).
    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb.body!;
        ForgetShapes(rb.colliders);
        // Preserve puts off the mass calculation here and at each AddShape; SetMassInertia does it
        // once, when the shapes are all in place.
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
            // The absolute scale keeps sizes positive on mirrored objects. A collider skipped here
            // adds neither shape nor volume.
            if (!c.HasShapes || !c.TryDescribe(Vector3.Abs(ct.lossyScale), out var description, out var center, out var rotation))
            {
                continue;
            }

            var worldRotation = ct.rotation;
            // Shape centre in the body object's space. With an unrotated body at (10, 0, 0) and a
            // collider at (12, 0, 0) without centre offset, this gives (2, 0, 0).
            var local = Vector3.Transform(ct.position + Vector3.Transform(center, worldRotation) - bodyPosition, inverse);
            var shape = CreateShape(description);
            // Read from right to left: the shape's own rotation, then the collider's, then out of
            // the body's.
            var localRotation = inverse * worldRotation * rotation;
            shape.CalculateMassInertia(out _, out var shapeCenter, out var shapeVolume);
            // Weighs each centre by volume, as if the colliders shared one density. Volume 1 at x
            // = 0 and volume 3 at x = 4 give 12 / 4 = 3.
            weighted += (local + Vector3.Transform(shapeCenter.ToNumerics(), localRotation)) * shapeVolume;
            volume += shapeVolume;
            parts.Add((c, shape, local, localRotation));
        }

        // A custom centre wins over the computed one. Without any volume, as on a body with only
        // wheels, the centre falls back to the object's origin.
        var com = rb.CustomCenterOfMass ?? (volume > 0f ? weighted / volume : Vector3.Zero);
        rb.localCenterOfMass = com;
        foreach (var (c, raw, position, rotation) in parts)
        {
            var offset = position - com;
            // The wrapper is needed only for a shape that is shifted or turned against the mass
            // centre. The limit is on the squared length, so offsets under 1e-6 count as none, and
            // a lone sphere usually goes in unwrapped.
            var shape = offset.LengthSquared() < 1e-12f && JitterMath.IsIdentity(rotation)
                ? raw
                : new TransformedShape(raw, offset.ToJ(), JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation).ToJ()));
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shapes.Add(shape);
            shapeOwners[shape.ShapeId] = c;
        }

        // Inertia follows from the shapes, but the total mass is the component's, whatever their
        // volume.
        body.SetMassInertia(rb.mass);
        // Jitter is given the mass centre, not the object's origin: an unrotated object at (5, 0,
        // 0) with its centre at (0, 1, 0) puts the body at (5, 1, 0).
        body.Position = (bodyPosition + Vector3.Transform(com, bodyRotation)).ToJ();
        body.Orientation = bodyRotation.ToJ();
        rb.placedPosition = bodyPosition;
        rb.placedRotation = bodyRotation;
    }

    /// <summary>
    /// Jitter takes full box sizes and the full length of a capsule's straight part, hence the
    /// doubling. The hull is cloned because a Jitter shape can belong to only one body.
    /// </summary>
    private static RigidBodyShape CreateShape(in ConvexGeometry g) => g.Kind switch
    {
        ConvexKind.Box => new BoxShape(g.HalfExtents * 2f),
        ConvexKind.Sphere => new SphereShape(g.Radius),
        ConvexKind.Capsule => new CapsuleShape(g.Radius, g.HalfLength * 2f),
        _ => g.Hull!.Clone(),
    };

    private void CreateStatic(Collider c)
    {
        var t = c.transform;
        var position = t.position;
        var rotation = t.rotation;
        // PlaceStaticColliders compares the transform with this pose to notice a move.
        c.placedPosition = position;
        c.placedRotation = rotation;
        switch (c)
        {
            // The field enters the collision tree as a proxy of its own, and its static body
            // carries no shapes. Only the position is used here; the transform's rotation and
            // scale have no effect on the proxy.
            case HeightFieldCollider { heightField: { } field } hf:
            {
                var terrain = world.CreateRigidBody();
                terrain.MotionType = MotionType.Static;
                hf.staticBody = terrain;
                hf.proxy = new HeightFieldProxy(field, (position + field.origin).ToJ()) { Owner = hf, Terrain = terrain, Id = World.RequestId() };
                world.DynamicTree.AddProxy(hf.proxy, false);
                shapeOwners[hf.proxy.Id] = hf;
                break;
            }

            case MeshCollider mesh:
            {
                var triangles = mesh.BuildMesh(Vector3.Abs(t.lossyScale));
                // Without usable triangles no body is made. The collider stays listed as static,
                // so later code must allow for a null staticBody.
                if (triangles == null)
                {
                    break;
                }

                // The scale is already in the vertices, so the body needs only position and
                // rotation.
                var body = CreateStaticBody(c, position, rotation);
                foreach (var shape in TriangleShape.CreateAllShapes(triangles))
                {
                    AddStaticShape(c, body, shape);
                }

                break;
            }

            default:
            {
                if (!c.TryDescribe(Vector3.Abs(t.lossyScale), out var description, out var center, out var local))
                {
                    break;
                }

                // The body itself sits at the shape's centre and takes its rotation, so the shape
                // needs no wrapper. PlaceStaticColliders must use the same formula when it moves
                // the body.
                var body = CreateStaticBody(c, position + Vector3.Transform(center, rotation), rotation * local);
                AddStaticShape(c, body, CreateShape(description));
                break;
            }
        }
    }

    private RigidBody CreateStaticBody(Collider c, Vector3 position, Quaternion rotation)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        // Tag holds the collider here, but the Rigidbody on bodies from CreateBody, so a reader of
        // Tag has to check its type.
        body.Tag = c;
        c.staticBody = body;
        return body;
    }

    private void AddStaticShape(Collider c, RigidBody body, RigidBodyShape shape)
    {
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shapes.Add(shape);
        shapeOwners[shape.ShapeId] = c;
    }

    private void DestroyStatic(Collider c)
    {
        // Removing the static body would leave the proxy in the tree, as it is not one of the
        // body's shapes, so it is taken out separately. Both steps do nothing when there is
        // nothing to remove.
        if (c is HeightFieldCollider { proxy: { } proxy } hf)
        {
            shapeOwners.Remove(proxy.Id);
            world.DynamicTree.RemoveProxy(proxy);
            hf.proxy = null;
        }

        if (c.staticBody != null)
        {
            ForgetShapes(c);
            world.Remove(c.staticBody);
            c.staticBody = null;
        }
    }

    private void ForgetShapes(List<Collider> list)
    {
        foreach (var c in list)
        {
            ForgetShapes(c);
        }
    }

    /// <summary>
    /// The ids must leave the map before the list is cleared, as the list is the collider's only
    /// record of them.
    /// </summary>
    private void ForgetShapes(Collider c)
    {
        foreach (var shape in c.shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
        }

        c.shapes.Clear();
    }

    /// <summary>Moves static bodies whose transform was moved by game code (position and rotation; not scale).</summary>
    private void PlaceStaticColliders()
    {
        foreach (var c in staticColliders)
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
                // The tree keeps its own box for the proxy, so without this update it would go on
                // looking for the terrain at its old place.
                world.DynamicTree.Update(proxy);
                ForgetTerrainContacts(proxy, proxy.WorldBoundingBox);
            }
            else if (c.staticBody != null)
            {
                var center = Vector3.Zero;
                var local = Quaternion.Identity;
                // Mesh vertices are relative to the object's origin, so a mesh keeps the zero
                // offset. Other shapes are described again to get their centre and rotation, as in
                // CreateStatic.
                if (c is not MeshCollider)
                {
                    c.TryDescribe(Vector3.Abs(t.lossyScale), out _, out center, out local);
                }

                c.staticBody.Position = (position + Vector3.Transform(center, rotation)).ToJ();
                c.staticBody.Orientation = (rotation * local).ToJ();
            }
        }
    }
}
