/*
 * Follows an interstitial request from loading to its final event, for success, missing fill,
 * failed show, disabled ads and a capped placement. Network settings force each outcome, simulated
 * time is stepped past the latency, and the recorded event list is compared as a whole, so a
 * duplicate or stray event fails the test. Most cases first wait until an interstitial is ready,
 * which rules out a missing ad as the cause of the result.
 */
using Orlix.Tamsa;
using Platform.Ads;
using Sdk.Tests.Support;

namespace Sdk.Tests.Interstitial;

/// <summary>Interstitial requests through the SDK, served by each provider's test network as its settings say.</summary>
public sealed class InterstitialOutcomeTests
{
    /// <summary>
    /// The theories run once for each of these mediation keys, so the outcomes they check must be
    /// the same for all providers.
    /// </summary>
    public static TheoryData<string> Providers => new() { "MP", "IS", "HUAWEI" };

    [Theory]
    [MemberData(nameof(Providers))]
    public void A_filled_interstitial_displays_and_closes_once_after_its_countdown(string mediation)
    {
        using var ads = new AdsWorld(mediation, new AdNetworkSettings { Interstitial = new AdFormatSettings { Latency = 0.5, Duration = 2 } });
        Assert.True(ads.StepUntil(() => TamsaSDK.IsInterstitialReady("MENU")));

        TamsaSDK.ShowInterstitial("MENU");
        Assert.True(ads.StepUntil(() => AdScreen.Current != null));
        var screen = AdScreen.Current!;
        screen.Click();
        screen.Close();
        // With a duration of 2 seconds an early Close is ignored; after 2.1 seconds the second
        // Close takes effect, giving one close event from two calls.
        Assert.False(screen.IsClosed);
        ads.StepSeconds(2.1f);
        screen.Close();
        ads.StepSeconds(1f);

        Assert.Equal(["interstitial display", "interstitial click", "interstitial close"], ads.Events.Where(e => e.StartsWith("interstitial", StringComparison.Ordinal)));
        Assert.Null(AdScreen.Current);
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void Without_a_fill_the_request_fails_at_the_end_of_the_frame_never_inside_it(string mediation)
    {
        using var ads = new AdsWorld(mediation, new AdNetworkSettings { Interstitial = new AdFormatSettings { Fill = 0, Latency = 0.2 } });
        // One second exceeds the 0.2 second latency, so the request below meets a load that has
        // already come back empty.
        ads.StepSeconds(1f);
        Assert.False(TamsaSDK.IsInterstitialReady("MENU"));

        TamsaSDK.ShowInterstitial("MENU");
        // Checked before any frame is stepped: the failure must not be raised from within
        // ShowInterstitial, and the single step below delivers it.
        Assert.Empty(ads.Events);
        ads.World.Host.Step();

        Assert.Equal(["interstitial fail"], ads.Events);
        Assert.Null(AdScreen.Current);
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void An_interstitial_that_fails_to_show_ends_in_one_failure(string mediation)
    {
        // ShowFail = 1 lets the ad load normally and fail only when shown, so readiness is still
        // reached first.
        using var ads = new AdsWorld(mediation, new AdNetworkSettings { Interstitial = new AdFormatSettings { ShowFail = 1, Latency = 0.2 } });
        Assert.True(ads.StepUntil(() => TamsaSDK.IsInterstitialReady("MENU")));

        TamsaSDK.ShowInterstitial("MENU");
        ads.StepSeconds(1f);

        Assert.Equal(["interstitial fail"], ads.Events);
    }

    [Fact]
    public void With_no_ads_an_interstitial_request_does_nothing()
    {
        using var ads = new AdsWorld("MP", new AdNetworkSettings { Interstitial = new AdFormatSettings { Latency = 0.2 } });
        Assert.True(ads.StepUntil(() => TamsaSDK.IsInterstitialReady("MENU")));
        TamsaSDK.DisableAds(false);

        TamsaSDK.ShowInterstitial("MENU");
        ads.StepSeconds(1f);

        // Unlike a request without a fill, which reports a failure, a request after DisableAds
        // leaves no event at all.
        Assert.Empty(ads.Events);
        Assert.Null(AdScreen.Current);
    }

    [Fact]
    public void A_capped_placement_never_shows_though_an_interstitial_is_loaded()
    {
        using var ads = new AdsWorld("IS", new AdNetworkSettings { Interstitial = new AdFormatSettings { Latency = 0.2 }, CappedPlacements = ["MENU"] });
        // Readiness for the uncapped "OTHER" proves that an ad is loaded, so the refusal for
        // "MENU" can only come from its cap.
        Assert.True(ads.StepUntil(() => TamsaSDK.IsInterstitialReady("OTHER")));

        Assert.False(TamsaSDK.IsInterstitialReady("MENU"));
        TamsaSDK.ShowInterstitial("MENU");
        ads.StepSeconds(1f);

        Assert.Equal(["interstitial fail"], ads.Events);
        Assert.Null(AdScreen.Current);
    }
}
