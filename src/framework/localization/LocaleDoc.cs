namespace Valdris.Localization;

/// <summary>The older name of <see cref="TranslationsGoogleSheetCache"/>, kept so that data stored under it still loads.</summary>
public class LocaleDoc : TranslationsGoogleSheetCache
{
}
