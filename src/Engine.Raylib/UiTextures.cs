using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of the engine's textures that the UI draws: uploaded on first use with mipmaps and trilinear
/// filtering, uploaded again when the texture's version changes, and freed when not drawn for a while. Main
/// thread, with the window open; owns the copies.
/// </summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private const int UnusedFramesBeforeFree = 120;

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> unused = [];
    private long frame;

    /// <summary>The GPU copy of <paramref name="texture"/>, current with its last applied pixels.</summary>
    public RlTexture Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { version = -1 };
            entries[texture] = entry;
        }

        if (entry.version != texture.version)
        {
            Upload(texture, entry);
        }

        entry.lastUsed = frame;
        return entry.gpu;
    }

    /// <summary>Ends a frame: frees the copies of textures no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        unused.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.lastUsed > UnusedFramesBeforeFree)
            {
                unused.Add(texture);
            }
        }

        foreach (var texture in unused)
        {
            UnloadTexture(entries[texture].gpu);
            entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            UnloadTexture(entry.gpu);
        }

        entries.Clear();
    }

    private static void Upload(EngineTexture texture, Entry entry)
    {
        var bytes = texture.width * texture.height * 4;
        if (entry.pixels.Length != bytes)
        {
            entry.pixels = new byte[bytes];
        }

        texture.CopyRgba32To(entry.pixels);
        fixed (byte* data = entry.pixels)
        {
            if (entry.gpu.Id != 0 && entry.gpu.Width == texture.width && entry.gpu.Height == texture.height)
            {
                UpdateTexture(entry.gpu, data);
            }
            else
            {
                if (entry.gpu.Id != 0)
                {
                    UnloadTexture(entry.gpu);
                }

                var image = new Image { Data = data, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry.gpu = LoadTextureFromImage(image);
            }
        }

        // Mipmaps keep pictures smooth when drawn far below their size; they are made again after every upload.
        GenTextureMipmaps(ref entry.gpu);
        SetTextureFilter(entry.gpu, TextureFilter.Trilinear);
        SetTextureWrap(entry.gpu, TextureWrap.Clamp);
        entry.version = texture.version;
    }

    private sealed class Entry
    {
        public RlTexture gpu;
        public byte[] pixels = [];
        public int version;
        public long lastUsed;
    }
}
