namespace Engine.UI;

/// <summary>
/// Glyph metrics for laying out labels: the drawing backend answers with its real fonts, and without a window
/// <see cref="FixedAdvanceTextMeasurer"/> estimates. Lengths are in the same units as the font size. Main thread.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Changes whenever the same text would measure differently (fonts loaded or extended); layouts are redone then.</summary>
    int version { get; }

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="fontSize"/>.</summary>
    float Advance(int codepoint, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/> (line spacing 1).</summary>
    float LineHeight(float fontSize);
}
