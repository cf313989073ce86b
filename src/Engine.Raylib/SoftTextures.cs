using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// The generated white-with-alpha pictures the effects are drawn with: a soft round spot (particles), a disc with
/// a solid middle and a soft rim (blob shadows) and a ribbon cross-section with soft edges (lines). Main thread;
/// owns its textures until disposed.
/// </summary>
internal sealed unsafe class SoftTextures : IDisposable
{
    private const int SpotSize = 64;
    private const int RibbonWidth = 32;

    public SoftTextures()
    {
        // Full in the middle, falling smoothly to nothing at the rim.
        Spot = Load(SpotSize, SpotSize, static (x, y) =>
        {
            var t = Radius(x, y);
            return 1f - (t * t * (3f - (2f * t)));
        });
        Disc = Load(SpotSize, SpotSize, static (x, y) =>
        {
            var t = Math.Clamp((Radius(x, y) - 0.45f) / 0.55f, 0f, 1f);
            return 1f - (t * t * (3f - (2f * t)));
        });
        Ribbon = Load(RibbonWidth, 2, static (x, _) =>
        {
            var edge = MathF.Min(x + 0.5f, RibbonWidth - x - 0.5f) / (RibbonWidth * 0.18f);
            return MathF.Min(edge, 1f);
        });
    }

    public RlTexture Spot { get; }

    public RlTexture Disc { get; }

    public RlTexture Ribbon { get; }

    public void Dispose()
    {
        UnloadTexture(Spot);
        UnloadTexture(Disc);
        UnloadTexture(Ribbon);
    }

    // Distance of a spot pixel's centre from the picture's centre, 1 at the middle of an edge, at most 1.
    private static float Radius(int x, int y)
    {
        var dx = ((x + 0.5f) / SpotSize * 2f) - 1f;
        var dy = ((y + 0.5f) / SpotSize * 2f) - 1f;
        return MathF.Min(MathF.Sqrt((dx * dx) + (dy * dy)), 1f);
    }

    private static RlTexture Load(int width, int height, Func<int, int, float> alpha)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = (byte)MathF.Round(Math.Clamp(alpha(x, y), 0f, 1f) * 255f);
            }
        }

        fixed (byte* data = pixels)
        {
            var id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var texture = new RlTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetTextureFilter(texture, TextureFilter.Bilinear);
            SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
