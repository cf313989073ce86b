using Engine.Core;
using Engine.Time;
using Framework.Tests.CrossPromo;
using Framework.Tests.CrossPromo.WebView;
using Orlix.Tamsa;
using Platform.Ads;
using Platform.WebView;
using Sdk.Tests.Support;
using Valdris.CrossPromo;
using Valdris.Services;

namespace Sdk.Tests.CrossPromo;

/// <summary>
/// Which source serves each request of the interstitial, rewarded and banner mechanisms on their cross-promotion
/// rhythm: the test network's ad ("provider"), a cross-promotion ad of the publisher server on loopback in the web
/// view ("cp"), a failure, or for the banner an empty slot. Rows without cross-promotion start no cross-promotion
/// service. Every ad shown is closed before the next request.
/// </summary>
public sealed class CrossPromoRhythmTests
{
    [SkippableTheory]
    [InlineData("3", 1, true, "provider provider cp provider provider cp", 0)]
    [InlineData("3", 1, false, "provider provider provider provider", 4)]
    [InlineData("1", 1, true, "cp cp cp", 0)]
    [InlineData("0", 1, true, "provider provider provider", 3)]
    [InlineData("0", 0, true, "cp cp", 0)]
    [InlineData("-1", 1, true, "provider provider", 2)]
    [InlineData(null, 0, true, "fail", 0)]
    [InlineData("soon", 0, true, "fail", 0)]
    public void Interstitials_go_to_cross_promotion_on_their_turn(string? interval, double fill, bool crossPromo, string expected, int counter)
    {
        // Cross-promotion interstitials and rewarded ads play a video.
        Skip.If(crossPromo && Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var server = new PublisherServerHost();
        using var ads = Start(server, InterstitialMechanism.IntervalKey, interval, fill, crossPromo, AdUnit.Interstitial);
        var mechanism = GameObject.FindObjectOfType<InterstitialMechanism>()!;

        var served = Requests(expected, () =>
        {
            if (fill > 0)
            {
                Assert.True(ads.StepUntil(() => ads.Provider.IsInterstitialReady("MENU")), "the provider has the next interstitial");
            }

            return Serve(ads, () => TamsaSDK.ShowInterstitial("MENU"), "interstitial display", "interstitial fail", "interstitial close");
        });

        Assert.Equal(expected, served);
        Assert.Equal(counter, mechanism.normalAdsCounter);
    }

    [SkippableTheory]
    [InlineData("2", 1, true, "provider cp provider cp")]
    [InlineData("3", 1, false, "provider provider provider provider")]
    [InlineData("0", 1, true, "provider provider")]
    [InlineData("0", 0, true, "cp cp")]
    [InlineData(null, 0, true, "fail")]
    public void Rewarded_videos_go_to_cross_promotion_on_their_turn(string? interval, double fill, bool crossPromo, string expected)
    {
        // Cross-promotion interstitials and rewarded ads play a video.
        Skip.If(crossPromo && Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var server = new PublisherServerHost();
        using var ads = Start(server, RewardedMechanism.IntervalKey, interval, fill, crossPromo, AdUnit.Rewarded);

        var served = Requests(expected, () =>
        {
            if (fill > 0)
            {
                Assert.True(ads.StepUntil(() => ads.Provider.IsVideoAvailable("Multiplier")), "the provider has the next video");
            }
            else
            {
                // A prepared cross-promotion ad does not make the video ready while a provider is set.
                Assert.False(TamsaSDK.IsRewardedReady("Multiplier"));
            }

            return Serve(ads, () => TamsaSDK.ShowRewarded("Multiplier"), "video display", "video fail", "video success", "video cancel");
        });

        Assert.Equal(expected, served);
    }

    [Theory]
    [InlineData("3", "30", true, "cp provider provider cp")]
    [InlineData("2", null, true, "cp provider cp provider")]
    [InlineData("1", "30", true, "cp cp cp")]
    [InlineData("3", "30", false, "empty provider provider empty")]
    [InlineData(null, "30", true, "provider provider provider")]
    [InlineData("often", "30", true, "provider provider")]
    public void Banner_slots_alternate_on_their_refresh_timer(string? interval, string? refresh, bool crossPromo, string expected)
    {
        using var server = new PublisherServerHost();
        var remote = string.Join(", ", new[] { (BannerMechanism.IntervalKey, interval), (BannerMechanism.RefreshTimeKey, refresh) }
            .Where(p => p.Item2 != null).Select(p => $"\"{p.Item1}\": \"{p.Item2}\""));
        using var ads = new AdsWorld("MP", Network(1), world => world.WriteConfig($"{{ {remote} }}"), crossPromo ? server.BaseUrl : null);
        Assert.True(ads.StepUntil(() => FirebaseRemoteConfig.FirebaseConfigFetched, 5f));
        WaitForCrossPromo(ads, crossPromo, AdUnit.Banner);
        var banner = BannerMechanism.Instance!;
        var seconds = refresh == null ? BannerMechanism.DefaultRefreshTime : float.Parse(refresh, System.Globalization.CultureInfo.InvariantCulture);

        ads.StepSeconds(1f);
        var slots = new List<string>();
        var from = ads.Events.Count;
        TamsaSDK.ShowBanner();
        for (var slot = 0; slot < expected.Split(' ').Length; slot++)
        {
            // Each slot is looked at once it has settled and kept until its refresh time is up; a cross-promotion
            // turn without a cross-promotion banner leaves the slot empty.
            var filledAt = Time.realtimeSinceStartup;
            var filled = banner.count;
            Assert.True(ads.StepInRealTime(() => banner.pellixOnScreen
                ? !crossPromo || ads.Events.Skip(from).Contains("banner display")
                : BannerView.Visible != null), "the slot is filled");
            slots.Add(!banner.pellixOnScreen ? "provider" : crossPromo ? "cp" : "empty");
            StepUntilTime(ads, filledAt + seconds - 1f);
            Assert.Equal(filled, banner.count);
            from = ads.Events.Count;
            StepUntilTime(ads, filledAt + seconds + 1f, () => banner.count != filled);
        }

        Assert.Equal(expected, string.Join(' ', slots));
        Assert.Equal(interval == "often", ads.World.Log.Contains("pellix banner interval parse error"));
    }

    [Fact]
    public void A_cross_promotion_banner_cut_short_returns_at_its_next_turn_and_one_shown_long_enough_is_replaced()
    {
        using var server = new PublisherServerHost();
        using var ads = new AdsWorld("MP", Network(1), world => world.WriteConfig("""{ "PellixBannerInterval": "2", "BannerRefreshTime": "30" }"""), server.BaseUrl);
        Assert.True(ads.StepUntil(() => FirebaseRemoteConfig.FirebaseConfigFetched, 5f));
        WaitForCrossPromo(ads, true, AdUnit.Banner);
        ads.StepSeconds(1f);
        int Impressions() => server.Journal.Received.Count(r => r.Path.StartsWith("/track/impression/", StringComparison.Ordinal) && r.Query == "?unit=banner");

        TamsaSDK.ShowBanner();
        Assert.True(ads.StepInRealTime(() => ads.Events.Contains("banner display")), "the cross-promotion banner shows");
        Assert.True(BannerMechanism.Instance!.pellixOnScreen);
        ads.StepSeconds(10f);
        Assert.True(ads.StepUntil(() => TamsaSDK.IsInterstitialReady("MENU")));
        TamsaSDK.ShowInterstitial("MENU");
        Assert.True(ads.StepUntil(() => AdScreen.Current != null));
        ads.World.Host.Step();
        AdScreen.Current!.Close();
        Assert.True(ads.StepUntil(() => BannerView.Visible != null), "the provider's banner takes the next slot");
        var from = ads.Events.Count;
        ads.StepSeconds(31f);

        // About ten seconds on screen: the same banner shows again, and its impression is not counted twice.
        Assert.True(BannerMechanism.Instance.pellixOnScreen);
        Assert.True(ads.StepInRealTime(() => ads.Events.Skip(from).Contains("banner display")), "the banner shows again");
        Assert.False(ads.World.Log.Contains("This ad is disposed"));
        Assert.True(ads.StepInRealTime(() => Impressions() == 1));
        ads.StepSeconds(60f);

        // Forty seconds in all: a new banner is asked for at the next turn.
        Assert.True(BannerMechanism.Instance.pellixOnScreen);
        Assert.True(ads.StepInRealTime(() => Impressions() == 2), "the new banner's impression is sent");
    }

    private static AdNetworkSettings Network(double fill) => new()
    {
        Interstitial = new AdFormatSettings { Fill = fill, Latency = 0.2, Duration = 0 },
        Rewarded = new AdFormatSettings { Fill = fill, Latency = 0.2, Duration = 0.5 },
        Banner = new AdFormatSettings { Fill = fill, Latency = 0.2 },
    };

    // The interval goes into the local settings file, which the SDK reads when remote configuration has none.
    private static AdsWorld Start(PublisherServerHost server, string key, string? interval, double fill, bool crossPromo, AdUnit unit)
    {
        var ads = new AdsWorld("MP", Network(fill), world =>
        {
            if (interval != null)
            {
                world.SetSetting(key, interval);
            }
        }, crossPromo ? server.BaseUrl : null);
        WaitForCrossPromo(ads, crossPromo, unit);
        return ads;
    }

    private static void WaitForCrossPromo(AdsWorld ads, bool crossPromo, AdUnit unit)
    {
        if (crossPromo)
        {
            Assert.True(ads.StepInRealTime(() => Core.GetService<CrossPromoService>()!.IsAdAvailable(unit)), "cross-promotion has an ad ready");
        }
    }

    private static string Requests(string expected, Func<string> request) =>
        string.Join(' ', Enumerable.Range(0, expected.Split(' ').Length).Select(_ => request()));

    // One request, classified, and the ad it showed closed until the mechanism reports one of its ends.
    private static string Serve(AdsWorld ads, Action request, string display, string fail, params string[] ends)
    {
        var from = ads.Events.Count;
        request();
        var outcome = Outcome(ads, from, display, fail);
        if (outcome != "fail")
        {
            Close();
            Assert.True(ads.StepInRealTime(() => ads.Events.Skip(from).Any(ends.Contains)), "the ad ends in " + string.Join(" or ", ends));
        }

        return outcome;
    }

    // The test network's ads show on the ad screen, cross-promotion ones in the web view.
    private static string Outcome(AdsWorld ads, int from, string display, string fail)
    {
        Assert.True(ads.StepInRealTime(() => ads.Events.Skip(from).Any(e => e == display || e == fail)), "the request ends in a display or a failure");
        ads.World.Host.Step();
        return ads.Events[from] == fail ? "fail" : AdScreen.Current != null ? "provider" : WebViewAd.FullScreen != null ? "cp" : "nothing on screen";
    }

    private static void Close()
    {
        if (AdScreen.Current is { } screen)
        {
            screen.Close();
        }
        else
        {
            WebViewAd.FullScreen!.Close();
        }
    }

    // Game time up to the moment, or until the condition holds first.
    private static void StepUntilTime(AdsWorld ads, float moment, Func<bool>? condition = null)
    {
        while (Time.realtimeSinceStartup < moment && condition?.Invoke() != true)
        {
            ads.World.Host.Step();
        }
    }
}
