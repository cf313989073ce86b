using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>A layer's texture and the graphics it was drawn from, with the looks they had.</summary>
internal sealed class UiLayer
{
    private readonly List<Graphic> graphics = [];
    private readonly List<LayerKey> keys = [];

    public RenderTexture2D target;
    public Rectangle pixels;
    public int signature;
    public long settledFrom;
    public long lastUsed;

    /// <summary>Whether the layer was drawn from exactly these graphics looking exactly so.</summary>
    public bool Shows(ReadOnlySpan<UiDrawItem> items, ShownItems shown, int start, int end)
    {
        if (target.Id == 0 || graphics.Count != end - start)
        {
            return false;
        }

        for (var k = start; k < end; k++)
        {
            if (!ReferenceEquals(graphics[k - start], items[shown[k].Index].graphic) || keys[k - start] != shown[k].Key)
            {
                return false;
            }
        }

        return true;
    }

    public void Keep(ReadOnlySpan<UiDrawItem> items, ShownItems shown, int start, int end)
    {
        graphics.Clear();
        keys.Clear();
        for (var k = start; k < end; k++)
        {
            graphics.Add(items[shown[k].Index].graphic);
            keys.Add(shown[k].Key);
        }
    }
}
