/*
 * Checks that recalculating normals for a list of moved vertices gives the same array as
 * recalculating the whole mesh. Each test builds a bumpy 9 × 9 grid from a fixed seed, edits
 * heights through the vertex array, and compares it with a clone recalculated in full. The
 * comparison is exact, with no tolerance.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshPatchedNormalsTests
{
    private static Mesh BumpyGrid(int seed)
    {
        var mesh = MeshPrimitives.CreatePlaneGrid(new Vector2(8f), 9, 9);
        var rng = new Random(seed);
        var v = mesh.vertices;
        for (var i = 0; i < v.Length; i++)
        {
            v[i].Y = (float)rng.NextDouble();
        }

        mesh.MarkChanged();
        mesh.RecalculateNormals();
        return mesh;
    }

    [Fact]
    public void Patching_the_normals_around_moved_vertices_gives_exactly_the_full_recalculation()
    {
        var mesh = BumpyGrid(3);
        // On 81 vertices these are two opposite corners, the centre and its neighbour, so border
        // vertices and overlapping neighbourhoods are both patched.
        int[] moved = [0, 40, 41, 80];
        foreach (var i in moved)
        {
            mesh.vertices[i].Y += 2.5f;
        }

        var full = mesh.Clone();
        full.RecalculateNormals();
        var version = mesh.version;

        mesh.RecalculateNormals(moved);

        Assert.Equal(full.normals, mesh.normals);
        Assert.True(mesh.version > version);
    }

    [Fact]
    public void Patched_normals_follow_a_new_triangle_list()
    {
        var mesh = BumpyGrid(5);
        // This patch runs while the old winding is in place, so the later one has to cope with a
        // changed triangle list.
        mesh.RecalculateNormals([10]);

        // Reversed winding: every normal flips, and the table of triangles per vertex must be rebuilt.
        var t = mesh.triangles.ToArray();
        for (var i = 0; i < t.Length; i += 3)
        {
            (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }

        mesh.triangles = t;
        mesh.vertices[10].Y -= 1f;
        var full = mesh.Clone();
        full.RecalculateNormals();
        mesh.RecalculateNormals();
        mesh.vertices[12].Y += 1f;
        full.vertices[12].Y += 1f;
        full.RecalculateNormals();

        mesh.RecalculateNormals([12]);

        Assert.Equal(full.normals, mesh.normals);
        Assert.True(mesh.normals[40].Y < 0f);
    }
}
