/*
 * Checks how the SDK reads its settings file and how those values combine with remotely fetched
 * ones. A test creates the world, edits or deletes the file or writes a remote configuration where
 * needed, and only then creates and starts the SDK. Lookups are compared before and after the
 * fetch, with broken files, and through settings that change start-up, such as the forced device
 * type and the configuration delay.
 */
using Engine.Diagnostics;
using Orlix.Tamsa;
using Platform.Attribution;
using Sdk.Tests.Support;

namespace Sdk.Tests.Startup;

/// <summary>The SDK's local settings file "Android/AndroidConfiguration" and the lookups that read it.</summary>
public sealed class LocalSettingsTests
{
    [Theory]
    [InlineData("TAMSA_MidCore")]
    [InlineData("TAMSA_SUB_TRACKING")]
    [InlineData("initialize_after_remote_config")]
    [InlineData("delay_for_remote_config")]
    [InlineData("wait_for_deeplink")]
    [InlineData("deepling_wait_time")]
    [InlineData("manual_interstitial_caching")]
    [InlineData("ads_mediation")]
    [InlineData("MoPub_rewarded")]
    [InlineData("MoPub_interstitial")]
    [InlineData("MoPub_banner")]
    [InlineData("IronSource_id")]
    [InlineData("AppsFlyer_appId")]
    [InlineData("AppsFlyer_devKey")]
    [InlineData("Facebook_appId")]
    [InlineData("appId")]
    [InlineData("TAMSASDK_SHOW_IDFA_POPUP")]
    [InlineData("FORCE_HMS")]
    [InlineData("TAMSA_USE_AF_SKADNETWORK")]
    [InlineData("Google_PublicKey")]
    public void The_shipped_file_holds_every_key_the_sdk_reads(string key)
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        // A missing key is looked up as empty text, so this fails for an absent key and also for
        // one present with an empty value.
        Assert.NotEqual("", TamsaSDK.GetLocalParameter(key));
    }

    [Fact]
    public void Remote_first_reads_the_fetched_value_and_falls_back_to_the_local_one_when_it_is_empty()
    {
        using var world = new SdkWorld();
        // One key has a remote value and the other an empty one. After the fetch "ads_mediation"
        // changes from "IS" to "MP", while "TAMSA_SUB_TRACKING" falls back to the file's "FALSE".
        world.WriteConfig("{\"ads_mediation\": \"MP\", \"TAMSA_SUB_TRACKING\": \"\"}");
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        Assert.Equal("IS", TamsaSDK.GetParameter("ads_mediation"));

        Assert.True(world.StepUntil(() => FirebaseRemoteConfig.FirebaseConfigReady, 5));

        Assert.Equal("MP", TamsaSDK.GetParameter("ads_mediation"));
        // The local lookup ignores the fetched value, so the two methods can disagree on the same
        // key.
        Assert.Equal("IS", TamsaSDK.GetLocalParameter("ads_mediation"));
        Assert.Equal("FALSE", TamsaSDK.GetParameter("TAMSA_SUB_TRACKING"));
        Assert.Equal("", TamsaSDK.GetParameter("no_such_key"));
        Assert.Equal("com.valdris.trailcarver", TamsaSDK.GetAppId());
    }

    /// <summary>
    /// Null stands for a deleted file. The second text is the part of the warning that follows its
    /// fixed beginning, so each kind of damage must be reported with its own reason; the last row
    /// is well-formed but has an array at its root.
    /// </summary>
    public static TheoryData<string?, string> BadFiles => new()
    {
        { null, "are missing" },
        { "<plist><dict><key>appId</key>", "cannot be read" },
        { "\u0000\u0001 not a property list", "cannot be read" },
        { "<?xml version=\"1.0\"?><plist version=\"1.0\"><array><string>appId</string></array></plist>", "do not hold a dictionary" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_or_malformed_file_is_one_warning_and_the_start_up_goes_on_with_the_defaults(string? text, string reason)
    {
        using var world = new SdkWorld();
        if (text == null)
        {
            File.Delete(world.SettingsFilePath);
        }
        else
        {
            world.WriteSettingsFile(text);
        }

        var adsStarted = 0;
        TamsaSDK.InitializationStartEvent += () => adsStarted++;
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        // Exactly one such warning may appear, although several settings are looked up during the
        // start.
        Assert.Single(world.Log.Lines, l => l.Type == LogType.Warning && l.Message.StartsWith("The SDK's local settings \"Android/AndroidConfiguration\" " + reason, StringComparison.Ordinal));
        Assert.Equal("", TamsaSDK.GetLocalParameter("appId"));
        Assert.Equal("", TamsaSDK.GetParameter("ads_mediation"));
        Assert.Equal("", AppsFlyerSdk.DevKey);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigInitialized);
        Assert.True(world.StepUntil(() => adsStarted == 1, 200));
        // The lookup itself gives empty text here, yet attribution is told "IS", so the default is
        // applied where the setting is used.
        Assert.Equal("IS", AppsFlyerSdk.AdditionalData["mediation"]);
    }

    /// <summary>
    /// Only the word "true" in any letter case switches the mode on; "yes" counts as off.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)]
    public void Force_hms_in_the_file_treats_the_device_as_one_with_only_huawei_services(string value, bool hmsOnly)
    {
        using var world = new SdkWorld();
        world.SetSetting("FORCE_HMS", value);
        // With a remote configuration in place, readiness depends only on the device type.
        world.WriteConfig("{\"A\": 1}");
        SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();
        TamsaSDK.SendEvent("level_start");
        world.Host.Step(3);

        Assert.Equal(hmsOnly, AndroidUtils.IsHmsOnly);
        Assert.Equal(!hmsOnly, FirebaseRemoteConfig.FirebaseConfigReady);
        Assert.Equal(!hmsOnly, world.AnalyticsLines().Any(l => l.Contains("\"event\":\"level_start\"", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("2", 120)]
    [InlineData("soon", 0)]
    [InlineData("-1", 0)]
    public void The_remote_configuration_waits_the_delay_the_file_gives_and_not_for_an_unusable_one(string delay, int frames)
    {
        using var world = new SdkWorld();
        world.SetSetting("delay_for_remote_config", delay);
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        if (frames > 0)
        {
            // At 60 frames a second, 2 seconds are 120 frames. Frame 115 must still be waiting and
            // frame 125 must be past it. Text that is no number and a negative delay give 0
            // frames, so initialization must already be done when the start returns.
            world.Host.Step(frames - 5);
            Assert.False(FirebaseRemoteConfig.FirebaseConfigInitialized);
            world.Host.Step(10);
        }

        Assert.True(FirebaseRemoteConfig.FirebaseConfigInitialized);
    }
}
