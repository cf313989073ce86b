using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;

namespace Engine.Raylib;

/// <summary>
/// The six planes bounding what a perspective camera sees, in the engine's world space, each stored as a unit
/// normal pointing inwards and its offset (a point p is inside a plane when dot(normal, p) + offset ≥ 0).
/// Used to skip drawing the parts of meshes that are out of view. A default frustum keeps everything. Made anew
/// every frame without allocating.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Planes planes;
    private readonly bool set;

    private ViewFrustum(in Planes planes)
    {
        this.planes = planes;
        set = true;
    }

    /// <summary>The frustum seen from <paramref name="view"/> with a vertical field of view in degrees and width over height.</summary>
    public static ViewFrustum Of(in ViewBasis view, float fieldOfView, float aspect, float near, float far)
    {
        var tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var tanX = tanY * aspect;

        // Each side plane holds the eye and one edge of the view; its inward normal leans towards the view direction.
        Vector3 f = view.Forward, r = view.Right, u = view.Up, eye = view.Eye;
        var planes = default(Planes);
        planes[0] = Through(eye, Vector3.Normalize(f + (r / tanX)));
        planes[1] = Through(eye, Vector3.Normalize(f - (r / tanX)));
        planes[2] = Through(eye, Vector3.Normalize(f + (u / tanY)));
        planes[3] = Through(eye, Vector3.Normalize(f - (u / tanY)));
        planes[4] = Through(eye + (f * near), f);
        planes[5] = Through(eye + (f * far), -f);
        return new ViewFrustum(planes);
    }

    /// <summary>
    /// False only when the box <paramref name="localBounds"/>, placed by <paramref name="localToWorld"/>, lies wholly
    /// outside one plane (so a box near a corner of the frustum may count as seen).
    /// </summary>
    public bool Intersects(Bounds localBounds, Matrix4x4 localToWorld)
    {
        if (!set)
        {
            return true;
        }

        // The world box around the placed box: its centre, and its half size along the world axes.
        var center = Vector3.Transform(localBounds.center, localToWorld);
        var e = localBounds.extents;
        var half = new Vector3(
            (MathF.Abs(localToWorld.M11) * e.X) + (MathF.Abs(localToWorld.M21) * e.Y) + (MathF.Abs(localToWorld.M31) * e.Z),
            (MathF.Abs(localToWorld.M12) * e.X) + (MathF.Abs(localToWorld.M22) * e.Y) + (MathF.Abs(localToWorld.M32) * e.Z),
            (MathF.Abs(localToWorld.M13) * e.X) + (MathF.Abs(localToWorld.M23) * e.Y) + (MathF.Abs(localToWorld.M33) * e.Z));
        foreach (var plane in planes)
        {
            var reach = Vector3.Dot(Vector3.Abs(plane.Normal), half);
            if (Vector3.Dot(plane.Normal, center) + plane.D < -reach)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Through(Vector3 point, Vector3 inward) => new(inward, -Vector3.Dot(inward, point));

    [InlineArray(6)]
    private struct Planes
    {
        private Plane first;
    }
}
