namespace Engine.UI;

/// <summary>
/// Bidirectional display of label text, for an implementation of the Unicode Bidirectional Algorithm the engine
/// does not carry itself: contextual letter forms before measuring, embedding levels per paragraph, and the visual
/// order of each line after the layout has wrapped it (the algorithm's line rules work on lines, not on whole
/// texts). Code points stand for a label's parsed text: an inline sprite is U+FFFC and a line break U+2029. Main
/// thread only.
/// </summary>
public interface ILineShaper
{
    /// <summary>Whether text of these code points can change at all; false lets the layout skip the rest.</summary>
    bool Applies(ReadOnlySpan<int> codePoints);

    /// <summary>Writes the contextual form of every code point into <paramref name="shaped"/>, or -1 for one that
    /// joined the character before it into a ligature.</summary>
    void Shape(ReadOnlySpan<int> codePoints, Span<int> shaped);

    /// <summary>Resolves the embedding level of every code point, paragraph by paragraph, and the level of the
    /// paragraph each belongs to (0 left to right, 1 right to left); removed characters get level -1.</summary>
    void ResolveLevels(ReadOnlySpan<int> codePoints, Span<sbyte> levels, Span<sbyte> paragraphLevels);

    /// <summary>Writes into <paramref name="order"/> the logical indices of one line's characters in visual order,
    /// left to right, leaving out removed ones, and returns how many.</summary>
    int ReorderLine(ReadOnlySpan<int> codePoints, ReadOnlySpan<sbyte> levels, sbyte paragraphLevel, Span<int> order);

    /// <summary>The glyph to show for <paramref name="codePoint"/> at an odd (right-to-left) level.</summary>
    int Mirror(int codePoint);
}
