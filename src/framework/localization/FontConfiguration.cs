namespace Valdris.Localization;

/// <summary>Per-font settings of the "localization" node, matched to a font by its name.</summary>
public class FontConfiguration
{
    public string fontName = "";

    /// <summary>Added to the font's line height where labels lay text out.</summary>
    public float lineHeightOffset = 1;

    /// <summary>Languages the font must never be used for, whatever its coverage.</summary>
    public List<string> unsupportedLanguages = [];
}
