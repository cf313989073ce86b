namespace Engine.UI;

public sealed partial class TextLayout
{
    private const int ObjectReplacement = 0xFFFC;
    private const int ParagraphSeparator = 0x2029;

    private int[] codes = [];
    private int[] shapedCodes = [];
    private sbyte[] levels = [];
    private sbyte[] paragraphLevels = [];
    private int[] items = [];
    private int[] order = [];
    private bool hasBidi;

    // One laid-out line: where its glyphs and sprites end, its width, its tokens and its direction.
    private readonly record struct Line(int Glyphs, int Sprites, float Width, int TokenStart, int TokenEnd, bool RightToLeft);

    // Shapes the parsed tokens (ligatures drop the joined token) and resolves their levels; false when the shaper
    // leaves this text alone, so the layout stays plain left to right.
    private bool PrepareBidi(ILineShaper shaper)
    {
        hasBidi = false;
        var count = tokens.Count;
        Grow(count);
        for (var i = 0; i < count; i++)
        {
            codes[i] = CodeOf(tokens[i]);
        }

        if (!shaper.Applies(codes.AsSpan(0, count)))
        {
            return false;
        }

        shaper.Shape(codes.AsSpan(0, count), shapedCodes.AsSpan(0, count));
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var shaped = shapedCodes[i];
            if (shaped < 0)
            {
                continue;
            }

            var token = tokens[i];
            tokens[kept] = token.isSprite || token.isLineBreak ? token : token with { codepoint = shaped };
            codes[kept++] = token.isSprite || token.isLineBreak ? codes[i] : shaped;
        }

        tokens.RemoveRange(kept, count - kept);
        shaper.ResolveLevels(codes.AsSpan(0, kept), levels.AsSpan(0, kept), paragraphLevels.AsSpan(0, kept));

        // Marks and embedding codes, once their levels are resolved, take no room on the line.
        count = kept;
        kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (levels[i] < 0 || IsDirectionMark(codes[i]))
            {
                continue;
            }

            tokens[kept] = tokens[i];
            codes[kept] = codes[i];
            levels[kept] = levels[i];
            paragraphLevels[kept++] = paragraphLevels[i];
        }

        tokens.RemoveRange(kept, count - kept);
        hasBidi = true;
        return true;
    }

    private static bool IsDirectionMark(int code) => code is 0x200E or 0x200F or 0x061C;

    private static int CodeOf(TextToken token) =>
        token.isSprite ? ObjectReplacement : token.isLineBreak ? ParagraphSeparator : token.codepoint;

    private void Grow(int count)
    {
        if (codes.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, codes.Length * 2);
        codes = new int[size];
        shapedCodes = new int[size];
        levels = new sbyte[size];
        paragraphLevels = new sbyte[size];
        items = new int[size];
        order = new int[size];
    }

    // Remembers which glyph (index) or sprite (complement of its index) token i became.
    private void Place(int token, int item)
    {
        if (hasBidi)
        {
            items[token] = item;
        }
    }

    private bool IsRightToLeft(int token) =>
        hasBidi && (token < tokens.Count ? paragraphLevels[token] : token > 0 ? paragraphLevels[token - 1] : 0) % 2 != 0;

    // Puts each line's glyphs and sprites in visual order from its left edge; spaces keep their widths, and the
    // spaces a line ends in (where it wrapped) stay out of it, as they do in the line's width.
    private void ReorderLines(ILineShaper shaper, float size, ITextMeasurer measurer)
    {
        var spriteHeight = size * SpriteHeightPerSize;
        foreach (var line in lines)
        {
            var end = line.TokenEnd;
            while (end > line.TokenStart && tokens[end - 1].isSpace)
            {
                end--;
            }

            var length = end - line.TokenStart;
            if (length == 0)
            {
                continue;
            }

            var start = line.TokenStart;
            var count = shaper.ReorderLine(codes.AsSpan(start, length), levels.AsSpan(start, length), paragraphLevels[start], order);
            var x = 0f;
            for (var k = 0; k < count; k++)
            {
                var index = start + order[k];
                var token = tokens[index];
                var advance = token.isSpace ? measurer.Advance(' ', size, token.bold) : Advance(token, size, spriteHeight, measurer);
                if (!token.isSpace)
                {
                    MoveItem(items[index], x, (levels[index] & 1) != 0 ? shaper.Mirror(token.codepoint) : token.codepoint);
                }

                x += advance;
            }
        }
    }

    private void MoveItem(int item, float x, int codepoint)
    {
        if (item < 0)
        {
            var s = ~item;
            spriteList[s] = spriteList[s] with { x = x };
        }
        else
        {
            glyphList[item] = glyphList[item] with { x = x, codepoint = codepoint };
        }
    }
}
