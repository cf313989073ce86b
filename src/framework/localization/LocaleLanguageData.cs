namespace Valdris.Localization;

/// <summary>The older name of <see cref="LanguageTranslations"/>, kept so that data stored under it still loads.</summary>
public class LocaleLanguageData : LanguageTranslations
{
}
