namespace Valdris.Utilities;

/// <summary>A font as far as coverage checks need it; the window backend supplies real fonts.</summary>
public interface IFont
{
    string Name { get; }

    /// <summary>Whether the font has a glyph for the UTF-16 code unit <paramref name="c"/>.</summary>
    bool HasCharacter(char c);
}
