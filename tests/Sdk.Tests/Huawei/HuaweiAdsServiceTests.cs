/*
 * Checks the HUAWEI mediation at start, when a video has no fill, and when interstitials are
 * cached by hand. Each test builds its own AdsWorld, whose network settings decide whether an ad
 * fills, how long it loads and how soon it can be closed. The last test runs on MP and uses a
 * HuaweiAdsService only as the newcomer to be turned away.
 */
using Engine.Core;
using Orlix.Tamsa;
using Platform.Ads;
using Platform.Ads.Huawei;
using Sdk.Tests.Support;

namespace Sdk.Tests.Huawei;

/// <summary>The Huawei provider's start from the local settings and its reloads.</summary>
public sealed class HuaweiAdsServiceTests
{
    [Fact]
    public void It_starts_the_plug_in_in_test_mode_and_keeps_later_consent_to_itself()
    {
        using var ads = new AdsWorld("HUAWEI");

        Assert.IsType<HuaweiAdsService>(ads.Provider);
        Assert.True(HuaweiAdsPlugin.getInstance().TestMode);
        Assert.True(HuaweiAdsPlugin.getInstance().Consent);
        ads.Provider.SetConsent(false);
        Assert.True(HuaweiAdsPlugin.getInstance().Consent);
    }

    [Fact]
    public void A_video_request_without_a_video_fails_with_the_video_unit()
    {
        using var ads = new AdsWorld("HUAWEI", new AdNetworkSettings { Rewarded = new AdFormatSettings { Fill = 0 } });
        var failed = new List<string>();
        ads.Provider.VideoFailEvent += failed.Add;

        ads.Provider.ShowVideo("Multiplier");
        ads.World.Host.Step();

        // The handler receives the ad unit's identifier, not the placement "Multiplier" that was
        // asked for.
        Assert.Equal(["trailcarver-sandbox-huawei-video"], failed);
    }

    [Fact]
    public void With_manual_caching_a_closed_interstitial_waits_for_the_next_caching_request()
    {
        using var ads = new AdsWorld("HUAWEI", new AdNetworkSettings { Interstitial = new AdFormatSettings { Latency = 0.2, Duration = 0 } },
            world => world.SetSetting("manual_interstitial_caching", "TRUE"));
        // Two seconds is ten times the load latency, so an ad requested at start would be ready by
        // now.
        ads.StepSeconds(2f);
        Assert.False(TamsaSDK.IsInterstitialReady("MENU"));

        TamsaSDK.StartCachingInterstitial();
        Assert.True(ads.StepUntil(() => TamsaSDK.IsInterstitialReady("MENU")));
        TamsaSDK.ShowInterstitial("MENU");
        Assert.True(ads.StepUntil(() => AdScreen.Current != null));
        ads.World.Host.Step();
        AdScreen.Current!.Close();
        // Again far longer than the 0.2 second latency, so an automatic reload after closing would
        // be noticed below.
        ads.StepSeconds(3f);

        Assert.Equal(["interstitial display", "interstitial close"], ads.Events);
        Assert.False(TamsaSDK.IsInterstitialReady("MENU"));
    }

    [Fact]
    public void A_second_provider_handed_to_the_mechanisms_is_ignored()
    {
        using var ads = new AdsWorld("MP");
        var mechanism = GameObject.Find("InterstitialMechanism")!.GetComponent<InterstitialMechanism>()!;

        mechanism.AdsProvider = new HuaweiAdsService();

        // The setter keeps the provider it was first given, so the mechanism stays with
        // MoPubProvider.
        Assert.IsType<MoPubProvider>(mechanism.AdsProvider);
    }
}
