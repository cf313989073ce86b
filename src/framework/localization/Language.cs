using System.Globalization;

namespace Valdris.Localization;

/// <summary>One language of the "localization" node; its fields are the node's keys.</summary>
public class Language : ILanguage
{
    /// <summary>The culture of each language name, for languages whose <see cref="cultureInfoName"/> is empty.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> CultureInfos = new Dictionary<string, string>
    {
        ["English"] = "en-US", ["Arabic"] = "ar-SA", ["ChineseSimplified"] = "zh-CN",
        ["ChineseTraditional"] = "zh-HK", ["Danish"] = "da-DK", ["Dutch"] = "nl-NL", ["Finnish"] = "fi-FI",
        ["French"] = "fr-FR", ["Hindi"] = "hi-IN", ["Indonesian"] = "id-ID", ["Italian"] = "it-IT",
        ["Japanese"] = "ja-JP", ["Korean"] = "ko-KR", ["Malay"] = "ms-MY", ["Norwegian"] = "nb-NO",
        ["German"] = "de-DE", ["Polish"] = "pl-PL", ["Portuguese"] = "pt-PT", ["Russian"] = "ru-RU",
        ["Spanish"] = "es-ES", ["Swedish"] = "sv-SE", ["Thai"] = "th-TH", ["Turkish"] = "tr-TR",
        ["Vietnamese"] = "vi-VN",
    };

    public string name = "";
    public bool isSupported = true;
    public string translatedName = "";
    public bool rightToLeft;
    public string cultureInfoName = "";

    [NonSerialized]
    private CultureInfo? cultureInfo;

    public string Name => name;

    public string TranslatedName => translatedName;

    public bool RightToLeft => rightToLeft;

    /// <summary><see cref="cultureInfoName"/>, or the current culture's name when it is empty.</summary>
    public string CultureInfoName =>
        string.IsNullOrEmpty(cultureInfoName) ? CultureInfo.CurrentCulture.Name : cultureInfoName;

    /// <summary>The language's culture, resolved on first use from <see cref="cultureInfoName"/> or the table of
    /// cultures; the invariant culture when neither names a valid one.</summary>
    public CultureInfo CultureInfo => cultureInfo ??= Resolve();

    public override string ToString() => name;

    private CultureInfo Resolve()
    {
        var culture = string.IsNullOrEmpty(cultureInfoName) ? CultureInfos.GetValueOrDefault(name) : cultureInfoName;
        if (string.IsNullOrEmpty(culture))
        {
            return CultureInfo.InvariantCulture;
        }

        try
        {
            return CultureInfo.GetCultureInfo(culture);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
