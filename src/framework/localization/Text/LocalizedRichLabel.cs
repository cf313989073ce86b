using Engine.UI;

namespace Valdris.Localization.Text;

/// <summary>Shows its text in the label on the same object, found at first use.</summary>
public class LocalizedRichLabel : LocalizedTextComponent
{
    public Label? labelComponent;

    protected override void TextUpdated()
    {
        labelComponent ??= GetComponent<Label>();
        if (labelComponent is not null)
        {
            labelComponent.text = localizedText.Value;
        }
    }
}
