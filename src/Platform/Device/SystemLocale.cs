namespace Platform.Device;

/// <summary>
/// The desktop's system language, read as POSIX programs read it: the first of LC_ALL, LC_MESSAGES and LANG that is
/// set and not empty, such as "pt_BR.UTF-8" or "zh_TW". "C", "POSIX" and languages without a name here are
/// <see cref="SystemLanguage.Unknown"/>.
/// </summary>
public static class SystemLocale
{
    private static readonly Dictionary<string, SystemLanguage> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi, ["ms"] = SystemLanguage.Malay,
    };

    /// <summary>Where the locale variables are read; the process environment unless a test sets another.</summary>
    public static Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>The system language now.</summary>
    public static SystemLanguage Language => FromLocale(LocaleName);

    /// <summary>The locale the variables name, or "" when none is set.</summary>
    public static string LocaleName
    {
        get
        {
            foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
            {
                if (Environment(variable) is { Length: > 0 } value)
                {
                    return value;
                }
            }

            return "";
        }
    }

    /// <summary>The language of a POSIX locale name: language, then optional _territory, .codeset and @modifier.
    /// </summary>
    public static SystemLanguage FromLocale(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var separator = name.IndexOfAny(['_', '-']);
        var language = separator < 0 ? name : name[..separator];
        var territory = separator < 0 ? "" : name[(separator + 1)..];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return territory.ToUpperInvariant() is "TW" or "HK" or "MO" or "HANT"
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }

        return Languages.GetValueOrDefault(language, SystemLanguage.Unknown);
    }
}
