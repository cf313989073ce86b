/*
 * Sends generated terrains through the whole path of grid simplification and checks the resulting
 * surface by geometry. Terrain makes the mesh, GridLayout.Of recognises its grid,
 * GpuMesh.GridPatches cuts it up and GridPatchTriangles.Build writes each patch's indices.
 * Simplified joins these steps and translates patch indices back to grid vertex numbers, so that
 * edges of neighbouring patches can be matched. AssertWatertight, VerticesUnder and Height then
 * judge the surface without relying on how it was simplified.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>
/// How a terrain's grid is recognised, cut into patches and sent with fewer triangles where it is flat; pure code, no
/// window needed. The fixture is a grid like a level terrain's (129 × 129 vertices over 80 units) with heights set by
/// each case.
/// </summary>
public class GridSimplificationTests
{
    /// <summary>
    /// Half the side of the square: Grid doubles it to 80 units, which 128 cells divide into steps
    /// of 0.625.
    /// </summary>
    private const float TerrainSize = 40f;
    private const int Resolution = 129;

    public static TheoryData<string> Grounds => ["flat", "tilted", "terraced", "walled", "rough"];

    [Theory]
    [MemberData(nameof(Grounds))]
    public void TheSimplifiedSurfaceIsWatertightWoundLikeTheGridAndWithinTheTolerance(string ground)
    {
        var mesh = Terrain(ground);
        var (grid, triangles) = Simplified(mesh);

        AssertWatertight(mesh.triangles, triangles);
        // The tolerance scales with the cell size, so a coarser grid may stray further in absolute
        // height.
        var tolerance = GpuMesh.FlatnessTolerance * grid.CellSize;
        var vertices = mesh.vertices;
        foreach (var (a, b, c) in triangles)
        {
            // The sign is compared with that of the grid's own first triangle, so the test needs
            // no assumption about which way round is up. A triangle of zero area fails as well,
            // since the product must be above zero.
            Assert.True(SignedArea(vertices[a], vertices[b], vertices[c]) * SignedArea(vertices[mesh.triangles[0]], vertices[mesh.triangles[1]], vertices[mesh.triangles[2]]) > 0f, "a triangle turned over");
        }

        // Every grid vertex lies within the tolerance of each simplified triangle above or below it.
        var covered = new bool[vertices.Length];
        // A vertex on a shared edge is checked against each triangle that touches it. Marking the
        // vertices as they are met also shows that no part of the grid was left without a surface.
        foreach (var (a, b, c) in triangles)
        {
            foreach (var v in VerticesUnder(grid, vertices, a, b, c))
            {
                var height = Height(vertices[a], vertices[b], vertices[c], vertices[v]);
                Assert.True(MathF.Abs(height - vertices[v].Z) <= tolerance + 1e-5f, $"{ground}: vertex {v} is at {vertices[v].Z}, the surface at {height}");
                covered[v] = true;
            }
        }

        Assert.All(covered, Assert.True);
    }

    /// <summary>
    /// Level and evenly sloping ground come down to 32 triangles for every 64 cells, which had 128:
    /// 128 × 128 / 64 × 32 = 8192 in place of 32 768. Random heights leave nothing to merge, so the
    /// full count stays.
    /// </summary>
    [Theory]
    [InlineData("flat", 128 * 128 / 64 * 32)]
    [InlineData("tilted", 128 * 128 / 64 * 32)]
    [InlineData("rough", 2 * 128 * 128)]
    public void FlatGroundLosesMostTrianglesAndRoughGroundKeepsThemAll(string ground, int expected)
    {
        Assert.Equal(expected, Simplified(Terrain(ground)).Triangles.Count);
    }

    [Fact]
    public void AWallKeepsItsCellsWhileTheGroundAroundItIsSimplified()
    {
        var (_, triangles) = Simplified(Terrain("walled"));

        // The lower bound is the count for wholly flat ground, 8192; the upper is a third of the
        // full count, 10 922. The wall may cost triangles, but only near itself.
        Assert.InRange(triangles.Count, 128 * 128 / 64 * 32, 2 * 128 * 128 / 3);
    }

    [Fact]
    public void ColoursThatChangeAcrossABlockKeepItsCells()
    {
        var mesh = Terrain("flat");
        var grid = GridLayout.Of(mesh.triangles, mesh.vertices)!;
        var (vertices, patch) = GpuMesh.GridPatches(mesh.triangles, grid)[0];
        var heights = vertices.Select(v => mesh.vertices[v].Z).ToArray();
        // Alternating colours differ between neighbouring vertices, so merging cells would lose
        // them even though the heights are level.
        var colours = vertices.Select((_, k) => k % 2 == 0 ? 0xFF000000u : 0xFF0000FFu).ToArray();
        // As long as the patch's full index list, which is what Build writes when it can simplify
        // nothing.
        var output = new ushort[patch.CellTriangles.Length];

        // An empty colour list leaves only the heights to decide. Build returns a count of
        // indices, not triangles: 4 × 32 triangles × 3 = 384.
        Assert.Equal(4 * 32 * 3, GridPatchTriangles.Build(heights, [], patch.CellsX, patch.CellsY, patch.CellTriangles, patch.Tolerance, output));
        Assert.Equal(patch.CellTriangles.Length, GridPatchTriangles.Build(heights, colours, patch.CellsX, patch.CellsY, patch.CellTriangles, patch.Tolerance, output));
    }

    [Fact]
    public void OnlyRegularGridsAreRecognised()
    {
        var plane = MeshPrimitives.CreatePlaneGrid(new Vector2(10f, 6f), 11, 7);
        var layout = GridLayout.Of(plane.triangles, plane.vertices);
        Assert.NotNull(layout);
        // Columns and rows count vertices, so 11 by 7 over 10 by 6 units gives cells of 1. Height
        // axis 1 is y for this plane; the terrain below, turned to z up, gives 2.
        Assert.Equal((11, 7, 1), (layout.Columns, layout.Rows, layout.HeightAxis));
        Assert.Equal(1f, layout.CellSize, 4);

        var terrain = GridLayout.Of(Terrain("walled").triangles, Terrain("walled").vertices);
        Assert.Equal((Resolution, Resolution, 2), (terrain!.Columns, terrain.Rows, terrain.HeightAxis));

        Assert.Null(GridLayout.Of(MeshPrimitives.CreateSphere(1f).triangles, MeshPrimitives.CreateSphere(1f).vertices));
        // Each mesh from here on breaks one rule: a vertex moved off its even spacing, the last
        // triangle missing, and a triangle with a corner at the far end of the grid.
        var uneven = plane.vertices.ToArray();
        uneven[5].X += 0.3f;
        Assert.Null(GridLayout.Of(plane.triangles, uneven));
        Assert.Null(GridLayout.Of(plane.triangles[..^3], plane.vertices));
        var across = plane.triangles.ToArray();
        across[2] = plane.vertexCount - 1;
        Assert.Null(GridLayout.Of(across, plane.vertices));
    }

    // A level's terrain grid: a plane grid over the terrain square turned into local x–y with z up.
    private static Mesh Grid()
    {
        var mesh = MeshPrimitives.CreatePlaneGrid(new Vector2(2f * TerrainSize), Resolution, Resolution);
        // The matrix swaps y and z, so (x, y, z) becomes (x, z, y) and the plane's height ends up
        // in z.
        mesh.ApplyTransform(new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, 0f, 1f, 0f,
            0f, 1f, 0f, 0f,
            0f, 0f, 0f, 1f));
        return mesh;
    }

    private static Mesh Terrain(string ground)
    {
        var mesh = Grid();
        var vertices = mesh.vertices;
        // The fixed seed gives the same rough ground on every run, so a failure can be repeated.
        var random = new Random(7);
        for (var k = 0; k < vertices.Length; k++)
        {
            var (x, y) = (vertices[k].X, vertices[k].Y);
            vertices[k].Z = ground switch
            {
                "flat" => 1.8f,
                "tilted" => 1f + (0.02f * x) - (0.01f * y),

                // Gentle rolls stepped as an 8-bit height map over 6 units steps them.
                "terraced" => MathF.Round((0.3f + (0.05f * MathF.Sin(x * 0.2f) * MathF.Cos(y * 0.15f))) * 255f) / 255f * 6f,
                "walled" => 1.8f + (MathF.Abs(y - 10f) < 2f ? 1.5f : 0f),
                _ => random.NextSingle(),
            };
        }

        mesh.vertices = vertices;
        return mesh;
    }

    // The simplified triangles of every patch, in the grid's numbers and the engine's winding.
    private static (GridLayout Grid, List<(int A, int B, int C)> Triangles) Simplified(Mesh mesh)
    {
        var grid = GridLayout.Of(mesh.triangles, mesh.vertices)!;
        var triangles = new List<(int, int, int)>();
        foreach (var (vertices, patch) in GpuMesh.GridPatches(mesh.triangles, grid))
        {
            var heights = vertices.Select(v => mesh.vertices[v][patch.HeightAxis]).ToArray();
            var output = new ushort[patch.CellTriangles.Length];
            var count = GridPatchTriangles.Build(heights, [], patch.CellsX, patch.CellsY, patch.CellTriangles, patch.Tolerance, output);
            for (var k = 0; k < count; k += 3)
            {
                // The patch's indices are wound the other way round, so the second and third are
                // swapped back, and each is looked up in the patch's vertex list to get its grid
                // number.
                triangles.Add((vertices[output[k]], vertices[output[k + 2]], vertices[output[k + 1]]));
            }
        }

        return (grid, triangles);
    }

    // No directed edge twice, every inner edge met by its reverse, and the outline the grid's own.
    private static void AssertWatertight(int[] gridTriangles, List<(int A, int B, int C)> triangles)
    {
        var edges = new HashSet<(int, int)>();
        foreach (var (a, b, c) in triangles)
        {
            Assert.True(edges.Add((a, b)) & edges.Add((b, c)) & edges.Add((c, a)), "an edge is used twice the same way");
        }

        // An edge without its reverse lies on a border. If one triangle has a long edge where its
        // neighbours have two short ones, none of the three finds its reverse, so the crack shows
        // up here as extra outline and the comparison below fails.
        var outline = edges.Where(e => !edges.Contains((e.Item2, e.Item1))).ToHashSet();
        var gridEdges = new HashSet<(int, int)>();
        for (var t = 0; t < gridTriangles.Length; t += 3)
        {
            gridEdges.UnionWith([(gridTriangles[t], gridTriangles[t + 1]), (gridTriangles[t + 1], gridTriangles[t + 2]), (gridTriangles[t + 2], gridTriangles[t])]);
        }

        Assert.Equal(gridEdges.Where(e => !gridEdges.Contains((e.Item2, e.Item1))).ToHashSet(), outline);
    }

    private static float SignedArea(Vector3 a, Vector3 b, Vector3 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    // The grid vertices inside triangle (a, b, c), seen from above, edges included.
    private static IEnumerable<int> VerticesUnder(GridLayout grid, Vector3[] vertices, int a, int b, int c)
    {
        // Vertices are numbered row by row, so the remainder gives the column and the quotient the
        // row: with 129 columns, vertex 260 is column 2, row 2. Only the box around the triangle
        // is searched.
        var (i0, i1) = (Math.Min(a % grid.Columns, Math.Min(b % grid.Columns, c % grid.Columns)), Math.Max(a % grid.Columns, Math.Max(b % grid.Columns, c % grid.Columns)));
        var (j0, j1) = (Math.Min(a / grid.Columns, Math.Min(b / grid.Columns, c / grid.Columns)), Math.Max(a / grid.Columns, Math.Max(b / grid.Columns, c / grid.Columns)));
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                var v = (j * grid.Columns) + i;
                if (!float.IsNaN(Height(vertices[a], vertices[b], vertices[c], vertices[v])))
                {
                    yield return v;
                }
            }
        }
    }

    // The triangle's height above p, or NaN when p is outside it.
    private static float Height(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        // Each weight is the share of the area opposite its corner: at a they are 1, 0, 0 and the
        // result is a.Z. The small negative margin keeps points on an edge inside despite
        // rounding. A triangle of zero area gives weights that fail the comparisons, so the result
        // is NaN.
        var area = SignedArea(a, b, c);
        var u = SignedArea(p, b, c) / area;
        var v = SignedArea(a, p, c) / area;
        var w = 1f - u - v;
        return u >= -1e-4f && v >= -1e-4f && w >= -1e-4f ? (u * a.Z) + (v * b.Z) + (w * c.Z) : float.NaN;
    }
}
