namespace Valdris.Localization;

/// <summary>The translations of one language in the authoring form.</summary>
public class LanguageTranslations
{
    public string languageName = "";
    public List<TranslationKeyValue> translationKeyValues = [];
}
