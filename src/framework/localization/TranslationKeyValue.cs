namespace Valdris.Localization;

/// <summary>One translation in the authoring form.</summary>
public class TranslationKeyValue
{
    public string key = "";
    public string value = "";
}
