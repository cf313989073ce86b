using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The kinds of convex collider shape the overlap and ray tests understand.</summary>
internal enum ConvexKind
{
    Box,
    Sphere,
    Capsule,
    Hull,
}

/// <summary>
/// A collider's convex shape placed in the world: what the trigger overlap tests and trigger ray tests work on.
/// Sizes are in world units (the transform's scale applied); <see cref="Hull"/> holds scaled local points.
/// </summary>
internal struct ConvexGeometry
{
    public ConvexKind Kind;
    public JVector Position;
    public JQuaternion Orientation;

    /// <summary>Half extents of a box.</summary>
    public JVector HalfExtents;

    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius;

    /// <summary>Half the length of a capsule's straight part, along its local y axis.</summary>
    public float HalfLength;

    public PointCloudShape? Hull;

    public JBoundingBox Bounds;

    /// <summary>Fills <see cref="Bounds"/> from the shape and pose.</summary>
    public void UpdateBounds()
    {
        switch (Kind)
        {
            case ConvexKind.Box:
                ShapeHelper.CalculateBoundingBox(SupportPrimitives.CreateBox(HalfExtents), Orientation, Position, out Bounds);
                break;
            case ConvexKind.Sphere:
                Bounds = new JBoundingBox(Position - new JVector(Radius), Position + new JVector(Radius));
                break;
            case ConvexKind.Capsule:
                ShapeHelper.CalculateBoundingBox(SupportPrimitives.CreateCapsule(Radius, HalfLength), Orientation, Position, out Bounds);
                break;
            default:
                Hull!.CalculateBoundingBox(Orientation, Position, out Bounds);
                break;
        }
    }
}
