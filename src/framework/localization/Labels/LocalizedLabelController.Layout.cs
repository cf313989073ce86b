/*
 * Turns text into measured words and looks for the line breaks that need the least shrinking.
 * LogicalStructure and Measure build a paragraph, Bounds gives its drawn size, ResizeScale
 * compares that with the label's box, WrapText tries narrower versions made by Wrap, and Rebuild
 * turns the chosen paragraph back into text. Words stay in logical order throughout, and the
 * caller reorders the rebuilt text for display. The instance methods need label to be set. The
 * paragraph WrapText hands out may be one of the two in working, so it holds only until the next
 * layout.
 */
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.Localization.Labels;

public sealed partial class LocalizedLabelController
{
    // Two paragraphs the wrap search fills in turn, kept between layouts.
    private readonly Paragraph[] working = [new(), new()];

    /// <summary>Breaks the text into lines and measured words; lengths are in font advance units.</summary>
    private Paragraph LogicalStructure(string text, ILabelFont font, int size, int spaceWidth)
    {
        var paragraph = new Paragraph();
        var lines = text.Split(linesSplitStrings, StringSplitOptions.None);
        paragraph.lines = lines.Length;
        for (var l = 0; l < lines.Length; l++)
        {
            if (l > 0)
            {
                // Marks stand between lines, so an empty line leaves just its mark and lines stays
                // one more than the number of marks, even for empty text.
                paragraph.words.Add(Word.NewLine);
            }

            var line = lines[l];
            var lineLength = 0;
            var lineWords = 0;
            var start = 0;
            for (var i = 0; i < line.Length; i++)
            {
                var c = line[i];
                Word? word = null;
                if (inclusiveWordSplitChars.Contains(c))
                {
                    // The split character stays in the word and no space follows it: "a、b" gives
                    // "a、" and "b", which Rebuild joins again without a gap.
                    word = Measure(line[start..(i + 1)], false, font, size);
                }
                else if (exclusiveWordSplitChars.Contains(c))
                {
                    // The split character is dropped. When it directly follows another one there
                    // is no word to add, so "a  b" yields two words and is rebuilt with a single
                    // space.
                    word = i > start ? Measure(line[start..i], true, font, size) : null;
                }
                else if (i == line.Length - 1)
                {
                    word = Measure(line[start..], true, font, size);
                }
                else
                {
                    continue;
                }

                // Moves on even when no word was made, so that a dropped character does not end up
                // in the next word.
                start = i + 1;
                if (word is not null)
                {
                    paragraph.words.Add(word);
                    lineLength += word.advance;
                    lineWords++;
                    paragraph.longestWordLength = Math.Max(paragraph.longestWordLength, word.advance);
                }
            }

            // One gap fewer than words: three words with a space width of 4 add 8.
            lineLength += spaceWidth * Math.Max(lineWords - 1, 0);
            paragraph.longestLineLength = Math.Max(paragraph.longestLineLength, lineLength);
        }

        return paragraph;
    }

    private Word Measure(string raw, bool appendSpace, ILabelFont font, int size)
    {
        var word = new Word { rawLogicalString = raw, appendSpace = appendSpace };
        word.isNonWhitespace = raw.Any(c => !char.IsWhiteSpace(c));
        if (!word.isNonWhitespace)
        {
            // Whitespace-only words keep an advance of 0; Bounds and Wrap skip them.
            return word;
        }

        // Tags take no room on screen, so they are left out of the measured text but stay in
        // rawLogicalString for the output.
        var measured = label!.SupportRichText ? RichTextRegex.Replace(raw, "") : raw;
        if (TextUtility.IsAnyCharacterRightToLeft(measured))
        {
            // Shaping can swap letters for joined forms with other widths, so the display form is
            // measured.
            measured = BidiForm(measured);
        }

        foreach (var c in measured)
        {
            // A glyph the font lacks adds no width.
            if (font.TryGetCharacterInfo(c, size, label.FontStyle, out var advance, out var height))
            {
                word.advance += advance;
                word.maxHeight = Math.Max(word.maxHeight, height);
            }
        }

        return word;
    }

    /// <summary>The line height of the font plus its configured offset (1 without a configuration for it).</summary>
    private static float RealLineHeight(ILabelFont? font)
    {
        if (font is null)
        {
            return 0;
        }

        // The offset is read through the concrete LocalizationService; with another
        // implementation, or no service, it is 1.
        var offset = (Core.Localization as LocalizationService)?.ConfigNode.fontsConfiguration
            .FirstOrDefault(c => c.fontName == font.Name)?.lineHeightOffset ?? 1;
        return font.LineHeight + offset;
    }

    /// <summary>Width and height of the paragraph as the label draws it.</summary>
    private (float Width, float Height) Bounds(Paragraph paragraph, ILabelFont font, int spaceWidth, float lineHeight)
    {
        var widest = 0;
        var running = 0;
        foreach (var word in paragraph.words)
        {
            if (word.isNewLine)
            {
                running = 0;
            }
            else if (word.isNonWhitespace)
            {
                // No gap goes before a line's first word: advances of 30 and 20 with a space width
                // of 5 give 55.
                running += (running > 0 ? spaceWidth : 0) + word.advance;
                widest = Math.Max(widest, running);
            }
        }

        var scale = label!.FontPixelScale;
        var lines = paragraph.lines * label.LineSpacing;
        if (font.IsDynamic)
        {
            // Advances were measured at FontSize, so the width needs only the pixel scale, while
            // the line height is still for the native size: 25 at native size 20 becomes 37.5 at
            // FontSize 30.
            return (scale * widest, scale * (lineHeight / font.NativeSize) * label.FontSize * lines);
        }

        // Fixed fonts are measured at their native size, so the width is scaled as well; the cast
        // avoids integer division.
        var ratio = (float)label.FontSize / font.NativeSize;
        return (scale * ratio * widest, scale * ratio * font.LineHeight * lines);
    }

    /// <summary>
    /// The tighter side decides, and text is never enlarged: 150 by 50 in a box of 100 by 40 gives
    /// min(0.8, 0.67), so 0.67.
    /// </summary>
    private float ResizeScale(Paragraph paragraph, ILabelFont font, int spaceWidth, float lineHeight)
    {
        if (paragraph.lines == 0)
        {
            return 0;
        }

        var (width, height) = Bounds(paragraph, font, spaceWidth, lineHeight);
        return Math.Min(Math.Min(label!.MaximumHeight / height, label.MaximumWidth / width), 1);
    }

    /// <summary>
    /// Looks for the line length whose wrapping lets the text shrink least, trying lines 6 units shorter each
    /// time and giving up after longestWordLength / 6 + 1 tries without improvement; returns the scale to show
    /// <paramref name="shown"/> at.
    /// </summary>
    private float WrapText(Paragraph unwrapped, float s, ILabelFont font, int spaceWidth, float lineHeight, out Paragraph shown)
    {
        shown = unwrapped;
        if (wrapMode == WrapMode.NotAllowed)
        {
            return s;
        }

        s = ResizeScale(unwrapped, font, spaceWidth, lineHeight);
        if (s >= 1)
        {
            return 1;
        }

        var target = unwrapped.longestLineLength - 6;
        var misses = 0;
        var limit = (unwrapped.longestWordLength / 6) + 1;
        var current = 0;
        // Keeping the target above the longest word means a line's first word fits; otherwise Wrap
        // would put a break in front of it and leave an empty line.
        while (target > unwrapped.longestWordLength + 6)
        {
            var attempt = working[current];
            Wrap(unwrapped, attempt, target, spaceWidth);
            if (maxWrapLines > 0 && attempt.lines > maxWrapLines)
            {
                // Narrower lines would not need fewer breaks, so the best paragraph so far stands.
                break;
            }

            var r = ResizeScale(attempt, font, spaceWidth, lineHeight);
            if (r < s)
            {
                // With a longest word of 60 the limit is 11, so the twelfth worse attempt since
                // the last better one ends the search. An equal scale counts neither way.
                if (++misses > limit)
                {
                    break;
                }
            }
            else if (Math.Abs(r - s) > float.Epsilon)
            {
                shown = attempt;
                // Switches to the other buffer, so the next attempt does not overwrite the
                // paragraph held in shown.
                current = 1 - current;
                misses = 0;
                if (r >= 1)
                {
                    return 1;
                }

                s = r;
            }

            // Targets down to the attempt's longest line would break at the same words, so they
            // are skipped: target 200 with a longest line of 170 goes on to 164. The minimum makes
            // the target shrink on each pass, which ends the loop.
            target = Math.Min(attempt.longestLineLength, target) - 6;
        }

        return s;
    }

    /// <summary>Wraps the words of <paramref name="source"/> into lines of at most <paramref name="length"/> units.
    /// </summary>
    private static void Wrap(Paragraph source, Paragraph result, int length, int spaceWidth)
    {
        result.Clear();
        result.words.EnsureCapacity(source.words.Count + 10);
        result.lines = source.words.Count == 0 ? 0 : 1;
        result.longestWordLength = source.longestWordLength;
        var width = 0;
        var gap = 0;
        foreach (var word in source.words)
        {
            if (word.isNewLine)
            {
                result.words.Add(word);
                result.longestLineLength = Math.Max(result.longestLineLength, width);
                result.lines++;
                width = 0;
                gap = 0;
                continue;
            }

            if (!word.isNonWhitespace)
            {
                continue;
            }

            // The gap is kept apart from width, so a space at a line's end is not counted. With
            // length 100, width 60 and gap 5, an advance of 35 just fits and 40 starts a new line.
            var x = width + gap;
            if (x + word.advance > length)
            {
                result.words.Add(Word.NewLine);
                result.lines++;
                result.longestLineLength = Math.Max(result.longestLineLength, width);
                x = 0;
            }

            result.words.Add(word);
            width = x + word.advance;
            gap = word.appendSpace ? spaceWidth : 0;
        }

        // No mark follows the last line, so its width is counted here.
        result.longestLineLength = Math.Max(result.longestLineLength, width);
    }

    /// <summary>The paragraph as text: words joined by the spaces that followed them, lines by line feeds (each
    /// behind a right-to-left mark when the text starts right to left).</summary>
    private static string Rebuild(Paragraph paragraph)
    {
        var startsRightToLeft = paragraph.words.FirstOrDefault(w => !w.isNewLine) is { rawLogicalString.Length: > 0 } first
                                && TextUtility.IsCharacterRAndAlCat(first.rawLogicalString, 0);
        var text = new System.Text.StringBuilder();
        Word? previous = null;
        foreach (var word in paragraph.words)
        {
            if (word.isNewLine)
            {
                text.Append('\n');
                if (startsRightToLeft)
                {
                    // The mark is a strong right-to-left character, so a line that begins with
                    // Latin text or digits still starts right to left.
                    text.Append('\u200F');
                }

                // Forgetting the previous word drops its space at the line's end.
                previous = null;
                continue;
            }

            if (previous is { appendSpace: true })
            {
                text.Append(' ');
            }

            text.Append(word.rawLogicalString);
            previous = word;
        }

        return text.ToString();
    }
}
