/// <summary>
/// The game's door to translated texts and the interface language. Until the localization service is wired in,
/// it knows English only.
/// </summary>
public sealed class GameLocalization
{
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["loading"] = "Loading",
    };

    public static GameLocalization Service { get; } = new();

    /// <summary>Name of the active interface language.</summary>
    public static string ActiveLanguageName { get; private set; } = "English";

    public static void SetActiveLanguage(string name) => ActiveLanguageName = name;

    /// <summary>The translation of <paramref name="key"/>, or the key itself when there is none.</summary>
    public string Translate(string key) => English.TryGetValue(key, out var text) ? text : key;
}
