using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

// Ray casts: Jitter's tree for solid colliders and height fields, a plain loop over the trigger volumes.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost = static result => result.Lambda > 0f;
    private RigidBody? rayIgnoredBody;
    private uint rayLayerMask;

    /// <summary>Whether ray casts report trigger colliders when they do not say (default false).</summary>
    public bool queriesHitTriggers { get; set; }

    /// <summary>
    /// The nearest collider on a ray from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// within <paramref name="maxDistance"/>, on a layer in <paramref name="layerMask"/>. Colliders that contain
    /// the origin are not hit. Sees the bodies where the last step left them, and colliders added since.
    /// </summary>
    internal bool Raycast(in JVector origin, in JVector direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        ApplyChanges();
        var hitTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
        return CastRay(origin, direction, maxDistance, (uint)layerMask, null, hitTriggers, out hit);
    }

    internal bool CastRay(in JVector origin, in JVector direction, float maxDistance, uint layerMask, RigidBody? ignoredBody, bool hitTriggers, out RaycastHit hit)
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
            found = ColliderOf(proxy!);
            best = lambda;
            bestNormal = normal;
        }

        rayIgnoredBody = null;
        if (hitTriggers)
        {
            foreach (var t in triggers)
            {
                if ((layerMask & (1u << t.gameObject.layer)) == 0 || (ignoredBody != null && t.owner?.body == ignoredBody)
                    || !t.TryGetWorldGeometry(stepCount, out var g)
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

    private Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        RigidBodyShape shape => OwnerOf(shape),
        HeightFieldProxy field => field.Owner,
        _ => null,
    };

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is RigidBodyShape shape && shape.RigidBody == rayIgnoredBody)
        {
            return false;
        }

        return ColliderOf(proxy) is { } c && (rayLayerMask & (1u << c.gameObject.layer)) != 0;
    }
}
