using System.Numerics;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>
/// Flat ground that carries a terrain's edge on to the horizon, so the camera never looks past the terrain into
/// the void: a square ring in world space at the height of the terrain's lowest border vertex (a little below
/// it, so the terrain's own border stays on top), reaching from just inside the terrain's outline
/// <see cref="Reach"/> units outwards. Facing up; drawn with the terrain's ground colour.
/// </summary>
internal static class TerrainApron
{
    /// <summary>How far the apron reaches beyond the terrain, world units (fog hides its outer edge).</summary>
    public const float Reach = 600f;

    private const float Sink = 0.03f;
    private const float Tuck = 0.5f;

    /// <summary>The apron of <paramref name="terrain"/> placed by <paramref name="localToWorld"/>; its vertices are in world space.</summary>
    public static EngineMesh Build(EngineMesh terrain, Matrix4x4 localToWorld)
    {
        var vertices = terrain.vertices;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (var v in vertices)
        {
            var w = Vector3.Transform(v, localToWorld);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }

        // The border: vertices within a hair of the outline on x or z.
        var margin = MathF.Max(hi.X - lo.X, hi.Z - lo.Z) * 1e-3f;
        var height = float.PositiveInfinity;
        foreach (var v in vertices)
        {
            var w = Vector3.Transform(v, localToWorld);
            if (w.X - lo.X <= margin || hi.X - w.X <= margin || w.Z - lo.Z <= margin || hi.Z - w.Z <= margin)
            {
                height = MathF.Min(height, w.Y);
            }
        }

        var y = (float.IsFinite(height) ? height : lo.Y) - Sink;
        Vector3[] ring =
        [
            new(lo.X + Tuck, y, lo.Z + Tuck), new(hi.X - Tuck, y, lo.Z + Tuck), new(hi.X - Tuck, y, hi.Z - Tuck), new(lo.X + Tuck, y, hi.Z - Tuck),
            new(lo.X - Reach, y, lo.Z - Reach), new(hi.X + Reach, y, lo.Z - Reach), new(hi.X + Reach, y, hi.Z + Reach), new(lo.X - Reach, y, hi.Z + Reach),
        ];

        // Four trapezoids between the inner square (0–3) and the outer one (4–7), clockwise seen from above.
        int[] triangles = [0, 5, 4, 0, 1, 5, 1, 6, 5, 1, 2, 6, 2, 7, 6, 2, 3, 7, 3, 4, 7, 3, 0, 4];
        var mesh = new EngineMesh { name = terrain.name + " apron" };
        mesh.SetVertices(ring);
        mesh.SetNormals(Enumerable.Repeat(Vector3.UnitY, ring.Length).ToArray());
        mesh.SetTriangles(triangles);
        return mesh;
    }
}
