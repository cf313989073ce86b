using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// The GPU copy of one engine texture with bilinear filtering. The engine's float pixels go up as they are, in
/// the engine's row order (bottom row first, which is also where OpenGL's texture coordinate v = 0 lies), so an
/// upload is one copy inside the driver and no conversion (a dug terrain's height maps go up packed, as
/// <see cref="TerrainHeightMaps"/>). <see cref="Sync"/> uploads again when the texture's <see cref="EngineTexture.version"/> moved on.
/// Main thread; owns its raylib texture until disposed.
/// </summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private RlTexture texture;
    private int version = int.MinValue;

    public RlTexture Texture => texture;

    /// <summary>Frame number of the last use; the renderer frees copies it stopped using.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Uploads <paramref name="source"/> if it changed since the last upload (or was resized).</summary>
    public void Sync(EngineTexture source)
    {
        if (source.version == version && texture.Id != 0)
        {
            return;
        }

        fixed (EngineColor* data = source.GetPixelData())
        {
            if (texture.Id != 0 && texture.Width == source.width && texture.Height == source.height)
            {
                UpdateTexture(texture, data);
            }
            else
            {
                Release();
                var id = Rlgl.LoadTexture(data, source.width, source.height, PixelFormat.UncompressedR32G32B32A32, 1);
                texture = new RlTexture { Id = id, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32A32 };
                SetTextureFilter(texture, TextureFilter.Bilinear);
            }
        }

        SetTextureWrap(texture, source.wrapMode == Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        version = source.version;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (texture.Id != 0)
        {
            UnloadTexture(texture);
            texture = default;
        }
    }
}
