using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the current runtime's canvases over the 3D scene: every graphic of <see cref="UiDrawList"/> in order,
/// images as anti-aliased polygons (<see cref="ShapePainter"/>) and labels with the system's TrueType fonts
/// (<see cref="TextPainter"/>), each clipped by its masks and faded by its canvas groups. Graphics off the screen
/// are skipped (<see cref="UiCulling"/>), graphics that stay the same are drawn from pictures of themselves
/// (<see cref="PictureCache"/>), and a still stretch of graphics lying on top of each other from one layer
/// (<see cref="LayerCache"/>). Everything goes through raylib's batch in quads, so a frame costs few draw calls;
/// nothing is allocated per frame once buffers have grown. Installs its font-backed text measurer while it lives.
/// Main thread, between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly UiDrawList list = new();
    private readonly UiTextures textures = new();
    private readonly UiDrawTarget target = new();
    private readonly TextPainter text;
    private readonly ShownItems shown;
    private readonly PictureCache pictures;
    private readonly UiItemPainter painter;
    private readonly LayerCache layers;

    public UiRenderer()
    {
        var shapes = new ShapePainter(textures);
        text = new TextPainter(textures);
        shown = new ShownItems(target, text);
        pictures = new PictureCache(target, shapes, text);
        painter = new UiItemPainter(target, pictures, shapes, text);
        layers = new LayerCache(target, shown, painter, pictures);
    }

    /// <summary>Number of pictures made so far (each time one is drawn afresh).</summary>
    internal int PicturesMade => pictures.PicturesMade;

    /// <summary>Number of layers drawn so far.</summary>
    internal int LayersMade => layers.LayersMade;

    public void Draw()
    {
        if (text.Fonts == null)
        {
            text.Fonts = FontCache.Open();
            TextMeasurement.Use(text.Fonts);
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
            var cover = UiCulling.LastCover(items, width, height, out var backdrop);

            // The graphics under an opaque backdrop keep their pictures and layers for when it goes.
            for (var i = 0; i < cover; i++)
            {
                pictures.MarkUsed(items[i].graphic);
                layers.MarkUsed(items[i].graphic);
            }

            shown.List(items, cover + 1, toRaylib, width, height);
            if (cover >= 0)
            {
                ClearBackground(backdrop);
            }

            for (var i = 0; i < shown.Count;)
            {
                var end = layers.End(i, out var worthLayer);
                if (worthLayer)
                {
                    layers.Draw(items, i, end, toRaylib, width, height);
                }
                else
                {
                    for (var k = i; k < end; k++)
                    {
                        painter.Draw(items[shown[k].Index], toRaylib, height);
                    }
                }

                i = end;
            }

            target.EndScissor();

            // Pictures leave their premultiplied blending on; what follows expects raylib's usual blending.
            EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        textures.EndFrame();
        pictures.FreeUnused();
        layers.FreeUnused();
        shown.FreeUnused();
        target.EndFrame();
        text.Fonts.LoadPendingCharacters();
    }

    public void Dispose()
    {
        layers.Dispose();
        shown.Clear();
        pictures.Dispose();
        textures.Dispose();
        if (text.Fonts != null)
        {
            TextMeasurement.Use(null);
            text.Fonts.Dispose();
            text.Fonts = null;
        }
    }
}
