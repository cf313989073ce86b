using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>How a mesh is cut for raylib's 16-bit indices and for skipping what is out of view; pure code, no window needed.</summary>
public class GpuMeshPartitionTests
{
    [Fact]
    public void ASmallMeshIsOnePartWithItsOwnNumberingAndReversedWinding()
    {
        var parts = GpuMesh.Partition([0, 1, 2, 2, 1, 3], new Vector3[4]);

        var (source, indices) = Assert.Single(parts);
        Assert.Null(source);
        Assert.Equal(new ushort[] { 0, 2, 1, 2, 3, 1 }, indices);
    }

    [Fact]
    public void AnEmptyMeshHasNoParts()
    {
        Assert.Empty(GpuMesh.Partition([], new Vector3[10]));
    }

    [Theory]
    [InlineData(GpuMesh.MaxVertices)]
    [InlineData(GpuMesh.MaxVertices + 1)]
    [InlineData(200_000)]
    public void ABigMeshIsCutIntoPartsThatEachFitAndTogetherHoldEveryTriangle(int vertexCount)
    {
        // A strip along x: triangle k uses vertices k, k+1, k+2, so neighbouring parts share vertices at their seams.
        var triangles = new int[(vertexCount - 2) * 3];
        for (var k = 0; k < vertexCount - 2; k++)
        {
            (triangles[3 * k], triangles[(3 * k) + 1], triangles[(3 * k) + 2]) = (k, k + 1, k + 2);
        }

        var vertices = Enumerable.Range(0, vertexCount).Select(i => new Vector3(i * 0.01f, i % 2, 0f)).ToArray();

        var parts = GpuMesh.Partition(triangles, vertices);

        Assert.Equal(Triangles(triangles), Triangles(Rebuilt(parts, vertexCount)));
        Assert.All(parts, p => Assert.True((p.Source?.Length ?? vertexCount) <= GpuMesh.MaxVertices));
        Assert.True(parts.Count > 1);
    }

    [Fact]
    public void AGridOfManyTrianglesIsCutIntoSquareAreasSoThoseOutOfViewCanBeSkipped()
    {
        // The terrain's kind of mesh: 129 × 129 vertices, 32 768 triangles, 80 units wide.
        var grid = MeshPrimitives.CreatePlaneGrid(new Vector2(80f, 80f), 129, 129);

        var parts = GpuMesh.Partition(grid.triangles, grid.vertices);

        Assert.Equal(Triangles(grid.triangles), Triangles(Rebuilt(parts, grid.vertexCount)));
        Assert.InRange(parts.Count, 16, 64);
        foreach (var (source, _) in parts)
        {
            var box = Bounds.FromMinMax(source!.Select(i => grid.vertices[i]).Aggregate(Vector3.Min), source!.Select(i => grid.vertices[i]).Aggregate(Vector3.Max));
            Assert.True(box.size.X < 30f && box.size.Z < 30f, $"an area spans {box.size}");
        }
    }

    [Fact]
    public void TheViewFrustumKeepsBoxesInViewAndDropsThoseBehindBesideOrBeyond()
    {
        // From the origin along +z, 60° up and down, twice as wide as high, seeing from 0.5 to 100.
        var view = new ViewBasis(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        var frustum = ViewFrustum.Of(view, 60f, 2f, 0.5f, 100f);
        var unit = new Bounds(Vector3.Zero, Vector3.One);

        Assert.True(frustum.Intersects(unit, Matrix4x4.CreateTranslation(0f, 0f, 10f)));
        Assert.True(frustum.Intersects(unit, Matrix4x4.CreateTranslation(11f, 0f, 10f)), "x 11 at depth 10 is within the 2 × tan 30° width");
        Assert.False(frustum.Intersects(unit, Matrix4x4.CreateTranslation(13f, 0f, 10f)));
        Assert.False(frustum.Intersects(unit, Matrix4x4.CreateTranslation(0f, 7f, 10f)));
        Assert.False(frustum.Intersects(unit, Matrix4x4.CreateTranslation(0f, 0f, -3f)));
        Assert.False(frustum.Intersects(unit, Matrix4x4.CreateTranslation(0f, 0f, 102f)));

        // A long box turned to lie across the view is seen even though its centre is off to the side.
        var turned = Matrix4x4.CreateScale(40f, 1f, 1f) * Matrix4x4.CreateTranslation(20f, 0f, 10f);
        Assert.True(frustum.Intersects(unit, turned));
    }

    private static int[] Rebuilt(List<(int[]? Source, ushort[] Indices)> parts, int vertexCount)
    {
        var rebuilt = new List<int>();
        foreach (var (source, indices) in parts)
        {
            var map = source ?? Enumerable.Range(0, vertexCount).ToArray();
            for (var i = 0; i < indices.Length; i += 3)
            {
                rebuilt.AddRange([map[indices[i]], map[indices[i + 2]], map[indices[i + 1]]]);
            }
        }

        return [.. rebuilt];
    }

    // The triangles as a sorted list of (a, b, c), each with its winding kept.
    private static List<(int, int, int)> Triangles(int[] indices)
        => [.. Enumerable.Range(0, indices.Length / 3).Select(t => (indices[3 * t], indices[(3 * t) + 1], indices[(3 * t) + 2])).Order()];
}
