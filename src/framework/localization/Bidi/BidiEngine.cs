namespace Valdris.Localization.Bidi;

/// <summary>
/// Turns text from logical (typed) order into visual (display) order: shapes Arabic letters when shaping
/// mappings are set, splits the text into paragraphs at paragraph separators, resolves each paragraph with the
/// Unicode Bidirectional Algorithm as one line, reverses right-to-left runs, mirrors brackets in them, and leaves
/// out the invisible formatting characters the algorithm removes. Working buffers are kept between calls, so a
/// conversion allocates only its result once they are large enough; not safe for use from several threads at
/// once.
/// </summary>
public sealed class BidiEngine
{
    // Below the Hebrew block every character is left-to-right or neutral, so such text never reorders in a
    // left-to-right paragraph.
    private const char FirstRightToLeft = '\u0590';

    private readonly BidiResolver resolver = new();
    private int[] codes = [];
    private int[] shaped = [];
    private BidiClass[] classes = [];
    private sbyte[] levelBuffer = [];
    private int[] order = [];
    private int[] visual = [];
    private int visualLength;

    /// <summary>The Arabic shaper applied before reordering, or none to leave letters as they are.</summary>
    public ArabicShaper? Shaper { get; set; }

    /// <summary>Makes sure texts of up to <paramref name="length"/> characters convert without allocating more
    /// than their result.</summary>
    public void Reserve(int length)
    {
        if (codes.Length >= length)
        {
            return;
        }

        var size = Math.Max(length, codes.Length * 2);
        codes = new int[size];
        shaped = new int[size];
        classes = new BidiClass[size];
        levelBuffer = new sbyte[size];
        order = new int[size];
        visual = new int[size];
        resolver.Reserve(size);
    }

    /// <summary>The visual order of <paramref name="text"/>; text that cannot reorder comes back as the same
    /// string.</summary>
    public string LogicalToVisual(string text, BidiDirection direction = BidiDirection.Auto, bool shape = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (direction != BidiDirection.RightToLeft && !text.AsSpan().ContainsAnyInRange(FirstRightToLeft, char.MaxValue))
        {
            return text;
        }

        var length = Prepare(text, shape);
        visualLength = 0;
        for (var start = 0; start < length;)
        {
            var end = ResolveParagraph(start, length, direction, out _);
            AppendVisual(start, end);
            start = end;
        }

        return string.Create(CodePoints.Utf16Length(visual.AsSpan(0, visualLength)), this,
            static (span, engine) => CodePoints.Write(engine.visual.AsSpan(0, engine.visualLength), span));
    }

    /// <summary>
    /// The resolved level of every code point of <paramref name="text"/> after shaping (when asked), paragraph
    /// after paragraph, <see cref="BidiResolver.Removed"/> for removed characters; returns the levels and the
    /// first paragraph's level.
    /// </summary>
    public (sbyte[] Levels, int ParagraphLevel) ResolveLevels(string text, BidiDirection direction = BidiDirection.Auto,
        bool shape = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        var length = Prepare(text, shape);
        var paragraphLevel = -1;
        for (var start = 0; start < length;)
        {
            start = ResolveParagraph(start, length, direction, out var level);
            paragraphLevel = paragraphLevel < 0 ? level : paragraphLevel;
        }

        return (levelBuffer.AsSpan(0, length).ToArray(), Math.Max(paragraphLevel, 0));
    }

    private int Prepare(string text, bool shape)
    {
        Reserve(text.Length);
        var length = CodePoints.Decode(text, codes);
        if (shape && Shaper is { } shaper)
        {
            length = shaper.Shape(codes.AsSpan(0, length), shaped);
            shaped.AsSpan(0, length).CopyTo(codes);
        }

        for (var i = 0; i < length; i++)
        {
            classes[i] = UnicodeProperties.GetBidiClass(codes[i]);
        }

        return length;
    }

    /// <summary>Resolves the paragraph that starts at <paramref name="start"/> (it ends after its separator) and
    /// returns its end.</summary>
    private int ResolveParagraph(int start, int length, BidiDirection direction, out int level)
    {
        var end = start;
        while (end < length && classes[end] != BidiClass.B)
        {
            end++;
        }

        end = Math.Min(end + 1, length);
        level = resolver.Resolve(classes.AsSpan(start, end - start), codes.AsSpan(start, end - start), direction,
            levelBuffer.AsSpan(start, end - start));
        return end;
    }

    private void AppendVisual(int start, int end)
    {
        // The separator that ends a paragraph stays at its end, whatever the paragraph's direction.
        var separator = classes[end - 1] == BidiClass.B ? 1 : 0;
        var levels = levelBuffer.AsSpan(start, end - start - separator);
        var count = BidiResolver.Reorder(levels, order);
        for (var k = 0; k < count; k++)
        {
            var i = start + order[k];
            var code = codes[i];
            // Only neutrals mirror; letters and digits skip the search.
            var mirrors = (levelBuffer[i] & 1) != 0 && classes[i] == BidiClass.ON;
            visual[visualLength++] = mirrors ? UnicodeProperties.GetMirror(code) : code;
        }

        if (separator == 1)
        {
            visual[visualLength++] = codes[end - 1];
        }
    }
}
