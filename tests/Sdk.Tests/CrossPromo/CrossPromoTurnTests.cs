/*
 * Plays one long session in which a banner, an interstitial, a rewarded video and an embedded
 * square appear in turn, with creatives and impression tracking served by a PublisherServerHost.
 * The steps build on each other: the banner has to stay alive beneath the full-screen ads, and the
 * closing checks read events, server journal and opened links collected over the whole run. Each
 * wait steps the world in real time until a condition holds, and only then does the next call
 * follow. The application identifier and the link-opening event are static, so the test restores
 * both at the end.
 */
using Engine.Application;
using Engine.Core;
using Engine.Rendering;
using Framework.Tests.CrossPromo;
using Framework.Tests.CrossPromo.WebView;
using Orlix.Tamsa;
using Platform.Ads;
using Platform.Device;
using Platform.WebView;
using Sdk.Tests.Support;
using Valdris.CrossPromo;
using Valdris.Services;

namespace Sdk.Tests.CrossPromo;

/// <summary>
/// A session whose remote configuration gives cross-promotion every turn: the SDK's banner, interstitial and
/// rewarded mechanisms show the publisher server's creatives through the web view, and the embedded square plays
/// its video, each tracked by the server.
/// </summary>
public sealed class CrossPromoTurnTests
{
    [SkippableFact]
    public void Every_unit_shows_a_cross_promotion_ad_on_its_turn()
    {
        // NoDecoder is both condition and reason: null lets the test run, anything else skips it
        // with that text as the message.
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        var identifier = Application.identifier;
        Application.identifier = "com.valdris.trailcarver";
        var opened = new List<string>();
        UrlOpener.Opened += opened.Add;
        try
        {
            using var server = new PublisherServerHost();
            using var ads = new AdsWorld("IS", null, w => w.WriteConfig("""
                { "PellixInterstitialInterval": "1", "PellixRewardedInterval": "1", "PellixBannerInterval": "1" }
                """), server.BaseUrl);
            var service = Core.GetService<CrossPromoService>()!;
            // The wait covers every value of AdUnit, so a unit added to the enum needs an ad here
            // too.
            Assert.True(ads.StepInRealTime(() => Enum.GetValues<AdUnit>().All(u => service.IsAdAvailable(u))), "every unit has an ad ready");

            TamsaSDK.ShowBanner();
            Assert.True(ads.StepInRealTime(() => ads.Events.Contains("banner display")), "the cross-promotion banner shows");
            // A null BannerView.Visible shows that the network's own banner stayed out and the web
            // view alone carries the ad.
            Assert.Null(BannerView.Visible);
            var banner = WebViewBanner.Current!;
            Assert.True(banner.IsVisible);

            TamsaSDK.ShowInterstitial("MENU");
            Assert.True(ads.StepInRealTime(() => ads.Events.Contains("interstitial display")), "the cross-promotion interstitial shows");
            Assert.Null(AdScreen.Current);
            Assert.False(banner.IsVisible);
            var interstitial = WebViewAd.FullScreen!;
            Assert.Equal(WebViewAdKind.Interstitial, interstitial.Kind);
            interstitial.Click();
            Assert.True(ads.StepInRealTime(() => ads.Events.Contains("interstitial click")), "the click is handled");
            interstitial.Close();
            Assert.True(ads.StepInRealTime(() => ads.Events.Contains("interstitial close")), "the interstitial closes");

            TamsaSDK.ShowRewarded("Multiplier");
            // The pattern is simply false while no full-screen ad exists, so the wait can begin
            // before the video opens.
            Assert.True(ads.StepInRealTime(() => WebViewAd.FullScreen is { Kind: WebViewAdKind.Rewarded, IsShown: true }), "the cross-promotion rewarded video shows");
            // The video is closed only after it counts as rewarded, because the reward event is
            // expected next.
            Assert.True(ads.StepInRealTime(() => WebViewAd.FullScreen!.IsRewarded), "the video plays to its end");
            WebViewAd.FullScreen!.Close();
            Assert.True(ads.StepInRealTime(() => ads.Events.Contains("video success")), "the reward is granted");

            var square = service.GetAd<EmbeddedSquare>()!;
            var texture = new Texture2D(32, 32);
            square.Show(texture, new GameObject("Square"), _ => { });
            // The impression must be complete here, since the server journal is read below without
            // another wait.
            Assert.True(ads.StepInRealTime(() => texture.version > 0 && service.LastImpression.IsCompleted), "the square plays its video");

            // The banner makes way for each full-screen ad and comes back after it.
            Assert.True(ads.StepInRealTime(() => banner.IsVisible), "the banner is back");
            Assert.Equal("banner display", ads.Events[0]);
            // Banner events are filtered out because the banner returns after each full-screen ad;
            // only its place at the head of the list is fixed.
            Assert.Equal(["interstitial display", "interstitial click", "interstitial close", "video display", "video success"], ads.Events.Where(e => e != "banner display"));
            // Sorting makes the check independent of arrival order, while the exact list still
            // allows one impression per unit, however often the banner returns.
            var impressions = server.Journal.Received.Where(r => r.Path.StartsWith("/track/impression/", StringComparison.Ordinal)).Select(r => r.Query).Order(StringComparer.Ordinal);
            Assert.Equal(["?unit=banner", "?unit=interstitial", "?unit=rewarded", "?unit=video"], impressions);
            Assert.Equal(["market://details?id=com.valdris.rockhopper&referrer=utm_source%3Dtrailcarver"], opened);
        }
        finally
        {
            // Delegates compare by target and method, so this removes the handler added above
            // although the expression builds a new delegate.
            UrlOpener.Opened -= opened.Add;
            Application.identifier = identifier;
        }
    }
}
