using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The convex hull of a set of points in the object's local space (scaled by its transform), e.g. a mesh's
/// vertices. The points must span a volume; set them with <see cref="SetPoints"/>.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] points = [];
    private PointCloudShape? hull;
    private Vector3 hullScale;

    /// <summary>A copy of the hull's points.</summary>
    public Vector3[] GetPoints() => (Vector3[])points.Clone();

    /// <summary>Replaces the points (copied); throws when they do not span a volume.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> newPoints)
    {
        var copy = newPoints.ToArray();
        hull = Build(copy, Vector3.One);
        hullScale = Vector3.One;
        points = copy;
        MarkChanged();
    }

    internal override bool TryDescribe(Vector3 scale, out ConvexGeometry shape, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = default;
        localRotation = Quaternion.Identity;
        if (points.Length == 0)
        {
            shape = default;
            return false;
        }

        if (hull == null || hullScale != scale)
        {
            hull = Build(points, scale);
            hullScale = scale;
        }

        shape = new ConvexGeometry { kind = ConvexKind.Hull, hull = hull };
        return true;
    }

    private static PointCloudShape Build(Vector3[] source, Vector3 scale)
    {
        var scaled = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            scaled[i] = (source[i] * scale).ToJ();
        }

        try
        {
            return new PointCloudShape(scaled);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new ArgumentException($"The {source.Length} hull points do not span a volume", nameof(source), e);
        }
    }
}
