/*
 * Checks that GpuMesh.Partition splits a triangle list into parts small enough for 16-bit indices
 * without losing or reordering triangles. Each part pairs its indices with a source map back to
 * the mesh's vertices.
 */
using Engine.Raylib;

namespace GameTests.Desktop;

/// <summary>How a mesh is cut for raylib's 16-bit indices; pure code, no window needed.</summary>
public class GpuMeshPartitionTests
{
    [Fact]
    public void ASmallMeshIsOnePartWithItsOwnNumberingAndReversedWinding()
    {
        var parts = GpuMesh.Partition([0, 1, 2, 2, 1, 3], 4);

        var (source, indices) = Assert.Single(parts);
        // A null source means the part's indices are the mesh's own vertex numbers.
        Assert.Null(source);
        // The last two corners of each triangle swap: 2, 1, 3 becomes 2, 3, 1.
        Assert.Equal(new ushort[] { 0, 2, 1, 2, 3, 1 }, indices);
    }

    [Fact]
    public void AnEmptyMeshHasNoParts()
    {
        Assert.Empty(GpuMesh.Partition([], 10));
    }

    [Theory]
    [InlineData(GpuMesh.MaxVertices)]
    [InlineData(GpuMesh.MaxVertices + 1)]
    [InlineData(200_000)]
    public void ABigMeshIsCutIntoPartsThatEachFitAndTogetherHoldEveryTriangle(int vertexCount)
    {
        // A strip: triangle k uses vertices k, k+1, k+2, so neighbouring parts share vertices at their seams.
        var triangles = new int[(vertexCount - 2) * 3];
        for (var k = 0; k < vertexCount - 2; k++)
        {
            (triangles[3 * k], triangles[(3 * k) + 1], triangles[(3 * k) + 2]) = (k, k + 1, k + 2);
        }

        var parts = GpuMesh.Partition(triangles, vertexCount);

        var rebuilt = new List<int>();
        foreach (var (source, indices) in parts)
        {
            var map = source ?? Enumerable.Range(0, vertexCount).ToArray();
            Assert.True(map.Length <= GpuMesh.MaxVertices, $"a part has {map.Length} vertices");
            for (var i = 0; i < indices.Length; i += 3)
            {
                // Reads the third index before the second to undo the reversed winding.
                rebuilt.AddRange([map[indices[i]], map[indices[i + 2]], map[indices[i + 1]]]);
            }
        }

        Assert.Equal(triangles, rebuilt);
        // Exactly MaxVertices must still be one part; one vertex more must give several.
        Assert.Equal(vertexCount <= GpuMesh.MaxVertices, parts.Count == 1);
    }
}
