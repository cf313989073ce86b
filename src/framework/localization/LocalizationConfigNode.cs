using Valdris.Configuration;

namespace Valdris.Localization;

/// <summary>The configuration node "localization": the languages, the start-language rules, the translations and
/// the per-font settings.</summary>
public class LocalizationConfigNode : ConfigNode
{
    public const string NodeKey = "localization";

    public bool useSystemLanguageDetectionInEditor;
    public string languagesSheetUrl = "";
    public string languagesDocSheetName = "languages";
    public List<TranslationsGoogleSheetCache> translationsGoogleSheetCache = [];
    public bool forceEditorLanguage;
    public string activeEditorLanguage = "English";

    /// <summary>Ignore the system language and start in <see cref="defaultLanguage"/>.</summary>
    public bool forceDefaultLanguage;

    /// <summary>The first fall-back language.</summary>
    public string defaultLanguage = "English";

    /// <summary>Failed look-ups return diagnostic text instead of the key.</summary>
    public bool returnDebugInfoInLocalizedStrings;

    public List<Language> languages =
    [
        new() { name = "English", translatedName = "English", cultureInfoName = "en-US" },
    ];

    public LanguageTranslationsCollection languageTranslationsCollection = new();

    public List<FontConfiguration> fontsConfiguration = [new() { fontName = "Arial", lineHeightOffset = 0.94873f }];

    public override string Key => NodeKey;

    public override bool SupportsGoogleSheets => false;

    public override bool WantsExternalUpdates => false;
}
