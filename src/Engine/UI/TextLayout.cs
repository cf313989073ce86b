using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// A label's text laid out in its box: characters and inline sprites placed line by line, wrapped at spaces (a
/// word longer than a line breaks between characters), aligned, and with the font size chosen by auto-size. Made
/// and cached by <see cref="Label.GetLayout(System.Numerics.Vector2)"/>; valid until the label or its box changes.
/// Positions are in canvas units from the box's top-left corner, x right and y down.
/// </summary>
public sealed partial class TextLayout
{
    /// <summary>Height of an inline sprite, as a share of the font size.</summary>
    public const float SpriteHeightPerSize = 1.1f;

    private readonly List<TextToken> tokens = [];
    private readonly List<TextGlyph> glyphList = [];
    private readonly List<TextSprite> spriteList = [];
    private readonly List<Line> lines = [];
    private int lineStart;

    /// <summary>The font size the text is drawn at (the label's, or the one auto-size chose).</summary>
    public float fontSize { get; private set; }

    /// <summary>Distance between the tops of two lines, line spacing included.</summary>
    public float lineHeight { get; private set; }

    /// <summary>Width of the longest line.</summary>
    public float width { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float height { get; private set; }

    public int lineCount => lines.Count;

    /// <summary>Changes every time the layout is made again, so a drawing backend can tell its copy is stale.</summary>
    public int version { get; private set; }

    public ReadOnlySpan<TextGlyph> glyphs => CollectionsMarshal.AsSpan(glyphList);

    public ReadOnlySpan<TextSprite> sprites => CollectionsMarshal.AsSpan(spriteList);

    internal void Build(Label label, float boxWidth, float boxHeight, ITextMeasurer measurer)
    {
        RichText.Parse(label.text, label.richText, label.bold, tokens);
        var shaper = TextShaping.Current;
        var reorders = shaper != null && PrepareBidi(shaper);
        var size = label.fontSize;
        if (label.autoSize)
        {
            size = FitSize(label, boxWidth, boxHeight, measurer);
        }

        Arrange(label, size, boxWidth, measurer);
        if (reorders)
        {
            ReorderLines(shaper!, size, measurer);
        }

        Align(label.alignment, boxWidth, boxHeight);
        version++;
    }

    // The largest size between the label's minimum and maximum whose layout fits the box; the minimum when none does.
    private float FitSize(Label label, float boxWidth, float boxHeight, ITextMeasurer measurer)
    {
        var lo = Math.Min(label.fontSizeMin, label.fontSizeMax);
        var hi = Math.Max(label.fontSizeMin, label.fontSizeMax);
        if (Fits(label, hi, boxWidth, boxHeight, measurer))
        {
            return hi;
        }

        // Twelve halvings leave the size within a few thousandths of the range: closer sizes draw the same.
        for (var step = 0; step < 12; step++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(label, mid, boxWidth, boxHeight, measurer))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private bool Fits(Label label, float size, float boxWidth, float boxHeight, ITextMeasurer measurer)
    {
        Arrange(label, size, boxWidth, measurer);
        const float slack = 0.01f;
        return width <= boxWidth + slack && height <= boxHeight + slack;
    }

    // Lays the tokens out in lines starting at x = 0, y = 0; alignment moves them afterwards.
    private void Arrange(Label label, float size, float boxWidth, ITextMeasurer measurer)
    {
        glyphList.Clear();
        spriteList.Clear();
        lines.Clear();
        fontSize = size;
        lineHeight = measurer.LineHeight(size) * label.lineSpacing;
        var wrap = label.wrap && boxWidth > 0f;
        var spriteHeight = size * SpriteHeightPerSize;
        var x = 0f;
        var lineTop = 0f;
        var lineWidth = 0f;
        lineStart = 0;
        var i = 0;
        while (i < tokens.Count)
        {
            var token = tokens[i];
            if (token.isLineBreak)
            {
                EndLine(ref lineTop, ref x, ref lineWidth, i);
                lineStart = i + 1;
                i++;
                continue;
            }

            if (token.isSpace)
            {
                x += measurer.Advance(' ', size, token.bold);
                i++;
                continue;
            }

            // A word: the run up to the next space or line break.
            var end = i;
            var wordWidth = 0f;
            while (end < tokens.Count && !tokens[end].isSpace && !tokens[end].isLineBreak)
            {
                wordWidth += Advance(tokens[end], size, spriteHeight, measurer);
                end++;
            }

            if (wrap && x > 0f && x + wordWidth > boxWidth)
            {
                EndLine(ref lineTop, ref x, ref lineWidth, i);
            }

            for (; i < end; i++)
            {
                var t = tokens[i];
                var advance = Advance(t, size, spriteHeight, measurer);
                if (wrap && x > 0f && x + advance > boxWidth && wordWidth > boxWidth)
                {
                    EndLine(ref lineTop, ref x, ref lineWidth, i);
                }

                if (t.isSprite)
                {
                    Place(i, ~spriteList.Count);
                    spriteList.Add(new TextSprite(t.spriteName!, t.sprite!, x, lineTop + ((lineHeight - spriteHeight) * 0.5f), advance, spriteHeight));
                }
                else
                {
                    Place(i, glyphList.Count);
                    glyphList.Add(new TextGlyph(t.codepoint, x, lineTop + ((lineHeight - size) * 0.5f), size, advance, t.bold, t.color));
                }

                x += advance;
                lineWidth = x;
            }
        }

        EndLine(ref lineTop, ref x, ref lineWidth, tokens.Count);
        width = 0f;
        foreach (var line in lines)
        {
            width = Math.Max(width, line.Width);
        }

        height = lineTop;
    }

    private static float Advance(TextToken token, float size, float spriteHeight, ITextMeasurer measurer)
    {
        if (token.sprite is { } sprite)
        {
            return spriteHeight * sprite.width / sprite.height;
        }

        return measurer.Advance(token.codepoint, size, token.bold);
    }

    // Ends the line whose tokens run up to (not including) tokenEnd; the next line starts there unless the caller
    // moves lineStart past a line break.
    private void EndLine(ref float lineTop, ref float x, ref float lineWidth, int tokenEnd)
    {
        lines.Add(new Line(glyphList.Count, spriteList.Count, lineWidth, lineStart, tokenEnd, IsRightToLeft(lineStart)));
        lineStart = tokenEnd;
        lineTop += lineHeight;
        x = 0f;
        lineWidth = 0f;
    }

    private void Align(TextAlignment alignment, float boxWidth, float boxHeight)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var dy = (boxHeight - height) * row * 0.5f;
        int glyphStart = 0, spriteStart = 0;
        foreach (var (glyphEnd, spriteEnd, lineWidth, _, _, rightToLeft) in lines)
        {
            // A right-to-left reader starts a line at the right: the start and end alignments swap sides.
            var side = rightToLeft ? 2 - column : column;
            var dx = (boxWidth - lineWidth) * side * 0.5f;
            for (var g = glyphStart; g < glyphEnd; g++)
            {
                var glyph = glyphList[g];
                glyphList[g] = glyph with { x = glyph.x + dx, y = glyph.y + dy };
            }

            for (var s = spriteStart; s < spriteEnd; s++)
            {
                var sprite = spriteList[s];
                spriteList[s] = sprite with { x = sprite.x + dx, y = sprite.y + dy };
            }

            glyphStart = glyphEnd;
            spriteStart = spriteEnd;
        }
    }
}
