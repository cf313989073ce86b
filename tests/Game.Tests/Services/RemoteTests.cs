/*
 * Checks how fetched JSON becomes the typed values of Remote, and what is read when a key is
 * missing, out of range or not fetched yet. Most tests push a small JSON text through
 * RemoteWorld.Fetch and read the properties; the later ones drive the SDK objects frame by frame
 * to pin down the order of plugin message, store and facade. Some values are read once and then
 * kept in static state, so a test that reads before its decisive fetch has to reset them.
 */
using System.Globalization;
using Engine.Application;
using Engine.Core;
using Engine.Messaging;
using Orlix.Tamsa;

namespace GameTests.Services;

/// <summary>The game's remote values read through the SDK facade from a real remote configuration file.</summary>
public sealed class RemoteTests
{
    // Every parameter: its key, the value read before any fetch, a fetched text and the value read from it.
    public static TheoryData<string, Func<object>, object, string, object> Parameters => new()
    {
        { "RATE_US_POPUP_VERSION", () => Remote.rateMeRisky, false, "\"risky\"", true },
        { "RATE_US_POPUP_ENABLED", () => Remote.rateMeEnabled, true, "false", false },
        { "RATE_US_POPUP_MAX_ONE_PER_SESSION", () => Remote.rateMeMaxOnePerSession, true, "false", false },
        { "RATE_US_POPUP_FIRST_SHOW_LEVEL", () => Remote.rateMeFirstShow, 3, "7", 7 },
        { "RATE_US_POPUP_TIME_INTERVAL", () => Remote.rateMeInterval, 4, "9", 9 },
        { "INTERSTITIAL_AD_TIME_INTERVAL", () => Remote.interstitialTimeInterval, 40f, "25.5", 25.5f },
        { "INTERSTITIAL_AD_FREQUENCY_INTERVAL", () => Remote.interstitialFrequencyInterval, 1, "3", 3 },
        { "INTERSTITIAL_FIRST_SHOW_AT_PLACEMENT", () => Remote.interstitialFirstShow, 2, "5", 5 },
        { "INTERSTITIALS_ACTIVE", () => Remote.interstitialsActive, true, "false", false },
        { "MINIMAL_FAIL_MULTIPLIER", () => Remote.minimalFailMultiplier, 0.5f, "0.25", 0.25f },
        { "IS_FIRST_LEVEL_EASY", () => Remote.isFirstLevelEasy, false, "true", true },
        { "REVIEW_MODE", () => Remote.isReview, false, "\"TRUE\"", true },
        { "NO_ADS_IAP_ENABLED", () => Remote.noAdsEnabled, true, "false", false },
        { "NO_ADS_IAP_MAX_ONE_PER_SESSION", () => Remote.noAdsMaxOnePerSession, true, "false", false },
        { "NO_ADS_IAP_FIRST_SHOW_LEVEL", () => Remote.noAdsFirstShow, 4, "6", 6 },
        { "NO_ADS_IAP_TIME_INTERVAL", () => Remote.noAdsInterval, 5, "2", 2 },
        { "NO_ADS_IAP_REGULAR_CLAIM_ENABLED", () => Remote.noAdsRegularClaimEnabled, true, "false", false },
        { "HELPER_ENABLED", () => Remote.helperEnabled, false, "true", true },
        { "VIBRATION_DURATION", () => Remote.vibrationDuration, 0.1f, "0.3", 0.3f },
        { "VIBRATION_DURATION_RANDOM_RANGE_MULTIPLIER", () => Remote.vibrationDurationRandomRangeMultiplier, 1f, "2", 2f },
        { "VIBRATION_INTENSITY_MULTIPLIER", () => Remote.vibrationIntensityMultiplier, 0.5f, "0.75", 0.75f },
        { "BOOST_DEVICE_MULTIPLIER", () => Remote.boostDeviceMultiplier, 1.08f, "1.5", 1.5f },
        { "_GAME_INTERSTITIALS_ENABLED", () => Remote.interstitialsEnabledFromGame, true, "false", false },
        { "loadingOnInterstitial", () => Remote.loadingOnInterstitial, false, "true", true },
        { "intestitialLodingTime", () => Remote.interstitialLoadingTime, 2, "3", 3 },
        { "_GAME_GAME_LINK_GP", () => Remote.gameLink, "https://play.google.com/store/apps/details?id=com.valdris.trailcarver", "\"https://example.org/game\"", "https://example.org/game" },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Each_parameter_reads_its_default_until_its_key_is_fetched(string key, Func<object> read, object defaultValue, string fetchedJson, object fetchedValue)
    {
        using var remote = new RemoteWorld();
        // The default of gameLink contains the application identifier, so the expected store
        // address holds only with this one set.
        Application.identifier = "com.valdris.trailcarver";
        Assert.Equal(defaultValue, read());
        // A successful fetch that lacks the key must leave the default in place, just as no fetch
        // does.
        remote.Fetch("{\"OTHER_KEY\": 1}");
        Assert.Equal(defaultValue, read());
        // The reads above have already fixed the read-once values: without this reset
        // VIBRATION_DURATION would stay 0.1 and never show the fetched 0.3.
        Remote.ResetReadOnceValues();

        // The fetched text goes in as raw JSON, so string values bring their own quotes:
        // REVIEW_MODE gives {"REVIEW_MODE": "TRUE"}.
        remote.Fetch($"{{\"{key}\": {fetchedJson}}}");

        Assert.Equal(fetchedValue, read());
    }

    [Theory]
    // key, the read, a fetched value out of its range, the default read instead
    [InlineData("BOOST_DEVICE_MULTIPLIER", "1e30", 1.08f)]
    [InlineData("BOOST_DEVICE_MULTIPLIER", "0", 1.08f)]
    [InlineData("BOOST_DEVICE_MULTIPLIER", "-2", 1.08f)]
    [InlineData("MINIMAL_FAIL_MULTIPLIER", "-0.5", 0.5f)]
    [InlineData("MINIMAL_FAIL_MULTIPLIER", "3", 0.5f)]
    [InlineData("VIBRATION_INTENSITY_MULTIPLIER", "1000", 0.5f)]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", "-5", 40f)]
    [InlineData("INTERSTITIAL_AD_FREQUENCY_INTERVAL", "0", 1)]
    [InlineData("NO_ADS_IAP_TIME_INTERVAL", "-1", 5)]
    public void A_value_outside_its_sane_range_reads_the_default_with_one_warning(string key, string fetchedJson, object defaultValue)
    {
        using var remote = new RemoteWorld();
        // Borrows the read delegate, second in the row, from the table above; a key without a row
        // there makes First throw.
        var read = Parameters.First(p => (string)p[0] == key)[1] as Func<object>;
        remote.Fetch($"{{\"{key}\": {fetchedJson}}}");

        Assert.Equal(defaultValue, read!());
        // The second read is there for the warning count: it must give the default again without
        // logging another line. That also covers MINIMAL_FAIL_MULTIPLIER, which is not a read-once
        // value.
        Assert.Equal(defaultValue, read());

        // Single fails on no match as well as on two, and returns the one warning for the text
        // check below.
        var warning = Assert.Single(remote.World.Log.Lines, l => l.Type == Engine.Diagnostics.LogType.Warning && l.Message.Contains(key, StringComparison.Ordinal));
        Assert.Contains("the default", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Before_any_fetch_the_fail_floor_and_the_boost_factor_are_their_defaults()
    {
        using var remote = new RemoteWorld();
        RemoteWorld.CreateSdk();
        // No configuration file has been written, so these frames let a fetch end without
        // delivering any values.
        remote.World.Host.Step(5);

        // Fetched means only that an attempt has ended; the defaults below are still read although
        // it is true.
        Assert.True(FirebaseRemoteConfig.FirebaseConfigFetched);
        Assert.Equal(0.5f, Remote.minimalFailMultiplier);
        Assert.Equal(1.08f, Remote.boostDeviceMultiplier);
    }

    /// <summary>
    /// The switch is compared as text, not as a number or a truth value: 0 leaves the popup on,
    /// while " False " turns it off despite its spaces and capital.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("1", true)]
    [InlineData("\"yes\"", true)]
    [InlineData("\"FALSE\"", false)]
    [InlineData("\" False \"", false)]
    public void Rate_me_switch_turns_off_only_for_the_word_false(string fetchedJson, bool expected)
    {
        using var remote = new RemoteWorld();

        remote.Fetch($"{{\"RATE_US_POPUP_ENABLED\": {fetchedJson}}}");

        Assert.Equal(expected, Remote.rateMeEnabled);
    }

    /// <summary>
    /// The same number once as a JSON number and once as a JSON string, as both forms must end up
    /// as 25.5.
    /// </summary>
    [Theory]
    [InlineData("25.5")]
    [InlineData("\"25.5\"")]
    public void A_fractional_interval_reads_the_same_under_a_comma_decimal_culture(string fetchedJson)
    {
        using var remote = new RemoteWorld();
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German number conventions; the process runs without culture data, so the culture is built by hand.
            var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // InvariantCulture itself is read-only, hence the clone. With these separators a
            // culture-dependent parse would take the point in "25.5" for a group separator and
            // return 255.
            german.NumberFormat.NumberDecimalSeparator = ",";
            german.NumberFormat.NumberGroupSeparator = ".";
            // Set before the fetch, so that storing the value and parsing it both run under the
            // comma culture.
            CultureInfo.CurrentCulture = german;

            remote.Fetch($"{{\"INTERSTITIAL_AD_TIME_INTERVAL\": {fetchedJson}}}");

            Assert.Equal(25.5f, Remote.interstitialTimeInterval);
        }
        finally
        {
            // The thread can go on to run other tests, which must not inherit the comma culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Unlike the true and false switches, this text is neither trimmed nor compared without regard
    /// to case, so "Risky" and " risky" both count as not risky.
    /// </summary>
    [Theory]
    [InlineData("risky", true)]
    [InlineData("Risky", false)]
    [InlineData(" risky", false)]
    [InlineData("safe", false)]
    public void Only_the_exact_text_risky_counts_as_risky(string version, bool risky)
    {
        using var remote = new RemoteWorld();

        remote.Fetch($"{{\"RATE_US_POPUP_VERSION\": \"{version}\"}}");

        Assert.Equal(risky, Remote.rateMeRisky);
    }

    [Fact]
    public void Read_once_values_ignore_a_later_fetch_while_the_others_follow_it()
    {
        using var remote = new RemoteWorld();
        remote.Fetch("{\"VIBRATION_DURATION\": 0.2, \"MINIMAL_FAIL_MULTIPLIER\": 0.3}");
        // A default is kept like a fetched value: the key is absent from the first fetch, so 1.08
        // stays even when the second one brings 2.
        Assert.Equal(1.08f, Remote.boostDeviceMultiplier);

        remote.Fetch("{\"VIBRATION_DURATION\": 0.9, \"BOOST_DEVICE_MULTIPLIER\": 2, \"MINIMAL_FAIL_MULTIPLIER\": 0.7}");

        // Still the first fetch's 0.2, although this test did not read the property between the
        // two fetches.
        Assert.Equal(0.2f, Remote.vibrationDuration);
        Assert.Equal(1.08f, Remote.boostDeviceMultiplier);
        Assert.Equal(0.7f, Remote.minimalFailMultiplier);
    }

    [Fact]
    public void Fetched_values_reach_the_game_only_after_the_facade_has_seen_a_successful_fetch()
    {
        using var remote = new RemoteWorld();
        // The store is created alone, so that the first configuration arrives while no facade
        // exists to notice it.
        new GameObject("FirebaseRemoteConfig").AddComponent<FirebaseRemoteConfig>();
        // The message finds its receiver by object name and method name, so the object above must
        // carry exactly this name.
        NativeMessages.Send("FirebaseRemoteConfig", "ConfigJsonReceiver", "{\"INTERSTITIAL_AD_TIME_INTERVAL\": 10}");
        remote.World.Host.Step();
        Assert.True(FirebaseRemoteConfig.FirebaseConfigReady);

        new GameObject("Facade").AddComponent<OrlixSDKWrapper>();
        remote.World.Host.Step();
        // The store already holds 10, but the facade answers with an empty text until it has seen
        // a fetch succeed itself, and Remote falls back to 40.
        Assert.Equal("", OrlixSDKWrapper.GetRemoteParameter("INTERSTITIAL_AD_TIME_INTERVAL"));
        Assert.Equal(40f, Remote.interstitialTimeInterval);

        // An empty message brings no new values and leaves the stored 10 alone, yet it is enough
        // to make the facade ready.
        NativeMessages.Send("FirebaseRemoteConfig", "ConfigJsonReceiver", "");
        remote.World.Host.Step();

        Assert.True(OrlixSDKWrapper.isFirebaseRemoteConfigReady);
        Assert.Equal(10f, Remote.interstitialTimeInterval);
    }

    [Fact]
    public void The_file_reaches_the_game_through_the_plugin_messages_the_store_and_the_facade()
    {
        using var remote = new RemoteWorld();
        // Written before the SDK object exists, because creating that object is what starts the
        // fetch in this test.
        File.WriteAllText(remote.ConfigPath, "{\"INTERSTITIAL_AD_TIME_INTERVAL\": 25.5}");

        var sdk = RemoteWorld.CreateSdk();
        remote.World.Host.Step();
        // One frame is not enough: the values arrive over several frames, so callers have to wait
        // for the ready flag.
        Assert.False(OrlixSDKWrapper.isFirebaseRemoteConfigReady);
        Assert.True(remote.World.Host.StepUntil(() => OrlixSDKWrapper.isFirebaseRemoteConfigReady, 5));

        Assert.Same(sdk, OrlixSDKWrapper.instance!.gameObject);
        Assert.Equal("25.5", FirebaseRemoteConfig.GetValueForKey("INTERSTITIAL_AD_TIME_INTERVAL"));
        Assert.Equal(25.5f, Remote.interstitialTimeInterval);
    }

    [Fact]
    public void A_second_sdk_object_or_facade_destroys_itself()
    {
        using var remote = new RemoteWorld();
        // Loading this scene creates one more SDK object, which adds a duplicate made during a
        // scene change to the two made by hand below.
        remote.World.Runtime.Scenes.Register("Game", () => RemoteWorld.CreateSdk());
        var first = RemoteWorld.CreateSdk();
        // Lets the first object settle as the instance before any rival appears.
        remote.World.Host.Step();

        var second = RemoteWorld.CreateSdk();
        var loneFacade = new GameObject("Facade").AddComponent<OrlixSDKWrapper>();
        // The lone facade is gone at once, before another frame has run.
        Assert.False(loneFacade.gameObject.IsAlive);
        remote.World.Runtime.Scenes.Load("Game");
        remote.World.Host.Step(5);

        Assert.False(second.IsAlive);
        Assert.True(first.IsAlive && first.KeptAcrossLoads);
        Assert.Same(first, OrlixSDKWrapper.instance!.gameObject);
        Assert.Same(first, TamsaSDK.instance!.gameObject);
        // The scene's duplicate is held in no variable, so counting the live objects by name is
        // how a leftover would be noticed.
        Assert.Single(remote.World.Runtime.Objects, o => o.name == "TamsaSDK");
        Assert.Single(remote.World.Runtime.Objects, o => o.name == "FirebaseRemoteConfig");
    }

    [Fact]
    public void Banners_are_allowed_by_default_once_a_fetch_has_ended()
    {
        using var remote = new RemoteWorld();
        // With no SDK object there has been no fetch at all, and banners are held back.
        Assert.False(Remote.bannersEnabled);

        RemoteWorld.CreateSdk();
        remote.World.Host.Step(3);
        // The attempt ended without a file, so no configuration is ready; banners are allowed all
        // the same, since they wait for the end of a fetch and not for its success.
        Assert.False(FirebaseRemoteConfig.FirebaseConfigReady);
        Assert.True(Remote.bannersEnabled);

        // The facade exists by now, so this call fetches again on the same SDK object, and the new
        // value takes effect without a reset.
        remote.Fetch("{\"_GAME_BANNERS_ENABLED\": false}");
        Assert.False(Remote.bannersEnabled);
    }
}
