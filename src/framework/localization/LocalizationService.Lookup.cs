/*
 * Answers requests for translated text. The GetString and TryGetString overloads settle on a
 * language, the active one if none is given, and meet in TryLookUp, which reads that language's
 * tree and chooses the fall-back text. GetStringFormat and TryGetStringFormat add positional
 * values to the active language's text. The GetAll methods and HasKey read the tree directly and
 * so log no missing keys.
 */
using System.Globalization;
using Valdris.Logging;

namespace Valdris.Localization;

public sealed partial class LocalizationService
{
    public string GetString(string key) => GetString(key, ActiveLanguage);

    public string GetString(string key, string language) => GetString(key, GetLanguage(language));

    /// <summary>
    /// The success flag is dropped: on failure the caller gets TryLookUp's fall-back, normally the
    /// key itself.
    /// </summary>
    public string GetString(string key, ILanguage? language)
    {
        TryGetString(key, language, out var value);
        return value;
    }

    public string GetStringFormat(string key, string[] values)
    {
        TryGetStringFormat(key, out var value, values);
        return value;
    }

    public bool TryGetString(string key, out string value) => TryGetString(key, ActiveLanguage, out value);

    /// <summary>
    /// An unknown language name is logged by GetLanguage and again by TryLookUp, which then
    /// receives null.
    /// </summary>
    public bool TryGetString(string key, string language, out string value) =>
        TryGetString(key, GetLanguage(language), out value);

    public bool TryGetString(string key, ILanguage? language, out string value) =>
        TryLookUp(key, language, "TryGetString", out value);

    /// <summary>The translation formatted with <paramref name="values"/>; a translation that does not fit them
    /// is given unformatted.</summary>
    public bool TryGetStringFormat(string key, out string value, string[] values)
    {
        if (!TryLookUp(key, ActiveLanguage, "TryGetStringFormat", out value))
        {
            return false;
        }

        // When Format throws, the assignment does not happen and value keeps the raw translation:
        // "{0} of {1}" with one value comes back as "{0} of {1}". The result is still true,
        // because the key was found.
        try
        {
            value = string.Format(ActiveLanguage?.CultureInfo ?? CultureInfo.InvariantCulture, value, values);
        }
        catch (FormatException e)
        {
            Log.ErrorFormat("Translation of '{0}' does not fit its {1} parameters: {2}", key, values.Length, e.Message);
        }

        return true;
    }

    public string[] GetAllLocales(string language) => GetAllStrings(GetLanguage(language));

    public string[] GetAllStrings(ILanguage? language)
    {
        var tree = language is null ? null : localizationConfigNodeController.TranslationsOf(language.Name);
        // Without a language or a tree the result is an empty array, not null; a property without
        // a value becomes an empty string.
        return tree is null ? [] : tree.Properties.Values.Select(p => p.Value ?? "").ToArray();
    }

    public string[] GetAllLocales() => GetAllStrings(ActiveLanguage);

    /// <summary>Whether the active language has a translation for <paramref name="key"/>; asks without a warning.</summary>
    public bool HasKey(string key)
        => ActiveLanguage is { } language && localizationConfigNodeController.TranslationsOf(language.Name) is { } tree
            && tree.Properties.TryGetValue(key, out var property) && property.Value is not null;

    public string[] GetAllStrings() => GetAllStrings(ActiveLanguage);

    /// <summary>
    /// The cases run from empty key to null language to missing entry, and value is set in each, so
    /// callers can show it without testing the result. An empty key is not logged.
    /// </summary>
    private bool TryLookUp(string key, ILanguage? language, string operation, out string value)
    {
        var debug = ConfigNode.returnDebugInfoInLocalizedStrings;
        if (string.IsNullOrEmpty(key))
        {
            value = debug ? "key is empty" : "";
            return false;
        }

        if (language is null)
        {
            Log.WarningFormat("Language passed to '{0}' is null.", operation);
            value = debug ? "language is null / " + key : key;
            return false;
        }

        // A property that exists but holds null counts as not found, while an empty text is a
        // valid translation.
        if (localizationConfigNodeController.TranslationsOf(language.Name) is { } tree
            && tree.Properties.TryGetValue(key, out var property) && property.Value is { } text)
        {
            value = text;
            return true;
        }

        Log.WarningFormat("Key '{0}' not found in localization data for '{1}'", key, language.Name);
        // For key "menu.play" in English the diagnostic text is "key not found in lang English /
        // menu.play"; otherwise it is "menu.play".
        value = debug ? "key not found in lang " + language.Name + " / " + key : key;
        return false;
    }
}
