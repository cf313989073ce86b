/*
 * Starts the SDK under unknown, granted or denied consent and checks which services come up, in
 * what order and after how many frames. The usual path is to create the world, set preferences or
 * settings, subscribe to InitializationStartEvent, create and start the SDK, then step frames.
 * Attribution and remote configuration begin first; ads follow once conversion data arrives, fails
 * or times out, and can also be made to wait for the remote fetch. The last tests cover stored
 * session and ad flags, the advertising identifier and the device region.
 */
using Engine.Storage;
using Orlix.Tamsa;
using Platform.Attribution;
using Platform.Device;
using Platform.Facebook;
using Sdk.Tests.Support;
using Valdris.Privacy;

namespace Sdk.Tests.Startup;

/// <summary>The SDK's start-up against the player's Analytics consent, with the desktop stand-ins answering.</summary>
public sealed class StartupOrderTests
{
    [Fact]
    public void With_the_consent_unknown_nothing_that_collects_data_starts_until_the_player_accepts()
    {
        using var world = new SdkWorld(ConsentStatus.Unknown);
        using var popup = new AcceptingPresenter();
        var adsStarted = 0;
        TamsaSDK.InitializationStartEvent += () => adsStarted++;
        SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();
        TamsaSDK.SendEvent("early");
        // 900 frames are 15 seconds, longer than the ten-second attribution time-out, so not even
        // that fallback may start ads while consent is open.
        world.Host.Step(900);

        Assert.Null(TamsaSDK.AppsFlyer);
        Assert.False(FirebaseRemoteConfig.FirebaseConfigInitialized);
        Assert.False(FacebookSdk.IsInitialized);
        Assert.Equal(0, adsStarted);
        Assert.Empty(world.AnalyticsLines());

        // The consent call finishes over several frames, so its task is polled while the world
        // steps; blocking on it would stop the frames it depends on.
        var shown = TamsaSDK.ShowConsent();
        Assert.True(world.StepUntil(() => shown.IsCompleted));

        Assert.Equal(1, popup.Shown);
        Assert.True(TamsaSDK.AppsFlyer!.hasGdprConsent);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigInitialized);
        Assert.True(world.StepUntil(() => adsStarted == 1, 200));
        Assert.True(FacebookSdk.IsInitialized);
        Assert.Equal(Array.Empty<string>(), FacebookSdk.DataProcessingOptions);

        // What was sent while the consent was open is written once it is granted, in order.
        var lines = world.AnalyticsLines();
        // The event sent before consent must be the first line, ahead of those the start-up itself
        // writes.
        Assert.Contains("\"event\":\"early\"", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.Contains("\"event\":\"no_tablet\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Granted_at_start_starts_attribution_then_analytics_and_remote_configuration_and_ads_after_the_conversion_data()
    {
        using var world = new SdkWorld(ConsentStatus.Granted);
        var adsStarted = 0;
        TamsaSDK.InitializationStartEvent += () => adsStarted++;
        SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();

        var messages = world.Log.Lines.Select(l => l.Message).ToList();
        var attribution = messages.IndexOf("START APPS FLYER INITIALIZE ");
        Assert.True(attribution >= 0);
        // Requires exactly one log line between the start and end markers. The search matches
        // whole messages, trailing space included, so extra logging in between or a trimmed text
        // breaks this test.
        Assert.Equal("END APPS FLYER INITIALIZE ", messages[messages.IndexOf("START APPS FLYER INITIALIZE ") + 2]);
        Assert.True(messages.IndexOf("Analytics collection on") > attribution);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigInitialized);
        Assert.Equal("TcSandboxDevKey0000000000", AppsFlyerSdk.DevKey);

        // The sandbox attribution answers after 1.5 s: ads wait for it.
        world.Host.Step(80);
        Assert.Equal(0, adsStarted);
        // 80 frames are about 1.33 seconds, short of the 90 at which the answer comes. The further
        // 30 reach frame 110 and leave some slack.
        Assert.True(world.StepUntil(() => adsStarted == 1, 30));
        Assert.True(TamsaSDK.InitializationComplete);
        Assert.Equal("organic", Prefs.GetString(AppsFlyerProvider.AdSourceKey));
        Assert.Equal("IS", AppsFlyerSdk.AdditionalData["mediation"]);
        Assert.Contains(world.AnalyticsLines(), l => l.Contains("\"property\":\"ad_network\",\"value\":\"organic\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Denied_still_starts_attribution_and_remote_configuration_and_ads_but_records_no_analytics()
    {
        using var world = new SdkWorld(ConsentStatus.Denied);
        var adsStarted = 0;
        TamsaSDK.InitializationStartEvent += () => adsStarted++;
        SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();
        TamsaSDK.SendEvent("level_start", new Dictionary<string, object> { ["level_id"] = "1" });

        // Attribution exists under a denial too, but carries the refusal, so a non-null object
        // does not mean consent.
        Assert.False(TamsaSDK.AppsFlyer!.hasGdprConsent);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigInitialized);
        Assert.True(world.StepUntil(() => adsStarted == 1, 200));
        // Tests for the file itself: under a denial it must not even be created.
        Assert.False(File.Exists(world.AnalyticsPath));
        Assert.Equal("", FirebaseManager.AppInstanceId);
    }

    /// <summary>
    /// Frames is the expected start of ads: 600 for the ten-second time-out when no answer comes,
    /// 90 for an answer or failure after 1.5 seconds. Silence and failure both record the network
    /// as "unknown".
    /// </summary>
    [Theory]
    [InlineData("silent", "unknown", 600)]
    [InlineData("fail", "unknown", 90)]
    [InlineData("non-organic", "sandbox_network", 90)]
    public void Ads_start_on_the_conversion_data_its_failure_or_its_ten_second_time_out(string outcome, string adNetwork, int frames)
    {
        using var world = new SdkWorld(ConsentStatus.Granted);
        Prefs.SetString(AppsFlyerSdk.OutcomeKey, outcome);
        var adsStarted = 0;
        TamsaSDK.InitializationStartEvent += () => adsStarted++;
        SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();
        // Stops ten frames early and then allows twenty, so the start must fall close to the
        // expected frame on either side.
        world.Host.Step(frames - 10);
        Assert.Equal(0, adsStarted);

        Assert.True(world.StepUntil(() => adsStarted == 1, 20));
        Assert.Contains(world.AnalyticsLines(), l => l.Contains($"\"property\":\"ad_network\",\"value\":\"{adNetwork}\"", StringComparison.Ordinal));
        // Runs past the ten-second mark, so a time-out still pending after an early answer would
        // show up as a second start.
        world.Host.Step(700);
        Assert.Equal(1, adsStarted);
    }

    [Fact]
    public void Ads_wait_for_the_first_remote_fetch_when_the_settings_say_so()
    {
        using var world = new SdkWorld(ConsentStatus.Granted);
        world.SetSetting("initialize_after_remote_config", "TRUE");
        world.SetSetting("delay_for_remote_config", "3");
        // An empty object is still a successful fetch, so the configuration becomes ready without
        // holding any values.
        world.WriteConfig("{}");
        var adsStarted = 0;
        TamsaSDK.InitializationStartEvent += () => adsStarted++;
        SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();
        Assert.False(FirebaseRemoteConfig.FirebaseConfigInitialized);
        // The delay of 3 seconds is 180 frames. At frame 170 the conversion data, due at 90, has
        // long been in, so only the remote configuration can be holding the ads back.
        world.Host.Step(170);
        Assert.Equal(0, adsStarted);
        Assert.True(world.StepUntil(() => FirebaseRemoteConfig.FirebaseConfigInitialized, 20));

        Assert.True(world.StepUntil(() => adsStarted == 1, 5));
        Assert.True(FirebaseRemoteConfig.FirebaseConfigReady);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_session_flag_is_true_exactly_once_per_installation(bool startedBefore, bool firstSession)
    {
        using var world = new SdkWorld();
        if (startedBefore)
        {
            // A stored 0 marks an installation that has started before; the key is absent on a
            // first start.
            Prefs.SetInt(TamsaSDK.FirstSessionKey, 0);
        }

        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        Assert.Equal(firstSession, TamsaSDK.IsFirstSession);
        // The fallback of 1 tells a missing key from a stored 0, so this proves that the start
        // wrote the flag.
        Assert.Equal(0, Prefs.GetInt(TamsaSDK.FirstSessionKey, 1));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_facebook_sdk_follows_the_privacy_and_advertising_identifier_consents(int trackingEnabled, bool advertiserTracking)
    {
        // The tracking choice is stored through beforeStart, so that it is in place before the
        // world comes up.
        using var world = new SdkWorld(beforeStart: () => Prefs.SetInt(AdvertisingIdentifier.TrackingEnabledKey, trackingEnabled));
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        Assert.True(world.StepUntil(() => FacebookSdk.AdvertiserTrackingEnabled == advertiserTracking, 10));
        Assert.Equal("100000000000001", FacebookSdk.AppId);
        // Empty in both rows: refusing the advertising identifier changes only the tracking flag
        // and not these options.
        Assert.Equal(Array.Empty<string>(), FacebookSdk.DataProcessingOptions);
    }

    /// <summary>
    /// The question is asked only when tracking is enabled and the popup setting is "TRUE"; either
    /// one alone gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, "TRUE", 1)]
    [InlineData(1, "FALSE", 0)]
    [InlineData(0, "TRUE", 0)]
    public void Review_mode_asks_once_for_the_advertising_identifier_unless_refused_or_switched_off(int trackingEnabled, string showPopup, int asked)
    {
        using var world = new SdkWorld(beforeStart: () => Prefs.SetInt(AdvertisingIdentifier.TrackingEnabledKey, trackingEnabled));
        world.SetSetting("TAMSASDK_SHOW_IDFA_POPUP", showPopup);
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        world.Host.Step(3);

        TamsaSDK.SetReviewMode(true);
        // The repeated call checks that switching review mode on again does not ask a second time.
        TamsaSDK.SetReviewMode(true);
        world.Host.Step(3);

        // Counts an exact log message, so a change to that wording would make the count 0.
        Assert.Equal(asked, world.Log.Lines.Count(l => l.Message == "ConsentService AskForConsentAsync for type AdvertisingIdentifier using view AdvertisingIdentifierConsentView."));
    }

    [Fact]
    public void The_device_region_is_the_two_letter_code_of_the_device_country_and_US_for_an_unknown_one()
    {
        using var world = new SdkWorld();
        // The device reports three-letter codes in either letter case. They have to be mapped, as
        // cutting them short would turn "pol" into "PO" and "TAJ" into "TA".
        Prefs.SetString(DeviceUtility.CountryKey, "pol");
        Assert.Equal("PL", TamsaSDK.GetDeviceRegion());
        Prefs.SetString(DeviceUtility.CountryKey, "TAJ");
        Assert.Equal("TJ", TamsaSDK.GetDeviceRegion());
        Prefs.SetString(DeviceUtility.CountryKey, "XYZ");
        Assert.Equal("US", TamsaSDK.GetDeviceRegion());
    }

    [Fact]
    public void No_ads_lasts_for_the_process_or_with_permanent_for_every_later_start()
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        TamsaSDK.DisableAds(false);
        Assert.True(TamsaSDK.NoAds);
        // Without the permanent option the flag lives in memory only, so nothing may be stored
        // that a later start could read.
        Assert.False(Prefs.HasKey(TamsaSDK.NoAdsKey));

        // Ads are already off here, yet the permanent call must still store its 1 and not return
        // early.
        TamsaSDK.DisableAds(true);
        Assert.Equal(1, Prefs.GetInt(TamsaSDK.NoAdsKey));
    }
}
