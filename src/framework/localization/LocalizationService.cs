/*
 * Starts and stops the service, holds the active language and tells others when it changes.
 * Initialize loads the bidirectional data, installs the line shaper, reads the configuration and
 * picks a start language, which then goes through SetActiveLanguage like any later change. That
 * method updates ActiveLanguage, calls the registered observers and last raises LanguageChanged.
 * Look-ups and font checks depend on the controller filled by Initialize, so it has to run first.
 * Deinitialize releases the observers and the shaper.
 */
using Engine.Application;
using Engine.UI;
using Platform.Device;
using Valdris.Localization.Bidi;
using Valdris.Logging;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.Localization;

/// <summary>
/// The localization service: languages and translations from the "localization" node, the start language from
/// the system language with fall-backs, look-ups, change notices, display order of right-to-left text and font
/// checks. The language stays in memory: this system has no data service to keep "localeLang" in. Main thread,
/// except that the observer set is guarded by a lock.
/// </summary>
[RequiredServices]
public sealed partial class LocalizationService : AsyncCoreService, ILocalizationService
{
    public const string BidiResourceName = "Localization/nbidi";
    private const string MissingLanguageMessage =
        "Language to set is null, or the used language identifier is incorrect and the language is not defined in Config";

    /// <summary>
    /// For each font, the language names already scanned and, among them, those whose phrases the
    /// font can show in full.
    /// </summary>
    private readonly Dictionary<IFont, (List<string> supportedLanguage, List<string> checkedLanguages)> fontSupport = [];
    private readonly HashSet<ILanguageChangeObserver> languageChangeObservers = [];
    private readonly LocalizationConfigNodeController localizationConfigNodeController = new();
    /// <summary>
    /// Guards languageChangeObservers; the registration callbacks run after it is released.
    /// </summary>
    private readonly object observersLock = new();
    private readonly BidiEngine bidi = new();
    private BidiLineShaper? lineShaper;
    /// <summary>
    /// Name of the chosen language; during Initialize it also carries the candidate that may still
    /// be replaced by a fall-back.
    /// </summary>
    private string activeLanguageProperty = "";

    public LocalizationConfigNode ConfigNode => localizationConfigNodeController.configNode;

    /// <summary>
    /// Null until a language has been set, and it stays null when the configuration has no
    /// supported language.
    /// </summary>
    public ILanguage? ActiveLanguage { get; private set; }

    public event Action<ILanguage>? LanguageChanged;

    /// <summary>The system language the service starts from; the desktop's locale unless a test sets another.
    /// </summary>
    public static Func<SystemLanguage> SystemLanguageSource { get; set; } = () => SystemLocale.Language;

    public override void Initialize(Action<bool> callback)
    {
        // Has to come before the line shaper is built, because that takes the bidi.Shaper this
        // call may replace.
        LoadBidiData();
        lineShaper = new BidiLineShaper(bidi.Shaper);
        TextShaping.Use(lineShaper);
        // Load replaces the configuration node, so ConfigNode must be read after it; a reference
        // taken earlier would point to the old default node.
        localizationConfigNodeController.Load(Core.Config);
        var node = ConfigNode;
        var languages = localizationConfigNodeController.languagesCache;
        if (languages.Count > 0)
        {
            var initial = node.forceDefaultLanguage ? node.defaultLanguage : SystemLanguageSource().ToString();
            Log.InfoFormat("Resolved initial language identifier: '{0}'.", initial);
            activeLanguageProperty = initial;
            Log.InfoFormat("Language identifier after save: '{0}'.", activeLanguageProperty);
            // Fall-backs run from the default language to the first name containing "english" to
            // the first supported language. With system language "Polish", default "English" and
            // the languages "German" and "English (UK)", the default has no exact match and
            // "English (UK)" is chosen.
            if (!IsConfigured(activeLanguageProperty))
            {
                activeLanguageProperty = IsConfigured(node.defaultLanguage)
                    ? node.defaultLanguage
                    : (languages.FirstOrDefault(l => l.Name.ToLowerInvariant().Contains("english", StringComparison.Ordinal))
                       ?? languages[0]).Name;
            }

            Log.InfoFormat("Language identifier after fallback: '{0}'.", activeLanguageProperty);
            Log.InfoFormat("Starting localization with language identifier '{0}'.", activeLanguageProperty);
            // IsConfigured looks only at supported languages, while GetLanguage stops at the first
            // entry with the name. If two entries share a name and the first is unsupported, this
            // yields null and the error is logged.
            if (GetLanguage(activeLanguageProperty) is { } language)
            {
                SetActiveLanguage(language);
            }
            else
            {
                Log.Error(MissingLanguageMessage);
            }
        }

        // Success is reported even without languages or bidirectional data; those cases show only
        // in the log or as a null ActiveLanguage.
        callback(true);
    }

    public override void Deinitialize(Action callback)
    {
        // A copy is walked because each unregistration removes from the set, and the observers'
        // callbacks then run outside the lock.
        ILanguageChangeObserver[] observers;
        lock (observersLock)
        {
            observers = [.. languageChangeObservers];
        }

        foreach (var observer in observers)
        {
            UnregisterILanguageChangeObserver(observer);
        }

        // The shaper is removed only while it is still the current one, so one installed later by
        // other code stays in place.
        if (TextShaping.Current == lineShaper)
        {
            TextShaping.Use(null);
        }

        callback();
    }

    /// <summary>
    /// The name is compared without regard to case. Null means unknown, logged as an error, or
    /// configured but unsupported, logged as a warning.
    /// </summary>
    public ILanguage? GetLanguage(string languageName)
    {
        var configured = ConfigNode.languages.FirstOrDefault(l => string.Equals(l.name, languageName, StringComparison.OrdinalIgnoreCase));
        if (configured is null)
        {
            Log.ErrorFormat("There's no language with identifier: '{0}' in the Localization Config.", languageName);
            return null;
        }

        if (!configured.isSupported)
        {
            Log.WarningFormat("Language `{0}` is in config, but is unsupported.", languageName);
            return null;
        }

        return configured;
    }

    /// <summary>
    /// Null throws, the language already active does nothing, and one outside the supported list is
    /// logged and ignored. A caller that must know whether the change happened has to compare
    /// ActiveLanguage afterwards.
    /// </summary>
    public void SetActiveLanguage(ILanguage? language)
    {
        if (language is null)
        {
            throw new ArgumentException(MissingLanguageMessage, nameof(language));
        }

        if (ReferenceEquals(language, ActiveLanguage))
        {
            return;
        }

        if (!localizationConfigNodeController.languagesCache.Contains(language) || !IsConfigured(language.Name))
        {
            Log.ErrorFormat("Attempting to set language '{0}' but it is not defined in Config", language.Name);
            return;
        }

        // Set before the notices, so that observers reading ActiveLanguage or asking for strings
        // get the new language.
        ActiveLanguage = language;
        activeLanguageProperty = language.Name;
        lock (observersLock)
        {
            // Runs inside the lock, so OnLanguageChanged must not register a new observer: adding
            // to the set during this loop makes the enumeration throw.
            foreach (var observer in languageChangeObservers)
            {
                observer.OnLanguageChanged(ActiveLanguage);
            }
        }

        var configured = ConfigNode.languages.First(l => string.Equals(l.name, language.Name, StringComparison.OrdinalIgnoreCase));
        LanguageChanged?.Invoke(configured);
    }

    /// <summary>
    /// A name that GetLanguage cannot resolve becomes null and ends in an ArgumentException.
    /// </summary>
    public void SetActiveLanguage(string language) => SetActiveLanguage(GetLanguage(language));

    public void SetActiveLanguage(SystemLanguage language) => SetActiveLanguage(language.ToString());

    public IReadOnlyList<string> GetAllLanguageNames() => localizationConfigNodeController.languagesCache.Select(l => l.Name).ToList();

    /// <summary>
    /// Hands out the service's own list, whereas GetAllLanguageNames builds a new one for each
    /// call.
    /// </summary>
    public IReadOnlyList<ILanguage> GetAllLanguages() => localizationConfigNodeController.languagesCache;

    /// <summary>
    /// Registering twice keeps one entry in the set but calls OnRegisteredToLanguageChanges again.
    /// </summary>
    public void RegisterILanguageChangeObserver(ILanguageChangeObserver observer)
    {
        lock (observersLock)
        {
            languageChangeObservers.Add(observer);
        }

        observer.OnRegisteredToLanguageChanges();
    }

    public void UnregisterILanguageChangeObserver(ILanguageChangeObserver observer)
    {
        lock (observersLock)
        {
            languageChangeObservers.Remove(observer);
        }

        observer.OnUnregisteredFromLanguageChanges();
    }

    public string ApplyBiDi(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Only the first code point decides: text starting with a Hebrew or Arabic letter gets a
        // right-to-left mark in front, while text starting with a digit or space gets none, even
        // if such letters follow.
        if (text.Length > 0 && UnicodeProperties.GetBidiClass(CodePoints.First(text)) is BidiClass.R or BidiClass.AL)
        {
            text = "\u200F" + text;
        }

        return bidi.LogicalToVisual(text);
    }

    /// <summary>
    /// The language has no influence on the result.
    /// </summary>
    public string ApplyBiDi(string text, ILanguage? language) => ApplyBiDi(text);

    private bool IsConfigured(string name) =>
        localizationConfigNodeController.languagesCache.Any(l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Missing or unreadable data is logged and leaves the engine's present shaper in place, so
    /// startup goes on.
    /// </summary>
    private void LoadBidiData()
    {
        var text = Resources.LoadText(BidiResourceName);
        if (text is null)
        {
            Log.Error("Could not find nbidi asset under Localization/nbidi!");
        }
        else
        {
            try
            {
                bidi.Shaper = ArabicShaper.Parse(text);
            }
            catch (FormatException e)
            {
                Log.Error("Could not read nbidi data.\n" + e.Message);
            }
        }

        bidi.Reserve(256);
    }
}
