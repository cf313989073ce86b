using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Base of every collider: a shape on the object's physics layer (<see cref="GameObject.layer"/>), solid or a
/// trigger volume. A collider under an object with a <see cref="Rigidbody"/> (on itself or a parent) moves with
/// that body; otherwise it is static. Shape, size and trigger changes take effect at the next physics step; the
/// shape is fixed relative to its body until it changes. Main thread only.
/// </summary>
public abstract class Collider : Component
{

    internal PhysicsWorld? world;
    internal int id;
    internal bool registered;
    internal bool dirty;
    internal Rigidbody? owner;

    // What stands for the collider in Jitter: shapes on its owner's body, or on a static body of its own.
    internal readonly List<RigidBodyShape> shapes = [];
    internal RigidBody? staticBody;

    // World placement of a static body when last set, to notice a moved transform.
    internal Vector3 placedPosition;
    internal Quaternion placedRotation;

    // The world-space convex shape for trigger tests, computed at most once per step.
    internal ConvexGeometry geometry;
    internal int geometryStep = -1;

    /// <summary>A trigger reports enter, stay and leave events instead of colliding.</summary>
    public bool isTrigger
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                MarkChanged();
            }
        }
    }

    /// <summary>The rigid body this collider moves with, or null while it is static (resolved at the next step).</summary>
    public Rigidbody? attachedRigidbody => owner;

    /// <summary>False for colliders that cannot be triggers (height fields, meshes) or never collide (wheels).</summary>
    internal virtual bool IsConvex => true;

    /// <summary>Whether Jitter shapes stand for this collider (a solid collider that is not a wheel).</summary>
    internal virtual bool HasShapes => !isTrigger;

    protected internal override void OnEnable() => PhysicsWorld.For(gameObject).Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    /// <summary>Rebuilds the collider's shape at the next physics step.</summary>
    internal void MarkChanged() => world?.MarkDirty(this);

    /// <summary>
    /// Describes a convex collider: its shape with the transform's scale applied (<paramref name="scale"/>,
    /// absolute lossy scale), and the pose of the shape's centre in the transform's unscaled frame.
    /// </summary>
    internal virtual bool TryDescribe(Vector3 scale, out ConvexGeometry shape, out Vector3 localCenter, out Quaternion localRotation)
    {
        shape = default;
        localCenter = default;
        localRotation = Quaternion.Identity;
        return false;
    }

    /// <summary>The collider's convex shape placed in the world from its transform; false for non-convex kinds.</summary>
    internal bool TryGetWorldGeometry(int step, out ConvexGeometry result)
    {
        if (geometryStep != step)
        {
            var t = transform;
            if (!TryDescribe(Vector3.Abs(t.lossyScale), out geometry, out var center, out var rotation))
            {
                result = default;
                return false;
            }

            var worldRotation = t.rotation;
            geometry.position = (t.position + Vector3.Transform(center, worldRotation)).ToJ();
            geometry.orientation = (worldRotation * rotation).ToJ();
            geometry.UpdateBounds();
            geometryStep = step;
        }

        result = geometry;
        return true;
    }
}
