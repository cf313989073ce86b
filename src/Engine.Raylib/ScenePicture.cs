using System.Numerics;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Pictures of the current scene cut out of their background, drawn off screen by the window's own scene drawing:
/// the objects, their blob shadows and effects, without the sky. Each picture is drawn larger and scaled down, for
/// smooth edges, and twice, over black and over white: what shows through tells each pixel's coverage, so soft
/// shadows and blended surfaces keep their partial transparency. Opens a hidden window (it needs a display with
/// OpenGL); only the thread that opened it may use it, and at most one window per process. Dispose closes it.
/// </summary>
public sealed unsafe class ScenePicture : IDisposable
{
    private readonly SceneRenderer renderer = new();
    private readonly int supersampling;
    private RenderTexture2D target;
    private bool closed;

    private ScenePicture(int width, int height, int supersampling)
    {
        Width = width;
        Height = height;
        this.supersampling = supersampling;
        target = LoadRenderTexture(width * supersampling, height * supersampling);
    }

    /// <summary>Width of the pictures in pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the pictures in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// Opens the hidden window for pictures of <paramref name="width"/> × <paramref name="height"/> pixels, each drawn
    /// <paramref name="supersampling"/> times larger in both directions; throws <see cref="WindowUnavailableException"/>
    /// when there is no usable display.
    /// </summary>
    public static ScenePicture Open(int width, int height, int supersampling = 3)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(supersampling, 1);
        if (DisplayProbe.WhyNoWindow() is { } reason)
        {
            throw new WindowUnavailableException($"cannot open a window: {reason}");
        }

        RaylibLog.Install();
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(width, height, "scene pictures");
        if (!IsWindowReady())
        {
            throw new WindowUnavailableException("cannot open a window: the display gave no OpenGL context (raylib says why above)");
        }

        return new ScenePicture(width, height, supersampling);
    }

    /// <summary>
    /// Draws the current scene from <see cref="Rendering.Camera.main"/> into a new texture of <see cref="Width"/> ×
    /// <see cref="Height"/> with straight (not premultiplied) colours; where nothing was drawn it is transparent.
    /// The camera sees the picture's shape: this sets <see cref="Pointer.ScreenSize"/> to it.
    /// </summary>
    public EngineTexture Draw()
    {
        ObjectDisposedException.ThrowIf(closed, this);
        Pointer.ScreenSize = new Vector2(target.Texture.Width, target.Texture.Height);
        var overBlack = DrawOver(Color.Black);
        var overWhite = DrawOver(Color.White);
        return Combine(overBlack, overWhite);
    }

    /// <summary>
    /// Draws the meshes whose material names <paramref name="surface"/>'s shader with it (a look of the game's own);
    /// the pictures own it from now on. Throws when another surface already draws that shader.
    /// </summary>
    public void AddSurface(ISceneSurface surface) => renderer.AddSurface(surface);

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        renderer.Dispose();
        UnloadRenderTexture(target);
        CloseWindow();
    }

    // The target's pixels, row 0 at the bottom as the texture holds them.
    private byte[] DrawOver(Color background)
    {
        BeginTextureMode(target);
        ClearBackground(background);
        renderer.DrawWithoutSky(0d);
        EndTextureMode();
        var image = LoadImageFromTexture(target.Texture);
        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // Over black a pixel shows its colour times its coverage; over white the same plus the uncovered share of white.
    // The block of drawn pixels under each picture pixel is averaged with the colours still premultiplied.
    private EngineTexture Combine(byte[] overBlack, byte[] overWhite)
    {
        var texture = new EngineTexture(Width, Height) { name = "scene picture" };
        var pixels = texture.GetPixelData();
        var stride = Width * supersampling;
        var samples = supersampling * supersampling * 255f;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < supersampling; sy++)
                {
                    var row = ((y * supersampling) + sy) * stride;
                    for (var sx = 0; sx < supersampling; sx++)
                    {
                        var i = (row + (x * supersampling) + sx) * 4;
                        var shown = overWhite[i] + overWhite[i + 1] + overWhite[i + 2] - overBlack[i] - overBlack[i + 1] - overBlack[i + 2];
                        sum += new Vector4(overBlack[i], overBlack[i + 1], overBlack[i + 2], Math.Clamp(255f - (shown / 3f), 0f, 255f));
                    }
                }

                var p = sum / samples;
                pixels[(y * Width) + x] = p.W <= 0f
                    ? new EngineColor(0f, 0f, 0f, 0f)
                    : new EngineColor(MathF.Min(p.X / p.W, 1f), MathF.Min(p.Y / p.W, 1f), MathF.Min(p.Z / p.W, 1f), p.W);
            }
        }

        texture.Apply();
        return texture;
    }
}
