using System.Numerics;
using Engine.UI;
using EngineColor = Engine.Mathematics.Color;
using Image = Engine.UI.Image;

namespace Engine.Raylib;

/// <summary>
/// Everything a graphic's drawn pixels depend on besides its scale: the box, the opacity, the colours and edges,
/// what fills it (a label's layout and fonts, or an image's sprite and shape), and for a plain sprite where it
/// stands. Two equal looks draw the same picture.
/// </summary>
internal readonly record struct Look(
    Rect Rect,
    float Alpha,
    EngineColor Color,
    EngineColor OutlineColor,
    float OutlineWidth,
    EngineColor ShadowColor,
    Vector2 ShadowOffset,
    float ShadowSoftness,
    int ContentVersion,
    int FontVersion,
    object? Content,
    int SpriteVersions,
    ShapeLook Shape,
    Matrix3x2 Placement)
{
    /// <summary>A label's look with its <paramref name="layout"/>, drawn with fonts at <paramref name="fontVersion"/>.</summary>
    public static Look Of(Label label, TextLayout layout, in UiDrawItem item, int fontVersion)
        => new(item.rect, item.alpha, label.drawColor, label.outlineColor, label.outlineWidth, label.shadowColor, label.shadowOffset, 0f, layout.version, fontVersion, layout, CombinedSpriteVersion(layout), default, default);

    /// <summary>An image's look; <paramref name="matrix"/> takes its space to the target's pixels.</summary>
    public static Look Of(Image image, in UiDrawItem item, in Matrix3x2 matrix)
    {
        var shape = new ShapeLook(image.shape, image.cornerRadius, image.gradientBottom, image.transitionTint, image.fillCenter, image.fillAmount, image.fillMethod, image.fillOrigin, image.fillClockwise, image.preserveAspect);
        // A plain rectangle's or sprite's picture is only ever put down where it was made: resampled, it would blur.
        var placement = image.shape == ImageShape.Rectangle ? matrix : default;
        return new Look(item.rect, item.alpha, image.drawColor, image.outlineColor, image.outlineWidth, image.shadowColor, image.shadowOffset, image.shadowSoftness, image.sprite?.version ?? 0, 0, image.sprite, 0, shape, placement);
    }

    private static int CombinedSpriteVersion(TextLayout layout)
    {
        var sum = 0;
        foreach (var sprite in layout.sprites)
        {
            sum = (sum * 31) + sprite.texture.version;
        }

        return sum;
    }
}
