using System.Numerics;
using EngineMesh = Engine.Rendering.Mesh;

/// <summary>
/// Flat ground that carries one terrain's edge on to the horizon, so the camera never looks past the terrain into
/// the void: a square ring in world space at the height of most of the terrain's border (the median border
/// vertex, a little below it, so the terrain's own border stays on top; a ravine running out of the terrain
/// does not pull the whole apron down), reaching from just inside the terrain's outline
/// <see cref="Reach"/> units outwards, facing up. The ring is made of nested squares whose gaps widen outwards,
/// so no triangle reaches from just beside the camera to far behind it (software rasterisers clip such
/// triangles badly), and each side of a square is cut into <see cref="Segments"/>, so what the shader works out
/// per vertex (light, fog, the ground's patches) matches the terrain along its border. <see cref="Update"/> follows the terrain's border as it is rebuilt; the ring changes (and
/// its <see cref="Mesh"/> version moves on) only when that height does.
/// </summary>
internal sealed class TerrainApron
{
    /// <summary>How far the apron reaches beyond the terrain, world units (fog hides its outer edge).</summary>
    public const float Reach = 600f;

    private const float Sink = 0.03f;

    /// <summary>Pieces each side of each square is cut into.</summary>
    public const int Segments = 16;

    private const int PerSquare = 4 * Segments;

    // How far each square lies outside the terrain's outline. The first tucks well under the terrain's border: where
    // the border stands higher than the ring, a shallow tuck left a sliver of sky showing between the two.
    private static readonly float[] Offsets = [-4f, 3f, 10f, 30f, 90f, 250f, Reach];

    private static readonly int[] Triangles = BuildTriangles();

    private readonly Vector3[] ring = new Vector3[Offsets.Length * PerSquare];
    private int[] border = [];
    private float[] heights = [];
    private int topology = -1;
    private Matrix4x4 placement;
    private Vector3 lo;
    private Vector3 hi;

    /// <summary>The ring, world space.</summary>
    public EngineMesh Mesh { get; } = new() { name = "Apron" };

    /// <summary>Frame number of the last draw; the terrain surface drops aprons it stopped drawing.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>World height of the ring.</summary>
    public float Height { get; private set; } = float.NaN;

    /// <summary>Fits the ring to <paramref name="terrain"/> placed by <paramref name="localToWorld"/>.</summary>
    public void Update(EngineMesh terrain, Matrix4x4 localToWorld)
    {
        if (terrain.vertexCount == 0)
        {
            return;
        }

        if (topology != terrain.topologyVersion || placement != localToWorld)
        {
            FindBorder(terrain, localToWorld);
        }

        var vertices = terrain.vertices;
        for (var k = 0; k < border.Length; k++)
        {
            heights[k] = Vector3.Transform(vertices[border[k]], localToWorld).Y;
        }

        Array.Sort(heights);
        var y = heights[heights.Length / 2] - Sink;
        if (y == Height)
        {
            return;
        }

        Height = y;
        for (var k = 0; k < Offsets.Length; k++)
        {
            var d = Offsets[k];
            ReadOnlySpan<Vector3> corners = [new(lo.X - d, y, lo.Z - d), new(hi.X + d, y, lo.Z - d), new(hi.X + d, y, hi.Z + d), new(lo.X - d, y, hi.Z + d)];
            for (var side = 0; side < 4; side++)
            {
                for (var j = 0; j < Segments; j++)
                {
                    ring[(k * PerSquare) + (side * Segments) + j] = Vector3.Lerp(corners[side], corners[(side + 1) % 4], j / (float)Segments);
                }
            }
        }

        var fresh = Mesh.vertexCount != ring.Length;
        Mesh.SetVertices(ring);
        if (fresh)
        {
            Mesh.SetNormals([.. Enumerable.Repeat(Vector3.UnitY, ring.Length)]);
            Mesh.SetTriangles(Triangles);
        }
    }

    // Between each square (its points counter-clockwise seen from above) and the next one out, a quad of two
    // triangles, clockwise seen from above, for each piece of its outline.
    private static int[] BuildTriangles()
    {
        var triangles = new List<int>();
        for (var k = 0; k + 1 < Offsets.Length; k++)
        {
            for (var j = 0; j < PerSquare; j++)
            {
                var a = (k * PerSquare) + j;
                var b = (k * PerSquare) + ((j + 1) % PerSquare);
                triangles.AddRange([a, b + PerSquare, a + PerSquare, a, b, b + PerSquare]);
            }
        }

        return [.. triangles];
    }

    // The outline and the border: the vertices within a hair of the outline on x or z.
    private void FindBorder(EngineMesh terrain, Matrix4x4 localToWorld)
    {
        var vertices = terrain.vertices;
        lo = new Vector3(float.PositiveInfinity);
        hi = new Vector3(float.NegativeInfinity);
        foreach (var v in vertices)
        {
            var w = Vector3.Transform(v, localToWorld);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }

        var margin = MathF.Max(hi.X - lo.X, hi.Z - lo.Z) * 1e-3f;
        var found = new List<int>();
        for (var i = 0; i < vertices.Length; i++)
        {
            var w = Vector3.Transform(vertices[i], localToWorld);
            if (w.X - lo.X <= margin || hi.X - w.X <= margin || w.Z - lo.Z <= margin || hi.Z - w.Z <= margin)
            {
                found.Add(i);
            }
        }

        border = [.. found];
        heights = new float[border.Length];
        topology = terrain.topologyVersion;
        placement = localToWorld;
    }
}
