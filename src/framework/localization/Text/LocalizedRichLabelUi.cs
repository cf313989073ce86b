namespace Valdris.Localization.Text;

/// <summary>The label binding for labels of the screens' canvases; the engine draws world-space and screen labels
/// with the same label type.</summary>
public sealed class LocalizedRichLabelUi : LocalizedRichLabel
{
}
