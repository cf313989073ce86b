/*
 * Selects the style in which a label's glyphs are requested and measured.
 */
namespace Valdris.Localization.Labels;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
