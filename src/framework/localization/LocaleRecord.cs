namespace Valdris.Localization;

/// <summary>The older name of <see cref="TranslationKeyValue"/>, kept so that data stored under it still loads.</summary>
public class LocaleRecord : TranslationKeyValue
{
}
