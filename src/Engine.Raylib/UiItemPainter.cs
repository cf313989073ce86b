using System.Numerics;
using Engine.UI;
using Image = Engine.UI.Image;

namespace Engine.Raylib;

/// <summary>
/// Draws one item of the draw list in its clip: from the graphic's picture when it has settled, otherwise directly
/// with the shape or text painter.
/// </summary>
internal sealed class UiItemPainter(UiDrawTarget target, PictureCache pictures, ShapePainter shapes, TextPainter text)
{
    /// <summary>Draws the item; <paramref name="toRaylib"/> takes canvas pixels to the target's, <paramref name="height"/> pixels high.</summary>
    public void Draw(in UiDrawItem item, in Matrix3x2 toRaylib, int height)
    {
        target.Clip(item, height);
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

    // Even a plain rectangle is put down from its picture: the picture shares a page, and so a draw, with the
    // pictures around it, where drawing it directly would take a draw of its own between theirs.
    private void DrawImage(Image image, in UiDrawItem item, in Matrix3x2 matrix, int height)
    {
        if (!pictures.DrawPictureOf(image, item, matrix, height))
        {
            target.UseDirectBlending();
            shapes.DrawShape(image, item.rect, item.alpha, matrix);
        }
    }

    private void DrawLabel(Label label, in UiDrawItem item, in Matrix3x2 matrix, int height)
    {
        if (label.drawColor.a * item.alpha <= 0f || text.Fonts == null)
        {
            return;
        }

        var rect = item.rect;
        var layout = label.GetLayout(rect.size);
        if (layout.glyphs.IsEmpty && layout.sprites.IsEmpty)
        {
            return;
        }

        var frame = new Matrix3x2(1f, 0f, 0f, -1f, rect.xMin, rect.yMax) * matrix;
        if (!pictures.DrawPictureOf(label, layout, item, frame, height))
        {
            target.UseDirectBlending();
            text.DrawText(label, layout, frame, item.alpha, UiPrimitives.PixelScale(matrix));
        }
    }
}
