using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// The terrain's geometry conventions. A terrain mesh lies in its own x–y plane with z as height, x and y from
/// −terrainSize to +terrainSize; the square maps onto the whole height map (column from x, row from y). The
/// terrain object is turned by <see cref="rotation"/>, so local x is world x, local y is world −z and height is
/// world up, and its grid meshes are split into triangles the same way as the collision height field.
/// </summary>
public static class TerrainGrid
{
    /// <summary>The terrain object's world rotation: local x → world x, local y → world −z, local z → world y.</summary>
    public static Quaternion rotation => Euler.ToQuaternion(-90f, 0f, 0f);

    /// <summary>
    /// A flat grid of <paramref name="resolution"/> × <paramref name="resolution"/> vertices over the terrain square,
    /// facing local +z, with uv 0…1 along x and y (the height map's layout). Vertex (i, j) sits at index
    /// j · resolution + i, x growing with i and y with j. Each cell's diagonal runs from (i, j + 1) to (i + 1, j):
    /// in world axes that is the height field's diagonal from (x, z) to (x + 1, z + 1).
    /// </summary>
    public static Mesh CreateMesh(float terrainSize, int resolution)
    {
        var mesh = MeshPrimitives.CreatePlaneGrid(new Vector2(2f * terrainSize), resolution, resolution);

        // The x–z grid becomes an x–y grid with z up: a mirror, which also keeps the triangles facing up.
        mesh.ApplyTransform(new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, 0f, 1f, 0f,
            0f, 1f, 0f, 0f,
            0f, 0f, 0f, 1f));
        mesh.name = "Terrain";
        return mesh;
    }

    /// <summary>
    /// The height-map pixel under terrain point (<paramref name="x"/>, <paramref name="y"/>): column
    /// trunc((x + size) / (2 · size) · width), row trunc((y + size) / (2 · size) · height), clamped to the picture.
    /// </summary>
    public static (int column, int row) PixelOf(float x, float y, float terrainSize, int width, int height)
    {
        var side = 2f * terrainSize;
        return (Math.Clamp((int)((x + terrainSize) / side * width), 0, width - 1), Math.Clamp((int)((y + terrainSize) / side * height), 0, height - 1));
    }

    /// <summary>Replaces each vertex (x, y, z) by (x, y, red · <paramref name="maxHeight"/>), red read from the pixel under (x, y). No allocation.</summary>
    public static void SampleHeights(Span<Vector3> vertices, Texture2D heightMap, float terrainSize, float maxHeight)
    {
        var width = heightMap.width;
        var height = heightMap.height;
        var pixels = heightMap.GetPixelData();
        foreach (ref var v in vertices)
        {
            var (column, row) = PixelOf(v.X, v.Y, terrainSize, width, height);
            v.Z = pixels[(row * width) + column].r * maxHeight;
        }
    }
}
