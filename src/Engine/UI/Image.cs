using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A coloured picture on the screen: a <see cref="sprite"/> texture or a plain shape (rectangle, rounded rectangle,
/// circle), optionally with a top-to-bottom gradient, an outline and a soft shadow, cut to <see cref="fillAmount"/>;
/// a touch target when <see cref="raycastTarget"/> is set. Lengths are canvas units.
/// </summary>
public class Image : Graphic
{
    /// <summary>The picture, tinted by the colour and clipped to the shape; null draws the shape in plain colour.</summary>
    public Texture2D? sprite { get; set; }

    public ImageShape shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/>, in canvas units.</summary>
    public float cornerRadius { get; set; } = 24f;

    /// <summary>When set, the colour at the bottom edge: the fill runs from <see cref="Graphic.color"/> at the top to this.</summary>
    public Color? gradientBottom { get; set; }

    /// <summary>Whether the inside is drawn; off, only the outline and shadow show (a ring, a frame).</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Colour of the outline drawn inside the edge; transparent (the default) draws none. Like the shadow, it fades with <see cref="Graphic.color"/>'s opacity.</summary>
    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>Width of the outline, in canvas units.</summary>
    public float outlineWidth { get; set; }

    /// <summary>Colour of the soft shadow under the shape; transparent (the default) draws none.</summary>
    public Color shadowColor { get; set; } = Color.clear;

    /// <summary>Offset of the shadow, in canvas units (down by default).</summary>
    public Vector2 shadowOffset { get; set; } = new(0f, -8f);

    /// <summary>Width of the shadow's blurred edge, in canvas units.</summary>
    public float shadowSoftness { get; set; } = 16f;

    /// <summary>Visible share of the picture, 0 to 1, cut by <see cref="fillMethod"/>.</summary>
    public float fillAmount { get; set; } = 1f;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for the meaning per method.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Whether a radial fill grows clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle, instead of stretched.</summary>
    public bool preserveAspect { get; set; }
}
