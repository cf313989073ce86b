using System.Numerics;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;

/// <summary>
/// How a terrain mesh relates to its height map, so the terrain shader can light the ground from the (smooth)
/// height map rather than from the mesh's coarser, pixel-stepped facets: the local units of height per unit of
/// red, and the local units the texture spans along x and y (u runs along local x, v along local y, local z is
/// height). The scale is fitted by least squares over a spread of vertices against the pixel under each.
/// </summary>
internal readonly record struct TerrainRelief(float HeightScale, Vector2 Span)
{
    private const int Samples = 257;

    /// <summary>The relief of <paramref name="mesh"/> over <paramref name="heightMap"/>; a zero scale when the heights tell nothing (a flat mesh, no texture coordinates).</summary>
    public static TerrainRelief Of(EngineMesh mesh, EngineTexture heightMap)
    {
        var vertices = mesh.vertices;
        var uv = mesh.uv;
        var span = new Vector2(mesh.bounds.size.X, mesh.bounds.size.Y);
        if (uv.Length != vertices.Length || vertices.Length == 0)
        {
            return new TerrainRelief(0f, span);
        }

        var pixels = heightMap.GetPixelData();
        double zr = 0, rr = 0;
        var step = Math.Max(1, vertices.Length / Samples);
        for (var i = 0; i < vertices.Length; i += step)
        {
            var column = Math.Clamp((int)(uv[i].X * heightMap.width), 0, heightMap.width - 1);
            var row = Math.Clamp((int)(uv[i].Y * heightMap.height), 0, heightMap.height - 1);
            var red = pixels[(row * heightMap.width) + column].r;
            zr += vertices[i].Z * red;
            rr += red * red;
        }

        var scale = rr > 1e-9 ? (float)(zr / rr) : 0f;
        return new TerrainRelief(float.IsFinite(scale) && scale > 1e-4f ? scale : 0f, span);
    }
}
