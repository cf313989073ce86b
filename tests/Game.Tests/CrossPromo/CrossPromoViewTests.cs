/*
 * Shows rewarded ads and banners through the web-view plug-in inside a ScreenWorld and compares
 * the events they report, in order. The ad tests replace the static WebViewAd.Presenter and put
 * the old one back in a finally block, so later tests are not affected. Until steps frames while
 * the video decodes in real time; Listener collects the rewarded ad's events and BannerReceiver
 * the banner's.
 */
using Engine.Core;
using Framework.Tests.CrossPromo.WebView;
using GameTests.Screens;
using Platform.WebView;

namespace GameTests.CrossPromo;

/// <summary>The web-view plug-in's ads drawn in the game and driven through the pointer, and the menu's square.</summary>
public sealed class CrossPromoViewTests
{
    [SkippableFact]
    public void A_rewarded_ad_and_a_banner_are_driven_through_their_buttons()
    {
        // A non-null NoDecoder is the reason shown for the skip. It is checked before the static
        // presenter is touched, so a skipped test has nothing to restore.
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var world = ScreenWorld.InMenu();
        var presenter = WebViewAd.Presenter;
        WebViewAd.Presenter = new CrossPromoWebViewPresenter();
        var page = Path.Combine(world.World.Root, "rewarded.html");
        File.WriteAllText(page, "<html><body><h1>Rock Hopper</h1><p>Bounce a monster truck.</p><a href=\"https://example.com/click\">PLAY FREE</a></body></html>");
        var listener = new Listener();
        // The receiver must exist under the proxy's name before the banner is shown, because
        // ShowBanner is given no listener.
        var banners = new GameObject(WebViewBanner.ProxyObject).AddComponent<BannerReceiver>();
        try
        {
            WebViewRewarded.ShowRewarded("ad-1", page, Contents(Creatives.Video("com.valdris.rockhopper")), listener);
            // The view is drawn at once; the ad takes clicks once its first picture has been decoded and shown.
            Assert.True(Until(world, () => WebViewAdView.InstallButton != null && listener.Events.Contains("ad-1 shown True")), "the rewarded ad is shown");
            world.Tap(WebViewAdView.InstallButton!);
            // Closing right after the click cuts the video short, hence "hidden False" below; the
            // autopilot test, which waits for the end, expects "hidden True".
            world.Tap(WebViewAdView.CloseButton!);
            world.Host.Step();

            Assert.Equal(["ad-1 shown True", "ad-1 click ", "ad-1 hidden False"], listener.Events);
            Assert.Null(WebViewAdView.CloseButton);

            WebViewBanner.ShowBanner("banner-1", Creatives.BannerPage, Contents(Path.Combine(Creatives.Root, "data", "cars", "pictures", "Police.png")));
            Assert.True(Until(world, () => WebViewAdView.BannerBar != null && banners.Events.Contains("OnBannerShown banner-1")), "the banner is shown");
            // The banner reserves its height at the bottom of the screen while it is up, and the
            // inset must return to zero once it is unloaded.
            Assert.Equal(AdOverlay.BannerHeight, AdOverlay.BottomInset);
            world.Tap(WebViewAdView.BannerBar!);
            WebViewBanner.UnloadBanner();
            world.Host.Step(2);

            Assert.Equal(["OnBannerShown banner-1", "OnBannerClicked banner-1", "OnBannerUnloaded banner-1"], banners.Events);
            Assert.Null(WebViewAdView.BannerBar);
            Assert.Equal(0f, AdOverlay.BottomInset);
        }
        finally
        {
            // Repeats the unload for a test that failed with the banner still up, and does so
            // before the presenter that showed it is replaced.
            WebViewBanner.UnloadBanner();
            WebViewAd.Presenter = presenter;
        }
    }

    [SkippableFact]
    public void The_autopilot_watches_a_rewarded_ad_to_its_end_and_closes_it()
    {
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var world = ScreenWorld.InMenu();
        var presenter = WebViewAd.Presenter;
        WebViewAd.Presenter = new CrossPromoWebViewPresenter();
        var page = Path.Combine(world.World.Root, "rewarded.html");
        File.WriteAllText(page, "<html><body><h1>Dune Patrol</h1><a href=\"https://example.com/click\">PLAY FREE</a></body></html>");
        var listener = new Listener();
        try
        {
            // Nothing is tapped in this test: the autopilot, attached before the ad appears, has
            // to find and close it.
            global::Autopilot.Attach(world.Host);
            WebViewRewarded.ShowRewarded("ad-2", page, Contents(Creatives.Video("com.valdris.dunepatrol")), listener);

            // Stops at the second event whatever it is; a click on the ad would take that place
            // and fail the comparison below.
            Assert.True(Until(world, () => listener.Events.Count == 2), "the autopilot closes the ad");
            Assert.Equal(["ad-2 shown True", "ad-2 hidden True"], listener.Events);
        }
        finally
        {
            WebViewAd.Presenter = presenter;
        }
    }

    [Fact]
    public void Without_cross_promotion_the_menus_square_stays_hidden()
    {
        using var world = ScreenWorld.InMenu();
        // Half a second of frames gives the square time to appear if it were going to.
        world.Host.Step(30);

        var player = world.Menu.GetComponentInChildren<EmbeddedSquareAdPlayer>()!;
        Assert.Null(player.CurrentAd);
        Assert.False(player.frame!.activeSelf);
    }

    /// <summary>
    /// Serialized rather than joined by hand, so that backslashes and quotes in a file path are
    /// escaped.
    /// </summary>
    private static string Contents(string asset) => System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [HostPage.AssetKey] = asset });

    // The first frame is decoded by ffmpeg in real time: frames go on, a millisecond apart, for up to ten seconds.
    private static bool Until(ScreenWorld world, Func<bool> condition)
    {
        // A wall-clock limit, not a frame count, because the decoder does not follow game time.
        // The condition is tested first, so one that already holds steps no frame.
        var give = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > give)
            {
                return false;
            }

            world.Host.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    private sealed class Listener : WebViewAdEventListner
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Empty data leaves a trailing space, as in "ad-1 click ".
        /// </summary>
        public void OnAdEventReceived(string adId, string eventId, string data) => Events.Add($"{adId} {eventId} {data}");
    }

    /// <summary>
    /// Implements no interface and is not handed to the plug-in: the object's name and these method
    /// names are the only link, so keep them as they are.
    /// </summary>
    private sealed class BannerReceiver : Component
    {
        public List<string> Events { get; } = [];

        public void OnBannerShown(string id) => Events.Add("OnBannerShown " + id);

        public void OnBannerClicked(string id) => Events.Add("OnBannerClicked " + id);

        public void OnBannerUnloaded(string id) => Events.Add("OnBannerUnloaded " + id);
    }
}
