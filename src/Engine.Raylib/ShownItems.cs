using System.Numerics;
using Engine.UI;
using Image = Engine.UI.Image;

namespace Engine.Raylib;

/// <summary>
/// This frame's items that may show, in drawing order, each with what it looks like and whether it looks as it did
/// the frame before; remembers each graphic's last look for that.
/// </summary>
internal sealed class ShownItems(UiDrawTarget target, TextPainter text)
{
    private readonly List<ShownItem> shown = [];
    private readonly Dictionary<Graphic, SeenLook> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> unusedGraphics = [];

    public int Count => shown.Count;

    public ShownItem this[int index] => shown[index];

    /// <summary>
    /// Lists the items from <paramref name="first"/> on that may show on a screen of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels; <paramref name="toRaylib"/> takes canvas pixels to raylib's.
    /// </summary>
    public void List(ReadOnlySpan<UiDrawItem> items, int first, in Matrix3x2 toRaylib, int width, int height)
    {
        shown.Clear();
        for (var i = first; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // A transparent colour hides the whole graphic: its shadow and outline fade with it.
            if (item.alpha * item.graphic.drawColor.a <= 0f || !UiCulling.MayShow(item, width, height, out var reach))
            {
                continue;
            }

            var key = new LayerKey(KeyLook(item, item.localToScreen * toRaylib), item.localToScreen, item.clipped, item.clipped ? item.clip : default);
            if (!seen.TryGetValue(item.graphic, out var last))
            {
                last = new SeenLook();
                seen[item.graphic] = last;
            }

            var still = last.frame == target.Frame - 1 && last.key == key;
            last.key = key;
            last.frame = target.Frame;
            shown.Add(new ShownItem(i, key, reach, still));
        }
    }

    /// <summary>Forgets the looks of graphics not seen for a while.</summary>
    public void FreeUnused() => UnusedCopies.Free(seen, unusedGraphics, target.Frame, UiDrawTarget.UnusedCopyFrames, static last => last.frame);

    public void Clear()
    {
        shown.Clear();
        seen.Clear();
    }

    private Look KeyLook(in UiDrawItem item, in Matrix3x2 matrix) => item.graphic switch
    {
        Label label => Look.Of(label, label.GetLayout(item.rect.size), item, text.Fonts!.version),
        Image image => Look.Of(image, item, matrix),
        _ => default,
    };

    private sealed class SeenLook
    {
        public LayerKey key;
        public long frame = -2;
    }
}
