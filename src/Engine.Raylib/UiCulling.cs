using Engine.UI;
using Image = Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Which graphics can show at all. Screens hide by sliding off the screen or shrinking to nothing, and every graphic
/// of every canvas is listed each frame; one outside the screen (or its clip) is skipped before anything of it is
/// laid out or tessellated, and so is everything under an opaque backdrop over the whole screen.
/// </summary>
internal static class UiCulling
{
    /// <summary>Pixels around a graphic's bounds that its anti-aliasing fringe may still touch.</summary>
    private const float CullMarginPixels = 2f;

    /// <summary>Whether any pixel of the item can land on the screen (and inside its clip); <paramref name="reach"/> is where they can.</summary>
    public static bool MayShow(in UiDrawItem item, float width, float height, out Rect reach)
    {
        reach = default;
        var matrix = item.localToScreen;
        if (MathF.Abs(matrix.GetDeterminant()) < 1e-8f)
        {
            return false;
        }

        var local = item.graphic switch
        {
            Image image => ImageExtent(image, item.rect),
            Label label => LabelExtent(label, item.rect),
            _ => item.rect,
        };

        var screen = Rect.Bounds(local, matrix);
        var visible = item.clipped ? item.clip.Intersect(new Rect(0f, 0f, width, height)) : new Rect(0f, 0f, width, height);
        var fringed = Rect.MinMax(screen.xMin - CullMarginPixels, screen.yMin - CullMarginPixels, screen.xMax + CullMarginPixels, screen.yMax + CullMarginPixels);
        if (fringed.xMax > visible.xMin && fringed.xMin < visible.xMax && fringed.yMax > visible.yMin && fringed.yMin < visible.yMax
            && visible.width > 0f && visible.height > 0f)
        {
            reach = fringed.Intersect(visible);
            return true;
        }

        return false;
    }

    /// <summary>
    /// The index of the last item that hides the whole screen under one opaque colour (a plain rectangle over all
    /// of it, unclipped and unfaded), which it returns in <paramref name="color"/>; -1 for none. Nothing before it
    /// can show, and it is drawn by clearing the screen.
    /// </summary>
    public static int LastCover(ReadOnlySpan<UiDrawItem> items, int width, int height, out RlColor color)
    {
        color = default;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.graphic is not Image image || image.shape != ImageShape.Rectangle || image.sprite != null || !image.fillCenter
                || image.fillAmount < 1f || image.gradientBottom != null || (image.outlineWidth > 0f && image.outlineColor.a > 0f)
                || item.alpha * image.drawColor.a < 1f || item.clipped)
            {
                continue;
            }

            var m = item.localToScreen;
            var bounds = Rect.Bounds(item.rect, m);
            if (MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f
                && bounds.xMin <= 0f && bounds.yMin <= 0f && bounds.xMax >= width && bounds.yMax >= height)
            {
                color = UiPrimitives.ToRaylib(image.drawColor, 1f);
                return i;
            }
        }

        return -1;
    }

    // The rectangle with its soft shadow: the offset shape shrunk by up to half the softness, with a fringe as wide
    // as the softness around it.
    public static Rect ImageExtent(Image image, Rect rect)
    {
        if (image.shadowColor.a <= 0f)
        {
            return rect;
        }

        var soft = Math.Max(image.shadowSoftness, 0f);
        var spread = soft - Math.Min(soft * 0.5f, Math.Min(rect.width, rect.height) * 0.5f);
        var offset = image.shadowOffset;
        return Rect.MinMax(
            Math.Min(rect.xMin, rect.xMin + offset.X - spread),
            Math.Min(rect.yMin, rect.yMin + offset.Y - spread),
            Math.Max(rect.xMax, rect.xMax + offset.X + spread),
            Math.Max(rect.yMax, rect.yMax + offset.Y + spread));
    }

    private static Rect LabelExtent(Label label, Rect rect)
    {
        var (min, max) = TextPainter.TextExtent(label, label.GetLayout(rect.size));
        // Layout space runs down from the box's top-left corner.
        return Rect.MinMax(rect.xMin + min.X, rect.yMax - max.Y, rect.xMin + max.X, rect.yMax - min.Y);
    }
}
