using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Jitter's broad-phase filter for the engine: applies the layer matrix, skips pairs without a dynamic body, and
/// makes the contacts of height fields itself (Jitter has no shape for them). Called during the step on the
/// stepping thread (the world steps single-threaded).
/// </summary>
internal sealed class ContactFilter(ShapeOwners owners, LayerMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b)
        {
            if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic)
            {
                return false;
            }

            return owners.OwnerOf(a) is not { } ca || owners.OwnerOf(b) is not { } cb || layers.Collide(ca, cb);
        }

        var field = proxyA as HeightFieldProxy ?? proxyB as HeightFieldProxy;
        var shape = proxyA as RigidBodyShape ?? proxyB as RigidBodyShape;
        if (field == null || shape == null)
        {
            return false;
        }

        var body = shape.RigidBody;
        if (body.MotionType != MotionType.Dynamic || !body.IsActive)
        {
            return false;
        }

        if (field.Owner != null && owners.OwnerOf(shape) is { } owner && !layers.Collide(field.Owner, owner))
        {
            return false;
        }

        field.Collide(body.World, shape);
        return false;
    }
}
