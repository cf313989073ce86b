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
/// Sizes are in world units (the transform's scale applied); <see cref="hull"/> holds scaled local points.
/// </summary>
internal struct ConvexGeometry
{
    public ConvexKind kind;
    public JVector position;
    public JQuaternion orientation;

    /// <summary>Half extents of a box.</summary>
    public JVector halfExtents;

    /// <summary>Radius of a sphere or capsule.</summary>
    public float radius;

    /// <summary>Half the length of a capsule's straight part, along its local y axis.</summary>
    public float halfLength;

    public PointCloudShape? hull;

    public JBoundingBox bounds;

    /// <summary>Fills <see cref="bounds"/> from the shape and pose.</summary>
    public void UpdateBounds()
    {
        switch (kind)
        {
            case ConvexKind.Box:
                ShapeHelper.CalculateBoundingBox(SupportPrimitives.CreateBox(halfExtents), orientation, position, out bounds);
                break;
            case ConvexKind.Sphere:
                bounds = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
                break;
            case ConvexKind.Capsule:
                ShapeHelper.CalculateBoundingBox(SupportPrimitives.CreateCapsule(radius, halfLength), orientation, position, out bounds);
                break;
            default:
                hull!.CalculateBoundingBox(orientation, position, out bounds);
                break;
        }
    }
}
