/*
 * Starts the real localization service on small JSON configurations and checks which language it
 * picks, how it looks up strings, whom it tells of a change, and how it orders text and judges
 * fonts. Each test builds its host through Start, or directly when the shaping data must be
 * absent, and then works on the service that the host exposes. The host field keeps the running
 * framework so that Dispose can stop it after the test. Log lines are part of the expected
 * behaviour, so several tests assert them next to the returned values.
 */
using Engine.Diagnostics;
using Platform.Device;
using Valdris.Localization;
using Valdris.Services;
using Valdris.Utilities;

namespace Framework.Tests.Localization;

/// <summary>The localization service started by the framework from a configuration of the test's own.</summary>
public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// Members of the "localization" node without its outer braces, so a test can put further
    /// members in front, each ending in a comma. Four languages are listed, but Klingon is marked
    /// unsupported and Hebrew has no translations, which the look-up test relies on. "level" is
    /// missing from Portuguese on purpose of the missing-key checks.
    /// </summary>
    private const string TwoLanguages = """
        "languages": [
          { "name": "English", "translatedName": "English", "cultureInfoName": "en-US" },
          { "name": "Portuguese", "translatedName": "Português" },
          { "name": "Hebrew", "translatedName": "עברית", "rightToLeft": true },
          { "name": "Klingon", "translatedName": "tlhIngan", "isSupported": false }
        ],
        "languageTranslationsCollection": {
          "english": { "play": "PLAY", "level": "Level {0} of {1}", "menu/start": "Start" },
          "portuguese": { "play": "JOGAR" }
        }
        """;

    /// <summary>
    /// Stays null when a test fails before it has built its host, which is why Dispose tests for
    /// it.
    /// </summary>
    private LocalizationTestHost? host;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// Greek is not configured and Unknown names no language, so both end in English. The third row
    /// shows that the force setting wins even over a system language that is configured.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Portuguese, "", "Portuguese")]
    [InlineData(SystemLanguage.Greek, "", "English")]
    [InlineData(SystemLanguage.Portuguese, "\"forceDefaultLanguage\": true,", "English")]
    [InlineData(SystemLanguage.Unknown, "", "English")]
    public void Starts_in_the_system_language_or_falls_back(SystemLanguage system, string extra, string expected)
    {
        var service = Start(system, extra + TwoLanguages);

        Assert.Equal(expected, service.ActiveLanguage?.Name);
        Assert.True(host!.Framework.Log.Contains($"Starting localization with language identifier '{expected}'."));
    }

    [Fact]
    public void Falls_back_to_the_first_english_language_when_the_default_is_not_configured()
    {
        // Neither the system language nor the default is in the list. French stands first and is
        // still passed over, because the fall-back goes by the English name and not by position.
        var service = Start(SystemLanguage.Hindi, """
            "defaultLanguage": "German",
            "languages": [ { "name": "French" }, { "name": "English (UK)" } ]
            """);

        Assert.Equal("English (UK)", service.ActiveLanguage?.Name);
    }

    [Fact]
    public void Looks_up_translations_with_their_fall_backs()
    {
        var service = Start(SystemLanguage.Portuguese, TwoLanguages);

        Assert.Equal("JOGAR", service.GetString("play"));
        Assert.Equal("PLAY", service.GetString("play", "english"));
        Assert.Equal("Start", service.GetString("menu/start", "English"));
        // English has "level", but a look-up in Portuguese does not borrow it: the method returns
        // false, hands back the key itself and logs the miss.
        Assert.False(service.TryGetString("level", out var missing));
        Assert.Equal("level", missing);
        Assert.True(host!.Framework.Log.Contains("Key 'level' not found in localization data for 'Portuguese'"));
        Assert.Equal("", service.GetString(""));
        // The cast selects the ILanguage overload, since a bare null would fit the string one as
        // well. With no language the key comes back unchanged.
        Assert.Equal("play", service.GetString("play", (ILanguage?)null));
        Assert.Null(service.GetLanguage("Klingon"));
        Assert.True(host.Framework.Log.Contains("Language `Klingon` is in config, but is unsupported."));
        Assert.Null(service.GetLanguage("Elvish"));
        Assert.True(host.Framework.Log.Contains("There's no language with identifier: 'Elvish' in the Localization Config."));
        Assert.Equal(["English", "Portuguese", "Hebrew"], service.GetAllLanguageNames());
        Assert.Equal(["JOGAR"], service.GetAllStrings());
        Assert.Empty(service.GetAllLocales("Hebrew"));

        service.SetActiveLanguage("English");
        Assert.Equal("Level 3 of 10", service.GetStringFormat("level", ["3", "10"]));
        // One value for two placeholders cannot be formatted, so the translation is returned with
        // its placeholders intact instead of throwing.
        Assert.Equal("Level {0} of {1}", service.GetStringFormat("level", ["3"]));
    }

    [Fact]
    public void Failed_look_ups_say_why_when_the_configuration_asks_for_it()
    {
        // With this setting the reason stands before the key, separated by " / "; an empty key
        // yields the reason alone.
        var service = Start(SystemLanguage.Portuguese, "\"returnDebugInfoInLocalizedStrings\": true," + TwoLanguages);

        Assert.Equal("key not found in lang Portuguese / level", service.GetString("level"));
        Assert.Equal("key is empty", service.GetString(""));
        Assert.Equal("language is null / play", service.GetString("play", (ILanguage?)null));
    }

    [Fact]
    public void Tells_observers_and_subscribers_of_a_change_once()
    {
        var service = Start(SystemLanguage.English, TwoLanguages);
        var observer = new RecordingObserver();
        var raised = new List<string>();
        service.RegisterILanguageChangeObserver(observer);
        service.LanguageChanged += l => raised.Add(l.Name);

        // English is already active, so this call notifies nobody. The next one makes the single
        // real change, and "portuguese" then matches the active language regardless of case, which
        // leaves one entry in each list.
        service.SetActiveLanguage("English");
        service.SetActiveLanguage(SystemLanguage.Portuguese);
        service.SetActiveLanguage("portuguese");

        Assert.Equal(["registered", "Portuguese"], observer.Calls);
        Assert.Equal(["Portuguese"], raised);
        Assert.Throws<ArgumentException>(() => service.SetActiveLanguage("Elvish"));

        // Shutting down unregisters observers that are still registered, so this one gets its last
        // call without asking for it.
        Core.ShutDown(true);
        Assert.Equal(["registered", "Portuguese", "unregistered"], observer.Calls);
    }

    [Fact]
    public void Puts_right_to_left_text_in_display_order_behind_a_mark()
    {
        var service = Start(SystemLanguage.English, TwoLanguages);

        // Text that begins with a right-to-left letter gets the mark U+200F at its end. The next
        // text begins with Latin letters, so it is reordered but gets no mark.
        Assert.Equal("\u05D2\u05D1\u05D0\u200F", service.ApplyBiDi("\u05D0\u05D1\u05D2"));
        Assert.Equal("abc \u05D1\u05D0", service.ApplyBiDi("abc \u05D0\u05D1"));
        Assert.Equal("\uFE8E\uFE91\u200F", service.ApplyBiDi("\u0628\u0627"));
    }

    [Fact]
    public void Starts_without_its_shaping_data_and_says_so()
    {
        // Built directly because Start leaves the shaping file in place. Without it the service
        // still initializes and reorders: the two letters swap and get their mark but keep their
        // basic code points.
        host = new LocalizationTestHost(TwoLanguages, withShaping: false);
        var service = host.Service;

        Assert.True(service.IsInitialized);
        Assert.Contains((LogType.Error, "Could not find nbidi asset under Localization/nbidi!"), host.Framework.Log.Lines);
        Assert.Equal("\u0628\u0627\u200F", service.ApplyBiDi("\u0627\u0628"));
    }

    [Fact]
    public void Checks_a_font_against_every_translation_outside_placeholders_once()
    {
        var service = Start(SystemLanguage.English, """
            "languages": [ { "name": "English" }, { "name": "Hebrew" } ],
            "fontsConfiguration": [ { "fontName": "Narrow", "unsupportedLanguages": ["Hebrew"] } ],
            "languageTranslationsCollection": {
              "english": { "a": "Hello {0}!", "b": "{{x}}" },
              "hebrew": { "a": "שלום" }
            }
            """);
        var latin = new TestFont("Latin", "Helo !{}x");
        var narrow = new TestFont("Narrow", "Helo !{}xשלום");

        Assert.True(service.FontSupportsLanguage(latin, service.GetLanguage("English")));
        // The 0 of {0} is absent because placeholders are skipped, while the doubled braces of
        // {{x}} count as literal text and are asked for. The font has no 0, so asking for it would
        // also have made the check above fail.
        Assert.Equal(" !Helox{}", new string(latin.Asked.Distinct().Order().ToArray()));
        Assert.False(service.FontSupportsLanguage(latin, service.GetLanguage("Hebrew")));
        // The same question again gives the same answer, but the missing character is logged just
        // once for the two calls.
        Assert.False(service.FontSupportsLanguage(latin, service.GetLanguage("Hebrew")));
        Assert.Single(host!.Framework.Log.Lines, l => l.Message.StartsWith("Unsupported character", StringComparison.Ordinal));
        // This font has all the Hebrew letters used, yet the configuration lists Hebrew as
        // unsupported for it, and that decides.
        Assert.False(service.FontSupportsLanguage(narrow, service.GetLanguage("Hebrew")));
        Assert.Same(latin, service.ValidateFontForCurrentLanguage(latin));
        Assert.Throws<ArgumentException>(() => service.FontSupportsLanguage(latin, null));
    }

    private LocalizationService Start(SystemLanguage system, string node)
    {
        // Stored before the service is returned, so Dispose can stop the framework whatever the
        // test does next. A second call in one test would lose the first host.
        host = new LocalizationTestHost(node, system);
        return host.Service;
    }

    private sealed class RecordingObserver : ILanguageChangeObserver
    {
        public List<string> Calls { get; } = [];

        public void OnRegisteredToLanguageChanges() => Calls.Add("registered");

        public void OnUnregisteredFromLanguageChanges() => Calls.Add("unregistered");

        /// <summary>
        /// The prefix tells the two overloads apart: the expected list holds a bare "Portuguese",
        /// so a call to this one would make the test fail.
        /// </summary>
        public void OnLanguageChanged(string language) => Calls.Add("string " + language);

        public void OnLanguageChanged(ILanguage language) => Calls.Add(language.Name);
    }

    private sealed class TestFont(string name, string characters) : IFont
    {
        public List<char> Asked { get; } = [];

        public string Name => name;

        public bool HasCharacter(char c)
        {
            Asked.Add(c);
            return characters.Contains(c, StringComparison.Ordinal);
        }
    }
}
