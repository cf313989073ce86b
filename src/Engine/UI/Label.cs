using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A line or block of text on the screen, laid out in its rectangle: aligned, wrapped at spaces, optionally shrunk
/// to fit (<see cref="autoSize"/>), with bold, outline and shadow for readable type over the game. Rich text:
/// <c>&lt;sprite name=coin&gt;</c> draws a registered sprite (<see cref="UiSprites"/>) the height of the line,
/// <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> colours a part, <c>&lt;b&gt;…&lt;/b&gt;</c> makes it bold,
/// <c>&lt;br&gt;</c> breaks the line. Sizes are canvas units. Unlike images, labels do not catch the pointer unless
/// <see cref="Graphic.raycastTarget"/> is set, so text on a button or over a touch area never swallows a press.
/// </summary>
public class Label : Graphic
{
    private readonly TextLayout layout = new();
    private LayoutKey laidOut;
    private bool hasLayout;

    public Label() => raycastTarget = false;

    public string text { get; set; } = "";

    /// <summary>Font size in canvas units (about the height of a capital letter plus its descender).</summary>
    public float fontSize { get; set; } = 36f;

    public bool bold { get; set; }

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether lines break at spaces to stay within the rectangle's width.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Picks the largest size from <see cref="fontSizeMin"/> to <see cref="fontSizeMax"/> at which the text fits the rectangle, instead of <see cref="fontSize"/>.</summary>
    public bool autoSize { get; set; }

    public float fontSizeMin { get; set; } = 18f;

    public float fontSizeMax { get; set; } = 72f;

    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Whether tags are read as markup rather than shown as text.</summary>
    public bool richText { get; set; } = true;

    /// <summary>Colour of the outline around each character; transparent (the default) draws none.</summary>
    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>Width of the outline, in canvas units.</summary>
    public float outlineWidth { get; set; } = 3f;

    /// <summary>Colour of the drop shadow; transparent (the default) draws none.</summary>
    public Color shadowColor { get; set; } = Color.clear;

    /// <summary>Offset of the shadow, in canvas units (down and right by default).</summary>
    public Vector2 shadowOffset { get; set; } = new(2f, -4f);

    /// <summary>The size the text is drawn at in its current rectangle (<see cref="fontSize"/> unless auto-sized).</summary>
    public float renderedFontSize => GetLayout().fontSize;

    /// <summary>Width of the laid-out text in its current rectangle.</summary>
    public float preferredWidth => GetLayout().width;

    /// <summary>Height of the laid-out text in its current rectangle.</summary>
    public float preferredHeight => GetLayout().height;

    /// <summary>The text laid out in the element's current rectangle.</summary>
    public TextLayout GetLayout() => GetLayout(rectTransform.rect.size);

    /// <summary>
    /// The text laid out in a box of <paramref name="boxSize"/> canvas units with the current measurer; cached, so
    /// asking again costs nothing until the text, a setting, the box or the fonts change.
    /// </summary>
    public TextLayout GetLayout(Vector2 boxSize)
    {
        var measurer = TextMeasurement.Current;
        var key = new LayoutKey(text, fontSize, bold, alignment, wrap, autoSize, fontSizeMin, fontSizeMax, lineSpacing, richText, boxSize, measurer, measurer.version, UiSprites.version, TextShaping.Current);
        if (!hasLayout || !key.Equals(laidOut))
        {
            layout.Build(this, boxSize.X, boxSize.Y, measurer);
            laidOut = key;
            hasLayout = true;
        }

        return layout;
    }

    private readonly record struct LayoutKey(
        string text,
        float fontSize,
        bool bold,
        TextAlignment alignment,
        bool wrap,
        bool autoSize,
        float fontSizeMin,
        float fontSizeMax,
        float lineSpacing,
        bool richText,
        Vector2 box,
        ITextMeasurer measurer,
        int measurerVersion,
        int spritesVersion,
        ILineShaper? shaper);
}
