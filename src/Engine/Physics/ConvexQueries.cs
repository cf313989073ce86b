using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Exact overlap and ray tests on <see cref="ConvexGeometry"/>, dispatched to Jitter's narrow phase with struct
/// support maps, so no test allocates.
/// </summary>
internal static class ConvexQueries
{
    public static bool Overlap(in ConvexGeometry a, in ConvexGeometry b) => a.Kind switch
    {
        ConvexKind.Box => Overlap(SupportPrimitives.CreateBox(a.HalfExtents), a.Orientation, a.Position, b),
        ConvexKind.Sphere => Overlap(SupportPrimitives.CreateSphere(a.Radius), a.Orientation, a.Position, b),
        ConvexKind.Capsule => Overlap(SupportPrimitives.CreateCapsule(a.Radius, a.HalfLength), a.Orientation, a.Position, b),
        _ => Overlap(a.Hull!, a.Orientation, a.Position, b),
    };

    /// <summary>Overlap of a convex shape and a world-space triangle.</summary>
    public static bool Overlap(in ConvexGeometry a, in TriangleSupport triangle)
        => Overlap(triangle, JQuaternion.Identity, JVector.Zero, a);

    /// <summary>The nearest hit of a ray on the shape; <paramref name="direction"/> need not be normalized.</summary>
    public static bool RayCast(in ConvexGeometry g, in JVector origin, in JVector direction, out float lambda, out JVector normal) => g.Kind switch
    {
        ConvexKind.Box => NarrowPhase.RayCast(SupportPrimitives.CreateBox(g.HalfExtents), g.Orientation, g.Position, origin, direction, out lambda, out normal),
        ConvexKind.Sphere => NarrowPhase.RayCast(SupportPrimitives.CreateSphere(g.Radius), g.Orientation, g.Position, origin, direction, out lambda, out normal),
        ConvexKind.Capsule => NarrowPhase.RayCast(SupportPrimitives.CreateCapsule(g.Radius, g.HalfLength), g.Orientation, g.Position, origin, direction, out lambda, out normal),
        _ => NarrowPhase.RayCast(g.Hull!, g.Orientation, g.Position, origin, direction, out lambda, out normal),
    };

    private static bool Overlap<TA>(in TA a, in JQuaternion qa, in JVector pa, in ConvexGeometry b) where TA : ISupportMappable => b.Kind switch
    {
        ConvexKind.Box => NarrowPhase.Overlap(a, SupportPrimitives.CreateBox(b.HalfExtents), qa, b.Orientation, pa, b.Position),
        ConvexKind.Sphere => NarrowPhase.Overlap(a, SupportPrimitives.CreateSphere(b.Radius), qa, b.Orientation, pa, b.Position),
        ConvexKind.Capsule => NarrowPhase.Overlap(a, SupportPrimitives.CreateCapsule(b.Radius, b.HalfLength), qa, b.Orientation, pa, b.Position),
        _ => NarrowPhase.Overlap(a, b.Hull!, qa, b.Orientation, pa, b.Position),
    };
}
