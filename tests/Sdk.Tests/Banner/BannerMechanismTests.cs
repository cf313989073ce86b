/*
 * Runs the SDK's banner calls against simulated providers and watches BannerView.Visible and the
 * BannerMechanism instance. Time moves only when a test steps the world, so each test steps until
 * an ad is loaded or shown before it acts. Full-screen ads are closed by hand through
 * AdScreen.Current.
 */
using Orlix.Tamsa;
using Platform.Ads;
using Sdk.Tests.Support;

namespace Sdk.Tests.Banner;

/// <summary>The banner slot: filled by the provider, refreshed on its timer, emptied under a full-screen ad.</summary>
public sealed class BannerMechanismTests
{
    /// <summary>
    /// Latencies of 0.2 seconds let first loads finish within the one second that tests step before
    /// showing a banner.
    /// </summary>
    private static readonly AdNetworkSettings Quick = new()
    {
        Interstitial = new AdFormatSettings { Latency = 0.2, Duration = 0 },
        Banner = new AdFormatSettings { Latency = 0.2 },
    };

    public static TheoryData<string> Providers => new() { "MP", "IS", "HUAWEI" };

    [Theory]
    [MemberData(nameof(Providers))]
    public void The_banner_hides_under_an_interstitial_and_returns_after_it(string mediation)
    {
        using var ads = new AdsWorld(mediation, Quick);
        ads.StepSeconds(1f);
        TamsaSDK.ShowBanner();
        Assert.True(ads.StepUntil(() => ads.Events.Contains("banner display")));
        Assert.NotNull(BannerView.Visible);
        Assert.True(ads.StepUntil(() => TamsaSDK.IsInterstitialReady("MENU")));

        TamsaSDK.ShowInterstitial("MENU");
        // No step has run since the call, so the banner must go at once, before the ad screen
        // appears.
        Assert.Null(BannerView.Visible);
        Assert.True(ads.StepUntil(() => AdScreen.Current != null));
        ads.World.Host.Step();
        AdScreen.Current!.Close();

        // The game does not call ShowBanner again; the mechanism has to bring the banner back by
        // itself.
        Assert.True(ads.StepUntil(() => BannerView.Visible != null));
    }

    [Fact]
    public void A_banner_the_game_gave_up_during_a_full_screen_ad_stays_hidden()
    {
        using var ads = new AdsWorld("MP", Quick);
        ads.StepSeconds(1f);
        TamsaSDK.ShowBanner();
        Assert.True(ads.StepUntil(() => BannerView.Visible != null));
        Assert.True(ads.StepUntil(() => TamsaSDK.IsInterstitialReady("MENU")));

        TamsaSDK.ShowInterstitial("MENU");
        // The banner is already off screen here, so this call can only withdraw the game's wish
        // for one. Without that, closing the ad would bring it back.
        TamsaSDK.HideBanner();
        Assert.True(ads.StepUntil(() => AdScreen.Current != null));
        ads.World.Host.Step();
        AdScreen.Current!.Close();
        // Two seconds is ten times the banner latency, enough for an unwanted return to show up.
        ads.StepSeconds(2f);

        Assert.Null(BannerView.Visible);
        Assert.False(BannerMechanism.Instance!.bannerShouldBeShowed);
    }

    /// <summary>
    /// "0" and "soon" both end at 20 seconds, but only "soon" fails to parse and is logged as an
    /// error.
    /// </summary>
    [Theory]
    [InlineData(null, 20f)]
    [InlineData("0", 20f)]
    [InlineData("30", 30f)]
    [InlineData("soon", 20f)]
    public void The_refresh_time_comes_from_remote_configuration_with_20_seconds_by_default(string? remote, float seconds)
    {
        using var ads = new AdsWorld("MP", Quick, world =>
        {
            if (remote != null)
            {
                world.WriteConfig($$"""{ "BannerRefreshTime": "{{remote}}" }""");
            }
        });
        // The refresh time is read from remote configuration, so the fetch gets up to five seconds
        // before the banner is shown.
        ads.StepUntil(() => FirebaseRemoteConfig.FirebaseConfigFetched, 5f);

        TamsaSDK.ShowBanner();

        Assert.Equal(seconds, BannerMechanism.Instance!.refreshTimer);
        Assert.True(BannerMechanism.Instance.timerRunning);
        Assert.Equal(remote == "soon", ads.World.Log.Contains("pellix banner time refresh parse error: "));
    }

    [Fact]
    public void A_second_show_while_the_slot_is_filled_does_nothing()
    {
        using var ads = new AdsWorld("MP", Quick);
        ads.StepSeconds(1f);
        TamsaSDK.ShowBanner();
        var count = BannerMechanism.Instance!.count;

        TamsaSDK.ShowBanner();

        // The first show fills the slot once; a count of 2 afterwards would mean that the second
        // call had filled it again.
        Assert.Equal(1, count);
        Assert.Equal(1, BannerMechanism.Instance.count);
    }
}
