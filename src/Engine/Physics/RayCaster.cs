using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray casts: Jitter's tree for solid colliders and height fields, a plain loop over the trigger volumes (placed
/// as of <see cref="PhysicsWorld.stepCount"/>). The filters are made once, so a cast allocates nothing.
/// </summary>
internal sealed class RayCaster
{
    private readonly PhysicsWorld physics;
    private readonly World world;
    private readonly ShapeOwners owners;
    private readonly List<Collider> triggers;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost = static result => result.Lambda > 0f;
    private RigidBody? rayIgnoredBody;
    private uint rayLayerMask;

    public RayCaster(PhysicsWorld physics, World world, ShapeOwners owners, List<Collider> triggers)
    {
        this.physics = physics;
        this.world = world;
        this.owners = owners;
        this.triggers = triggers;
        rayPre = RayPreFilter;
    }

    /// <summary>
    /// The nearest collider on a ray from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// within <paramref name="maxDistance"/>, on a layer in <paramref name="layerMask"/>, not on
    /// <paramref name="ignoredBody"/>. Colliders that contain the origin are not hit.
    /// </summary>
    public bool Cast(in JVector origin, in JVector direction, float maxDistance, uint layerMask, RigidBody? ignoredBody, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0f))
        {
            return false;
        }

        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        rayIgnoredBody = ignoredBody;
        rayLayerMask = layerMask;
        Collider? found = null;
        var best = limit;
        var bestNormal = JVector.Zero;
        if (world.DynamicTree.RayCast(origin, direction, limit, rayPre, rayPost, out var proxy, out var normal, out var lambda))
        {
            found = owners.ColliderOf(proxy!);
            best = lambda;
            bestNormal = normal;
        }

        rayIgnoredBody = null;
        if (hitTriggers)
        {
            foreach (var t in triggers)
            {
                if ((layerMask & (1u << t.gameObject.layer)) == 0 || (ignoredBody != null && t.owner?.body == ignoredBody)
                    || !t.TryGetWorldGeometry(physics.stepCount, out var g)
                    || !ConvexQueries.RayCast(g, origin, direction, out var l, out var n) || !(l > 0f) || l >= best)
                {
                    continue;
                }

                found = t;
                best = l;
                bestNormal = n;
            }
        }

        if (found == null)
        {
            return false;
        }

        hit = new RaycastHit
        {
            point = (origin + (direction * best)).ToNumerics(),
            normal = bestNormal.ToNumerics(),
            distance = best,
            collider = found,
        };
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is RigidBodyShape shape && shape.RigidBody == rayIgnoredBody)
        {
            return false;
        }

        return owners.ColliderOf(proxy) is { } c && (rayLayerMask & (1u << c.gameObject.layer)) != 0;
    }
}
