using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Exact overlap and ray tests on <see cref="ConvexGeometry"/>, dispatched to Jitter's narrow phase with struct
/// support maps, so no test allocates.
/// </summary>
internal static class ConvexQueries
{
    public static bool Overlap(in ConvexGeometry a, in ConvexGeometry b) => a.kind switch
    {
        ConvexKind.Box => Overlap(SupportPrimitives.CreateBox(a.halfExtents), a.orientation, a.position, b),
        ConvexKind.Sphere => Overlap(SupportPrimitives.CreateSphere(a.radius), a.orientation, a.position, b),
        ConvexKind.Capsule => Overlap(SupportPrimitives.CreateCapsule(a.radius, a.halfLength), a.orientation, a.position, b),
        _ => Overlap(a.hull!, a.orientation, a.position, b),
    };

    /// <summary>Overlap of a convex shape and a world-space triangle.</summary>
    public static bool Overlap(in ConvexGeometry a, in TriangleSupport triangle)
        => Overlap(triangle, JQuaternion.Identity, JVector.Zero, a);

    /// <summary>The nearest hit of a ray on the shape; <paramref name="direction"/> need not be normalized.</summary>
    public static bool RayCast(in ConvexGeometry g, in JVector origin, in JVector direction, out float lambda, out JVector normal) => g.kind switch
    {
        ConvexKind.Box => NarrowPhase.RayCast(SupportPrimitives.CreateBox(g.halfExtents), g.orientation, g.position, origin, direction, out lambda, out normal),
        ConvexKind.Sphere => NarrowPhase.RayCast(SupportPrimitives.CreateSphere(g.radius), g.orientation, g.position, origin, direction, out lambda, out normal),
        ConvexKind.Capsule => NarrowPhase.RayCast(SupportPrimitives.CreateCapsule(g.radius, g.halfLength), g.orientation, g.position, origin, direction, out lambda, out normal),
        _ => NarrowPhase.RayCast(g.hull!, g.orientation, g.position, origin, direction, out lambda, out normal),
    };

    private static bool Overlap<TA>(in TA a, in JQuaternion qa, in JVector pa, in ConvexGeometry b) where TA : ISupportMappable => b.kind switch
    {
        ConvexKind.Box => NarrowPhase.Overlap(a, SupportPrimitives.CreateBox(b.halfExtents), qa, b.orientation, pa, b.position),
        ConvexKind.Sphere => NarrowPhase.Overlap(a, SupportPrimitives.CreateSphere(b.radius), qa, b.orientation, pa, b.position),
        ConvexKind.Capsule => NarrowPhase.Overlap(a, SupportPrimitives.CreateCapsule(b.radius, b.halfLength), qa, b.orientation, pa, b.position),
        _ => NarrowPhase.Overlap(a, b.hull!, qa, b.orientation, pa, b.position),
    };
}
