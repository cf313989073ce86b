using Valdris.Services;

/// <summary>
/// The game's door to translated texts: the localization service's translations, or the key itself while the
/// service is not running (tools, and a framework that failed to start). Main thread only.
/// </summary>
public static class GameText
{
    /// <summary>The translation of <paramref name="key"/> in the active language (the key when it has none).</summary>
    public static string Get(string key) => Core.Localization?.GetString(key) ?? key;

    /// <summary>The translation of <paramref name="key"/> with {0}, {1} … filled from <paramref name="values"/>.</summary>
    public static string Format(string key, params string[] values) =>
        Core.Localization?.GetStringFormat(key, values) ?? key;

    /// <summary>
    /// The translation of <paramref name="text"/> when it is a key, else the text itself: fail hints are their
    /// English texts, which serve as keys, and a level's data may carry a hint of its own.
    /// </summary>
    public static string Translate(string text) =>
        text.Length > 0 && Core.Localization is { } service && service.TryGetString(text, out var translated) ? translated : text;

    /// <summary>Name of the active interface language; English before the service runs.</summary>
    public static string ActiveLanguageName => Core.Localization?.ActiveLanguage?.Name ?? "English";
}
