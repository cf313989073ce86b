using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;
using Image = Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws the current runtime's canvases over the 3D scene: every graphic of <see cref="UiDrawList"/> in order,
/// images as anti-aliased polygons (shapes, fills, gradients, outlines, soft shadows, textures) and labels with the
/// system's TrueType fonts, each clipped by its masks and faded by its canvas groups. Graphics off the screen are
/// skipped, graphics that stay the same are drawn from pictures of themselves, and a still stretch of graphics lying
/// on top of each other from one layer. Everything goes through raylib's batch in quads, so a frame costs few draw
/// calls; nothing is allocated per frame once buffers have grown. Installs its font-backed text measurer while it lives. Main thread, between BeginDrawing and EndDrawing.
/// </summary>
internal sealed partial class UiRenderer : IDisposable
{
    private const int UnusedPictureFrames = 120;

    private readonly UiDrawList list = new();
    private readonly UiTextures textures = new();
    private FontCache? fonts;
    private bool scissorOn;
    private Rect scissor;
    private long drawnFrames;

    public void Draw()
    {
        if (fonts == null)
        {
            fonts = FontCache.Open();
            TextMeasurement.Use(fonts);
        }

        list.Build();
        var items = list.Items;
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        if (items.Length > 0 && width > 0 && height > 0)
        {
            // Polygons come in either winding once mirrored and scaled; nothing in 2D needs culling.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            var toRaylib = new Matrix3x2(1f, 0f, 0f, -1f, 0f, height);
            ListShown(items, toRaylib, width, height);
            if (backdrop is { } color)
            {
                ClearBackground(color);
            }

            for (var i = 0; i < shown.Count;)
            {
                var end = LayerEnd(i, out var worthLayer);
                if (worthLayer)
                {
                    DrawLayer(items, i, end, toRaylib, width, height);
                }
                else
                {
                    for (var k = i; k < end; k++)
                    {
                        DrawItem(items[shown[k].index], toRaylib, height);
                    }
                }

                i = end;
            }

            if (scissorOn)
            {
                EndScissorMode();
                scissorOn = false;
            }

            // Pictures leave their premultiplied blending on; what follows expects raylib's usual blending.
            EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        textures.EndFrame();
        FreeUnusedPictures();
        FreeUnusedLayers();
        drawnFrames++;
        fonts.LoadPendingCharacters();
    }

    public void Dispose()
    {
        FreeAllLayers();
        FreeAllPictures();
        textures.Dispose();
        if (fonts != null)
        {
            TextMeasurement.Use(null);
            fonts.Dispose();
            fonts = null;
        }
    }

    private void DrawItem(in UiDrawItem item, in Matrix3x2 toRaylib, int height)
    {
        Clip(item, height);
        var matrix = item.localToScreen * toRaylib;
        switch (item.graphic)
        {
            case Image image:
                DrawImage(image, item, matrix, height);
                break;
            case Label label:
                DrawLabel(label, item, matrix, height);
                break;
        }
    }

    private void Clip(in UiDrawItem item, int height)
    {
        if (!item.clipped)
        {
            if (scissorOn)
            {
                EndScissorMode();
                scissorOn = false;
            }

            return;
        }

        if (scissorOn && scissor == item.clip)
        {
            return;
        }

        var c = item.clip;
        var x0 = (int)MathF.Floor(c.xMin);
        var x1 = (int)MathF.Ceiling(c.xMax);
        var top = (int)MathF.Floor(height - c.yMax);
        var bottom = (int)MathF.Ceiling(height - c.yMin);
        BeginScissorMode(x0, top, Math.Max(x1 - x0, 0), Math.Max(bottom - top, 0));
        scissorOn = true;
        scissor = c;
    }

    /// <summary>Pixels per canvas unit of a matrix (the square root of its area scale).</summary>
    private static float PixelScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    private static RlColor ToRaylib(EngineColor c, float alpha)
        => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
