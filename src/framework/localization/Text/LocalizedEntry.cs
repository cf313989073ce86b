using Valdris.Services;

namespace Valdris.Localization.Text;

/// <summary>One piece of a localized text: a translation key or a raw string.</summary>
public sealed class LocalizedEntry
{
    public bool isValueLocalizedStringKey;
    public string localizedStringKey = "";
    public string rawString = "";

    public static LocalizedEntry Key(string key) => new() { isValueLocalizedStringKey = true, localizedStringKey = key };

    public static LocalizedEntry Raw(string text) => new() { rawString = text };

    /// <summary>The translation of the key (or the look-up's fall-back text) while the localization service runs;
    /// otherwise the key itself. A raw entry is its string.</summary>
    public string Value
    {
        get
        {
            if (!isValueLocalizedStringKey)
            {
                return rawString;
            }

            if (Core.Localization is { } service)
            {
                service.TryGetString(localizedStringKey, out var value);
                return value;
            }

            return localizedStringKey;
        }
    }
}
