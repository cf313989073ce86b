using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Flattens still stretches of graphics into layers. The software renderer pays for every pixel of every graphic, and a screen's graphics lie on top of
/// each other: a shade over the game, a card over the shade, labels over the card. Consecutive graphics that stay as
/// they are, and cover no more together than one by one, are flattened into one layer: a screen-sized picture of
/// their stretch, put on the screen as one quad. A layer is drawn once its stretch has kept the same graphics and
/// looks for a while, and is used only while every graphic in it is exactly as it was drawn; otherwise its graphics
/// are drawn one by one. Owns the layers' render textures. Main thread.
/// </summary>
internal sealed class LayerCache(UiDrawTarget target, ShownItems shown, UiItemPainter painter, PictureCache pictures) : IDisposable
{
    /// <summary>A layer takes at least this many graphics; a single one is its own picture already.</summary>
    private const int MinLayerItems = 2;

    /// <summary>
    /// Pixels a layer must spare (its graphics' areas less its own) to be worth the draw of its own texture that it
    /// costs, about as much as blending this many pixels.
    /// </summary>
    private const float LayerMinSparedPixels = 16384f;

    /// <summary>Frames a stretch keeps its graphics and looks before it is drawn into a layer.</summary>
    private const int LayerSettleFrames = 10;

    private readonly Dictionary<Graphic, UiLayer> layers = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> unusedGraphics = [];

    /// <summary>Number of layers drawn so far.</summary>
    public int LayersMade { get; private set; }

    /// <summary>Keeps the layer that starts with the graphic, if there is one, though it is not drawn this frame.</summary>
    public void MarkUsed(Graphic graphic)
    {
        if (layers.TryGetValue(graphic, out var layer))
        {
            layer.lastUsed = target.Frame;
        }
    }

    // The end of the stretch that starts at shown[start]: still graphics, as long as the stretch's bounds cover no
    // more than its graphics one by one; worthLayer says whether it spares enough pixels to be drawn as a layer.
    public int End(int start, out bool worthLayer)
    {
        worthLayer = false;
        if (!shown[start].Still)
        {
            return start + 1;
        }

        var bounds = shown[start].Reach;
        var area = Area(bounds);
        var end = start + 1;
        for (; end < shown.Count && shown[end].Still; end++)
        {
            var reach = shown[end].Reach;
            var grown = Rect.MinMax(Math.Min(bounds.xMin, reach.xMin), Math.Min(bounds.yMin, reach.yMin), Math.Max(bounds.xMax, reach.xMax), Math.Max(bounds.yMax, reach.yMax));
            if (Area(grown) > area + Area(reach))
            {
                break;
            }

            bounds = grown;
            area += Area(reach);
        }

        worthLayer = end - start >= MinLayerItems && area - Area(bounds) >= LayerMinSparedPixels;
        return end;
    }

    // Puts the stretch's layer down when it shows the stretch as it is now, draws it first when the stretch has
    // settled, and otherwise draws the graphics one by one.
    public void Draw(ReadOnlySpan<UiDrawItem> items, int start, int end, in Matrix3x2 toRaylib, int width, int height)
    {
        var first = items[shown[start].Index].graphic;
        if (!layers.TryGetValue(first, out var layer))
        {
            layer = new UiLayer();
            layers[first] = layer;
        }

        layer.lastUsed = target.Frame;
        var signature = Signature(items, start, end);
        if (layer.signature != signature)
        {
            layer.signature = signature;
            layer.settledFrom = target.Frame;
        }

        if (!layer.Shows(items, shown, start, end))
        {
            if (target.Frame - layer.settledFrom < LayerSettleFrames || !MakeLayer(layer, items, start, end, toRaylib, width, height))
            {
                for (var k = start; k < end; k++)
                {
                    painter.Draw(items[shown[k].Index], toRaylib, height);
                }

                return;
            }
        }

        // The graphics' own pictures stay, so the layer can fall apart into them without remaking any.
        for (var k = start; k < end; k++)
        {
            pictures.MarkUsed(items[shown[k].Index].graphic);
        }

        PutLayer(layer);
    }

    private bool MakeLayer(UiLayer layer, ReadOnlySpan<UiDrawItem> items, int start, int end, in Matrix3x2 toRaylib, int width, int height)
    {
        if (layer.target.Id == 0 || layer.target.Texture.Width != width || layer.target.Texture.Height != height)
        {
            FreeLayer(layer);
            layer.target = LoadRenderTexture(width, height);
            if (layer.target.Id == 0)
            {
                return false;
            }

            SetTextureFilter(layer.target.Texture, TextureFilter.Point);
        }

        // The layer's pixels are the screen's (rows bottom up, as every render texture's): raylib's pixels of its
        // bounds, rounded out.
        var bounds = shown[start].Reach;
        for (var k = start + 1; k < end; k++)
        {
            var reach = shown[k].Reach;
            bounds = Rect.MinMax(Math.Min(bounds.xMin, reach.xMin), Math.Min(bounds.yMin, reach.yMin), Math.Max(bounds.xMax, reach.xMax), Math.Max(bounds.yMax, reach.yMax));
        }

        var x0 = Math.Max((int)MathF.Floor(bounds.xMin), 0);
        var x1 = Math.Min((int)MathF.Ceiling(bounds.xMax), width);
        var top = Math.Max((int)MathF.Floor(height - bounds.yMax), 0);
        var bottom = Math.Min((int)MathF.Ceiling(height - bounds.yMin), height);
        layer.pixels = new Rectangle(x0, top, Math.Max(x1 - x0, 0), Math.Max(bottom - top, 0));

        Rlgl.DrawRenderBatchActive();
        target.EndScissor();
        BeginTextureMode(layer.target);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, height - bottom, (int)layer.pixels.Width, (int)layer.pixels.Height);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableScissorTest();
        target.Composing = true;
        for (var k = start; k < end; k++)
        {
            painter.Draw(items[shown[k].Index], toRaylib, height);
        }

        target.Composing = false;
        target.EndScissor();

        EndBlendMode();
        EndTextureMode();
        layer.Keep(items, shown, start, end);
        LayersMade++;
        return true;
    }

    // One quad over the layer's bounds, texel for pixel.
    private void PutLayer(UiLayer layer)
    {
        target.EndScissor();

        var texture = layer.target.Texture;
        var r = layer.pixels;
        Span<Vector2> corners = [new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X + r.Width, r.Y + r.Height), new(r.X, r.Y + r.Height)];
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(texture.Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        var white = new Color(255, 255, 255, 255);
        foreach (var p in corners)
        {
            UiPrimitives.Vertex(p, white, new Vector2(p.X / texture.Width, 1f - (p.Y / texture.Height)));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private int Signature(ReadOnlySpan<UiDrawItem> items, int start, int end)
    {
        var hash = new HashCode();
        for (var k = start; k < end; k++)
        {
            hash.Add(RuntimeHelpers.GetHashCode(items[shown[k].Index].graphic));
            hash.Add(shown[k].Key);
        }

        return hash.ToHashCode();
    }

    /// <summary>Frees the layers not drawn for a while.</summary>
    public void FreeUnused() => UnusedCopies.Free(layers, unusedGraphics, target.Frame, UiDrawTarget.UnusedCopyFrames, static layer => layer.lastUsed, FreeLayer);

    public void Dispose()
    {
        foreach (var layer in layers.Values)
        {
            FreeLayer(layer);
        }

        layers.Clear();
    }

    private static void FreeLayer(UiLayer layer)
    {
        if (layer.target.Id != 0)
        {
            UnloadRenderTexture(layer.target);
            layer.target = default;
        }
    }

    private static float Area(Rect r) => Math.Max(r.width, 0f) * Math.Max(r.height, 0f);
}
