using Valdris.Utilities;

namespace Valdris.Localization.Labels;

/// <summary>A font with the glyph metrics label layout needs, in whole font units.</summary>
public interface ILabelFont : IFont
{
    /// <summary>A dynamic font renders glyphs at any size asked; a fixed one has them at its native size only.
    /// </summary>
    bool IsDynamic { get; }

    /// <summary>The size the font was made at.</summary>
    int NativeSize { get; }

    /// <summary>Distance between two lines at the native size.</summary>
    float LineHeight { get; }

    /// <summary>Prepares the glyphs of <paramref name="characters"/> at a size and style (dynamic fonts).</summary>
    void RequestCharacters(string characters, int size, FontStyle style);

    /// <summary>The pen advance and the height of a glyph at a size and style; false when the font lacks it.
    /// </summary>
    bool TryGetCharacterInfo(char c, int size, FontStyle style, out int advance, out int height);
}
