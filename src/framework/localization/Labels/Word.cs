namespace Valdris.Localization.Labels;

/// <summary>A word of laid-out text, measured; one shared instance marks line breaks.</summary>
public sealed class Word
{
    /// <summary>The line break between two lines.</summary>
    public static readonly Word NewLine = new() { isNewLine = true };

    /// <summary>The word in logical order, tags included.</summary>
    public string rawLogicalString = "";
    public bool isNonWhitespace;

    /// <summary>Summed glyph advances, in font units.</summary>
    public int advance;
    public bool isNewLine;

    /// <summary>The tallest glyph.</summary>
    public int maxHeight;

    /// <summary>A space follows the word: it was ended by a dropped split character or by its line's end.</summary>
    public bool appendSpace;
}
