namespace Valdris.Localization;

/// <summary>The authoring cache of a translations spreadsheet.</summary>
public class TranslationsGoogleSheetCache
{
    public string translationsSheetUrl = "";
    public string translationsSheetName = "";
    public List<LanguageTranslations> languages = [];
}
