using Platform.Device;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.Localization;

/// <summary>
/// The configured languages, the active one, translated strings by key, change notices, display order of
/// right-to-left text and font coverage checks. A facade service: its class is named at
/// "servicesFacade/servicesConfig/localizationServiceType". Main thread.
/// </summary>
[ServiceTypeKey("servicesFacade/servicesConfig/localizationServiceType", "Valdris.Localization.LocalizationService")]
[ServiceInitializationConfiguration(true)]
public interface ILocalizationService : ICoreService
{
    /// <summary>The active language; none before the service has started or when no language is configured.</summary>
    ILanguage? ActiveLanguage { get; }

    /// <summary>Raised with the new language after every change of the active language.</summary>
    event Action<ILanguage>? LanguageChanged;

    /// <summary>The configured, supported language of that name (any case), or none, logged.</summary>
    ILanguage? GetLanguage(string languageName);

    string GetString(string key);

    string GetString(string key, string language);

    string GetString(string key, ILanguage? language);

    /// <summary>The translation used as a composite format with <paramref name="values"/>.</summary>
    string GetStringFormat(string key, string[] values);

    /// <summary>True when the key has a translation; <paramref name="value"/> holds it, or the look-up's fall-back
    /// text (the key itself, or diagnostic text when the configuration asks for it).</summary>
    bool TryGetString(string key, out string value);

    bool TryGetString(string key, ILanguage? language, out string value);

    bool TryGetString(string key, string language, out string value);

    bool TryGetStringFormat(string key, out string value, string[] values);

    /// <summary>The text in display order: a right-to-left mark in front when it starts right to left, then
    /// reordered and shaped.</summary>
    string ApplyBiDi(string text);

    /// <summary>The same as <see cref="ApplyBiDi(string)"/>; the language is not used.</summary>
    string ApplyBiDi(string text, ILanguage? language);

    void SetActiveLanguage(ILanguage? language);

    void SetActiveLanguage(string language);

    void SetActiveLanguage(SystemLanguage language);

    IReadOnlyList<string> GetAllLanguageNames();

    IReadOnlyList<ILanguage> GetAllLanguages();

    /// <summary>Every translated string of the language, in stored order; empty when it or its tree is missing.
    /// </summary>
    string[] GetAllLocales(string language);

    string[] GetAllStrings(ILanguage? language);

    string[] GetAllLocales();

    string[] GetAllStrings();

    bool ValidateFont(IFont font, string language);

    /// <summary>Whether the font can show every translated string of the language (placeholders aside);
    /// remembered per font and language.</summary>
    bool FontSupportsLanguage(IFont? font, ILanguage? language);

    /// <summary>The font itself when it supports the active language, otherwise the framework's default font.
    /// </summary>
    IFont ValidateFontForCurrentLanguage(IFont font);

    void RegisterILanguageChangeObserver(ILanguageChangeObserver observer);

    void UnregisterILanguageChangeObserver(ILanguageChangeObserver observer);
}
