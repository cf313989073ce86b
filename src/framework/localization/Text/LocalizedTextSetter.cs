using Valdris.Logging;

namespace Valdris.Localization.Text;

/// <summary>Hands its text to whoever listens on <see cref="textChanged"/>.</summary>
public class LocalizedTextSetter : LocalizedTextComponent
{
    /// <summary>A key kept from the older data format, moved into <see cref="LocalizedTextComponent.localizedText"/>
    /// when that is still empty.</summary>
    public string localizedStringKey = "";

    public event Action<string>? textChanged;

    public override void Initialize()
    {
        if (!string.IsNullOrEmpty(localizedStringKey))
        {
            if (string.IsNullOrEmpty(localizedText.localizedEntry.Value))
            {
                localizedText = new LocalizedText();
                localizedText.SetLocalizedStringKey(localizedStringKey);
                localizedStringKey = "";
            }
            else
            {
                Log.ErrorFormat("LocalizedTextSetter contains legacy localization key ({0}), but it cannot be restored to already filled localizedText ({1}).",
                    localizedStringKey, localizedText.localizedEntry.localizedStringKey);
            }
        }

        base.Initialize();
    }

    protected override void TextUpdated() => textChanged?.Invoke(localizedText.Value);
}
