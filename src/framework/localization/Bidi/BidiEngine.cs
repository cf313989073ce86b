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

    private readonly BidiResolver _resolver = new();
    private int[] _codes = [];
    private int[] _shaped = [];
    private BidiClass[] _classes = [];
    private sbyte[] _levels = [];
    private int[] _order = [];
    private int[] _visual = [];
    private int _visualLength;

    /// <summary>The Arabic shaper applied before reordering, or none to leave letters as they are.</summary>
    public ArabicShaper? Shaper { get; set; }

    /// <summary>Makes sure texts of up to <paramref name="length"/> characters convert without allocating more
    /// than their result.</summary>
    public void Reserve(int length)
    {
        if (_codes.Length >= length)
        {
            return;
        }

        var size = Math.Max(length, _codes.Length * 2);
        _codes = new int[size];
        _shaped = new int[size];
        _classes = new BidiClass[size];
        _levels = new sbyte[size];
        _order = new int[size];
        _visual = new int[size];
        _resolver.Reserve(size);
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
        _visualLength = 0;
        for (var start = 0; start < length;)
        {
            var end = ResolveParagraph(start, length, direction, out _);
            AppendVisual(start, end);
            start = end;
        }

        return string.Create(CodePoints.Utf16Length(_visual.AsSpan(0, _visualLength)), this,
            static (span, engine) => CodePoints.Write(engine._visual.AsSpan(0, engine._visualLength), span));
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

        return (_levels.AsSpan(0, length).ToArray(), Math.Max(paragraphLevel, 0));
    }

    private int Prepare(string text, bool shape)
    {
        Reserve(text.Length);
        var length = CodePoints.Decode(text, _codes);
        if (shape && Shaper is { } shaper)
        {
            length = shaper.Shape(_codes.AsSpan(0, length), _shaped);
            _shaped.AsSpan(0, length).CopyTo(_codes);
        }

        for (var i = 0; i < length; i++)
        {
            _classes[i] = UnicodeProperties.GetBidiClass(_codes[i]);
        }

        return length;
    }

    /// <summary>Resolves the paragraph that starts at <paramref name="start"/> (it ends after its separator) and
    /// returns its end.</summary>
    private int ResolveParagraph(int start, int length, BidiDirection direction, out int level)
    {
        var end = start;
        while (end < length && _classes[end] != BidiClass.B)
        {
            end++;
        }

        end = Math.Min(end + 1, length);
        level = _resolver.Resolve(_classes.AsSpan(start, end - start), _codes.AsSpan(start, end - start), direction,
            _levels.AsSpan(start, end - start));
        return end;
    }

    private void AppendVisual(int start, int end)
    {
        // The separator that ends a paragraph stays at its end, whatever the paragraph's direction.
        var separator = _classes[end - 1] == BidiClass.B ? 1 : 0;
        var levels = _levels.AsSpan(start, end - start - separator);
        var count = BidiResolver.Reorder(levels, _order);
        for (var k = 0; k < count; k++)
        {
            var i = start + _order[k];
            var code = _codes[i];
            // Only neutrals mirror; letters and digits skip the search.
            var mirrors = (_levels[i] & 1) != 0 && _classes[i] == BidiClass.ON;
            _visual[_visualLength++] = mirrors ? UnicodeProperties.GetMirror(code) : code;
        }

        if (separator == 1)
        {
            _visual[_visualLength++] = _codes[end - 1];
        }
    }
}
