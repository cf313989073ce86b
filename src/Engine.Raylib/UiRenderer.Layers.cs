using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Engine.UI.Image;

namespace Engine.Raylib;

// The software renderer pays for every pixel of every graphic, and a screen's graphics lie on top of each other: a
// shade over the game, a card over the shade, labels over the card. Consecutive graphics that stay as they are, and
// cover no more together than one by one, are flattened into one layer: a screen-sized picture of their stretch,
// put on the screen as one quad. A layer is drawn once its stretch has kept the same graphics and looks for a while,
// and is used only while every graphic in it is exactly as it was drawn; otherwise its graphics are drawn one by one.
internal sealed partial class UiRenderer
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

    private readonly List<Shown> shown = [];
    private readonly Dictionary<Graphic, Seen> seen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Graphic, Layer> layers = new(ReferenceEqualityComparer.Instance);
    private bool composing;

    /// <summary>Number of layers drawn so far.</summary>
    internal int LayersMade { get; private set; }

    // Lists the items that may show with what they look like, and whether each looks as it did the frame before.
    // The graphics under an opaque backdrop keep their pictures and layers for when it goes.
    private void ListShown(ReadOnlySpan<UiDrawItem> items, in Matrix3x2 toRaylib, int width, int height)
    {
        shown.Clear();
        var cover = LastCover(items, width, height, out var coverColor);
        backdrop = cover >= 0 ? coverColor : null;
        for (var i = 0; i < cover; i++)
        {
            var graphic = items[i].graphic;
            if (pictures.TryGetValue(graphic, out var picture))
            {
                picture.lastUsed = drawnFrames;
            }

            if (layers.TryGetValue(graphic, out var layer))
            {
                layer.lastUsed = drawnFrames;
            }
        }

        for (var i = cover + 1; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // A transparent colour hides the whole graphic: its shadow and outline fade with it.
            if (item.alpha * item.graphic.drawColor.a <= 0f || !MayShow(item, width, height, out var reach))
            {
                continue;
            }

            var key = new LayerKey(KeyLook(item, item.localToScreen * toRaylib), item.localToScreen, item.clipped, item.clipped ? item.clip : default);
            if (!seen.TryGetValue(item.graphic, out var last))
            {
                last = new Seen();
                seen[item.graphic] = last;
            }

            var still = last.frame == drawnFrames - 1 && last.key == key;
            last.key = key;
            last.frame = drawnFrames;
            shown.Add(new Shown(i, key, reach, still));
        }
    }

    private Look KeyLook(in UiDrawItem item, in Matrix3x2 matrix) => item.graphic switch
    {
        Label label => LookOf(label, label.GetLayout(item.rect.size), item),
        Image image => LookOf(image, item, matrix),
        _ => default,
    };

    // The end of the stretch that starts at shown[start]: still graphics, as long as the stretch's bounds cover no
    // more than its graphics one by one; worthLayer says whether it spares enough pixels to be drawn as a layer.
    private int LayerEnd(int start, out bool worthLayer)
    {
        worthLayer = false;
        if (!shown[start].still)
        {
            return start + 1;
        }

        var bounds = shown[start].reach;
        var area = Area(bounds);
        var end = start + 1;
        for (; end < shown.Count && shown[end].still; end++)
        {
            var reach = shown[end].reach;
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
    private void DrawLayer(ReadOnlySpan<UiDrawItem> items, int start, int end, in Matrix3x2 toRaylib, int width, int height)
    {
        var first = items[shown[start].index].graphic;
        if (!layers.TryGetValue(first, out var layer))
        {
            layer = new Layer();
            layers[first] = layer;
        }

        layer.lastUsed = drawnFrames;
        var signature = Signature(items, start, end);
        if (layer.signature != signature)
        {
            layer.signature = signature;
            layer.settledFrom = drawnFrames;
        }

        if (!layer.Shows(items, shown, start, end))
        {
            if (drawnFrames - layer.settledFrom < LayerSettleFrames || !MakeLayer(layer, items, start, end, toRaylib, width, height))
            {
                for (var k = start; k < end; k++)
                {
                    DrawItem(items[shown[k].index], toRaylib, height);
                }

                return;
            }
        }

        // The graphics' own pictures stay, so the layer can fall apart into them without remaking any.
        for (var k = start; k < end; k++)
        {
            if (pictures.TryGetValue(items[shown[k].index].graphic, out var picture))
            {
                picture.lastUsed = drawnFrames;
            }
        }

        PutLayer(layer, height);
    }

    private bool MakeLayer(Layer layer, ReadOnlySpan<UiDrawItem> items, int start, int end, in Matrix3x2 toRaylib, int width, int height)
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
        var bounds = shown[start].reach;
        for (var k = start + 1; k < end; k++)
        {
            var reach = shown[k].reach;
            bounds = Rect.MinMax(Math.Min(bounds.xMin, reach.xMin), Math.Min(bounds.yMin, reach.yMin), Math.Max(bounds.xMax, reach.xMax), Math.Max(bounds.yMax, reach.yMax));
        }

        var x0 = Math.Max((int)MathF.Floor(bounds.xMin), 0);
        var x1 = Math.Min((int)MathF.Ceiling(bounds.xMax), width);
        var top = Math.Max((int)MathF.Floor(height - bounds.yMax), 0);
        var bottom = Math.Min((int)MathF.Ceiling(height - bounds.yMin), height);
        layer.pixels = new Rectangle(x0, top, Math.Max(x1 - x0, 0), Math.Max(bottom - top, 0));

        Rlgl.DrawRenderBatchActive();
        if (scissorOn)
        {
            EndScissorMode();
            scissorOn = false;
        }

        BeginTextureMode(layer.target);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, height - bottom, (int)layer.pixels.Width, (int)layer.pixels.Height);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableScissorTest();
        composing = true;
        for (var k = start; k < end; k++)
        {
            DrawItem(items[shown[k].index], toRaylib, height);
        }

        composing = false;
        if (scissorOn)
        {
            EndScissorMode();
            scissorOn = false;
        }

        EndBlendMode();
        EndTextureMode();
        layer.Keep(items, shown, start, end);
        LayersMade++;
        return true;
    }

    // One quad over the layer's bounds, texel for pixel.
    private void PutLayer(Layer layer, int height)
    {
        if (scissorOn)
        {
            EndScissorMode();
            scissorOn = false;
        }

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
            Vertex(p, white, new Vector2(p.X / texture.Width, 1f - (p.Y / texture.Height)));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Direct drawing blends into the screen, or, into a layer, keeps the layer's coverage in its alpha as pictures do.
    private void UseDirectBlending()
    {
        if (composing)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            BeginBlendMode(BlendMode.CustomSeparate);
        }
        else
        {
            EndBlendMode();
        }
    }

    private int Signature(ReadOnlySpan<UiDrawItem> items, int start, int end)
    {
        var hash = new HashCode();
        for (var k = start; k < end; k++)
        {
            hash.Add(RuntimeHelpers.GetHashCode(items[shown[k].index].graphic));
            hash.Add(shown[k].key);
        }

        return hash.ToHashCode();
    }

    private void FreeUnusedLayers()
    {
        UnusedCopies.Free(layers, unusedGraphics, drawnFrames, UnusedPictureFrames, static layer => layer.lastUsed, FreeLayer);
        UnusedCopies.Free(seen, unusedGraphics, drawnFrames, UnusedPictureFrames, static last => last.frame);
    }

    private void FreeAllLayers()
    {
        foreach (var layer in layers.Values)
        {
            FreeLayer(layer);
        }

        layers.Clear();
        seen.Clear();
    }

    private static void FreeLayer(Layer layer)
    {
        if (layer.target.Id != 0)
        {
            UnloadRenderTexture(layer.target);
            layer.target = default;
        }
    }

    private static float Area(Rect r) => Math.Max(r.width, 0f) * Math.Max(r.height, 0f);

    /// <summary>What decides whether a graphic is drawn the same: its look, where it stands and its clip.</summary>
    private readonly record struct LayerKey(Look look, Matrix3x2 matrix, bool clipped, Rect clip);

    /// <summary>A graphic that may show this frame, with its look and the screen pixels it can reach.</summary>
    private readonly record struct Shown(int index, LayerKey key, Rect reach, bool still);

    private sealed class Seen
    {
        public LayerKey key;
        public long frame = -2;
    }

    private sealed class Layer
    {
        private readonly List<Graphic> graphics = [];
        private readonly List<LayerKey> keys = [];

        public RenderTexture2D target;
        public Rectangle pixels;
        public int signature;
        public long settledFrom;
        public long lastUsed;

        /// <summary>Whether the layer was drawn from exactly these graphics looking exactly so.</summary>
        public bool Shows(ReadOnlySpan<UiDrawItem> items, List<Shown> shown, int start, int end)
        {
            if (target.Id == 0 || graphics.Count != end - start)
            {
                return false;
            }

            for (var k = start; k < end; k++)
            {
                if (!ReferenceEquals(graphics[k - start], items[shown[k].index].graphic) || keys[k - start] != shown[k].key)
                {
                    return false;
                }
            }

            return true;
        }

        public void Keep(ReadOnlySpan<UiDrawItem> items, List<Shown> shown, int start, int end)
        {
            graphics.Clear();
            keys.Clear();
            for (var k = start; k < end; k++)
            {
                graphics.Add(items[shown[k].index].graphic);
                keys.Add(shown[k].key);
            }
        }
    }
}
