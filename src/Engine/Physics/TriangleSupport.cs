using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A world-space triangle as a support-mapped shape for Jitter's narrow phase (height-field cells).</summary>
internal readonly struct TriangleSupport : ISupportMappable
{
    public readonly JVector cornerA;
    public readonly JVector cornerB;
    public readonly JVector cornerC;

    public TriangleSupport(in JVector a, in JVector b, in JVector c)
    {
        cornerA = a;
        cornerB = b;
        cornerC = c;
    }

    /// <summary>Unit normal for counter-clockwise order seen from above (+y for height-field cells).</summary>
    public JVector Normal => JVector.Normalize(JVector.Cross(cornerB - cornerA, cornerC - cornerA));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SupportMap(in JVector direction, out JVector result)
    {
        var a = JVector.Dot(cornerA, direction);
        var b = JVector.Dot(cornerB, direction);
        var c = JVector.Dot(cornerC, direction);
        result = a > b ? (a > c ? cornerA : cornerC) : (b > c ? cornerB : cornerC);
    }

    public void GetCenter(out JVector point) => point = (cornerA + cornerB + cornerC) * (1f / 3f);

    /// <summary>
    /// Ray against the triangle from either side. Barycentric limits get a small tolerance, so a ray that lands on
    /// an edge or a vertex shared with a neighbour is not lost between the two through rounding.
    /// </summary>
    public bool RayCast(in JVector origin, in JVector direction, out float lambda)
    {
        const float tolerance = 1e-5f;
        var e1 = cornerB - cornerA;
        var e2 = cornerC - cornerA;
        var p = JVector.Cross(direction, e2);
        var det = JVector.Dot(e1, p);
        lambda = 0f;
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = origin - cornerA;
        var u = JVector.Dot(s, p) * inv;
        if (u < -tolerance || u > 1f + tolerance)
        {
            return false;
        }

        var q = JVector.Cross(s, e1);
        var v = JVector.Dot(direction, q) * inv;
        if (v < -tolerance || u + v > 1f + tolerance)
        {
            return false;
        }

        lambda = JVector.Dot(e2, q) * inv;
        return lambda >= 0f;
    }
}
