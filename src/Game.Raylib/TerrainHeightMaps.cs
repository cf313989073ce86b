using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// A dug terrain's two height maps packed into one float texture, so the terrain's fragment stage reads one texel
/// per pixel instead of two (a software rasteriser pays most of the terrain's cost in those reads). Each texel holds
/// the authored map's colour minus the current one's in r, g and b, and the current map's red in a; bilinear
/// filtering is linear, so a filtered texel still holds the difference of the filtered maps. After a dig only the
/// rows that changed are packed again and sent: those the map's apply named, or, when it moved on by more than one
/// version, those found to differ. Main thread; owns its texture until disposed.
/// </summary>
internal sealed unsafe class TerrainHeightMaps : IDisposable
{
    private EngineTexture? current;
    private EngineTexture? authored;
    private int currentVersion;
    private int authoredVersion;
    private EngineColor[] packedFrom = [];
    private Vector4[] packed = [];
    private RlTexture texture;

    public RlTexture Texture => texture;

    /// <summary>Frame number of the last use; the renderer frees copies it stopped using.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Brings the texture up to date with <paramref name="currentMap"/> over <paramref name="authoredMap"/>.</summary>
    public void Sync(EngineTexture currentMap, EngineTexture authoredMap)
    {
        var same = texture.Id != 0 && currentMap == current && authoredMap == authored
            && authoredMap.version == authoredVersion && texture.Width == currentMap.width && texture.Height == currentMap.height;
        if (same && currentMap.version == currentVersion)
        {
            return;
        }

        var now = currentMap.GetPixelData();
        var width = currentMap.width;
        var (first, last) = same ? RowsToPack(currentMap, currentVersion, packedFrom) : (0, currentMap.height - 1);
        if (last >= first)
        {
            if (!same)
            {
                packedFrom = new EngineColor[now.Length];
                packed = new Vector4[now.Length];
            }

            var rows = ((first * width)..((last + 1) * width));
            Pack(now[rows], authoredMap, first, width, currentMap.height, packed.AsSpan(rows));
            now[rows].CopyTo(packedFrom.AsSpan(rows));
            Upload(same, width, currentMap.height, first, last - first + 1);
        }

        SetTextureWrap(texture, currentMap.wrapMode == Engine.Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        (current, authored, currentVersion, authoredVersion) = (currentMap, authoredMap, currentMap.version, authoredMap.version);
    }

    public void Dispose() => Release();

    /// <summary>
    /// The rows to pack again for <paramref name="map"/>, packed last at <paramref name="heldVersion"/> from the
    /// pixels <paramref name="held"/>: the rows its latest apply named when that is the only one since, else the band
    /// of rows that differ.
    /// </summary>
    internal static (int First, int Last) RowsToPack(EngineTexture map, int heldVersion, ReadOnlySpan<EngineColor> held)
        => map.version == heldVersion + 1 ? map.appliedRows : ChangedRows(map.GetPixelData(), held, map.width);

    /// <summary>The first and last row (of <paramref name="width"/> pixels) where the two pictures differ bit for bit; last below first when none does.</summary>
    internal static (int First, int Last) ChangedRows(ReadOnlySpan<EngineColor> now, ReadOnlySpan<EngineColor> before, int width)
    {
        var a = MemoryMarshal.Cast<EngineColor, int>(now);
        var b = MemoryMarshal.Cast<EngineColor, int>(before);
        var stride = width * 4;
        var rows = now.Length / width;
        var first = 0;
        while (first < rows && a.Slice(first * stride, stride).SequenceEqual(b.Slice(first * stride, stride)))
        {
            first++;
        }

        var last = rows - 1;
        while (last > first && a.Slice(last * stride, stride).SequenceEqual(b.Slice(last * stride, stride)))
        {
            last--;
        }

        return (first, first < rows ? last : -1);
    }

    /// <summary>
    /// Packs rows of the current map (<paramref name="now"/>: whole rows of a <paramref name="width"/> ×
    /// <paramref name="height"/> map, from <paramref name="firstRow"/>) over the authored map; an authored map of
    /// another size is sampled at the current map's pixel centres.
    /// </summary>
    internal static void Pack(ReadOnlySpan<EngineColor> now, EngineTexture authoredMap, int firstRow, int width, int height, Span<Vector4> output)
    {
        var rows = now.Length / width;
        var alike = authoredMap.width == width && authoredMap.height == height;
        var source = authoredMap.GetPixelData();
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var i = (row * width) + column;
                var a = alike
                    ? source[((firstRow + row) * width) + column]
                    : authoredMap.GetPixelBilinear((column + 0.5f) / width, (firstRow + row + 0.5f) / height);
                var c = now[i];
                output[i] = new Vector4(a.r - c.r, a.g - c.g, a.b - c.b, c.r);
            }
        }
    }

    private void Upload(bool update, int width, int height, int firstRow, int rows)
    {
        fixed (Vector4* data = packed)
        {
            if (update)
            {
                Rlgl.UpdateTexture(texture.Id, 0, firstRow, width, rows, PixelFormat.UncompressedR32G32B32A32, data + (firstRow * width));
                return;
            }

            Release();
            var id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR32G32B32A32, 1);
            texture = new RlTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32A32 };
            SetTextureFilter(texture, TextureFilter.Bilinear);
        }
    }

    private void Release()
    {
        if (texture.Id != 0)
        {
            UnloadTexture(texture);
            texture = default;
        }
    }
}
