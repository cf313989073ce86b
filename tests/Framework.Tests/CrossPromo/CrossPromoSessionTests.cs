/*
 * Runs whole cross-promotion sessions against the in-process publisher server: query the queue,
 * download the creatives, offer an ad per unit, show it, and track the impression and click. What
 * the service did is read from two sides, the server's journal of requests and the ads and log
 * lines on the host. Nothing advances unless frames are stepped, so each test steps until a named
 * condition holds before it checks counts. Device state such as installed apps or the tracking
 * setting is put in place before Start, because the first query and downloads depend on it.
 */
using System.Text.Json;
using Engine.Storage;
using Framework.Tests.CrossPromo.WebView;
using Platform.Device;
using Platform.WebView;
using Valdris.CrossPromo;

namespace Framework.Tests.CrossPromo;

public sealed class CrossPromoSessionTests
{
    /// <summary>
    /// Must equal CrossPromoTestHost.AppId, which the host sets as the application identifier and
    /// the query sends as app_id.
    /// </summary>
    private const string Trailcarver = "com.valdris.trailcarver";

    [Fact]
    public void A_session_fills_every_unit_shares_the_videos_and_hands_out_ads_per_unit()
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server);
        host.Start();

        host.StepUntilAllUnitsReady();

        // Assert.Single also proves that all units were asked for in one request.
        var queue = Assert.Single(server.Journal.Of("/api/queue"));
        using (var body = JsonDocument.Parse(queue.Body))
        {
            Assert.Equal(AdvertisingIdentifier.DeviceIdentifier, body.RootElement.GetProperty("idfa").GetString());
            // The idfv key has to be present with a null value; GetProperty would throw if it were
            // left out.
            Assert.Equal(JsonValueKind.Null, body.RootElement.GetProperty("idfv").ValueKind);
            Assert.Equal(Trailcarver, body.RootElement.GetProperty("app_id").GetString());
            // The order is part of the check, since the sequences are compared element by element.
            Assert.Equal(["banner", "video", "interstitial", "rewarded"], body.RootElement.GetProperty("ad_units").EnumerateArray().Select(u => u.GetString()));
        }

        Assert.True(host.Framework.Log.Contains("[CP] Received waterfalls for Interstitial. Entries: 3"));
        Assert.True(host.Framework.Log.Contains("[CP] Starting assets prewarm for placement default"));

        // The embedded square fetches two ahead, the others one: the first game's video serves three units and is
        // fetched once.
        Assert.Equal(1, server.Count("/content/creatives/com.valdris.rockhopper/video.mp4"));
        Assert.Equal(1, server.Count("/content/creatives/com.valdris.dunepatrol/video.mp4"));
        // The third game lies beyond what any unit fetches ahead, so its video must not have been
        // asked for.
        Assert.Equal(0, server.Count("/content/creatives/com.valdris.eightwheels/video.mp4"));

        var interstitial = Assert.IsType<Interstitial>(host.Service.GetAd(AdUnit.Interstitial));
        Assert.Equal("com.valdris.rockhopper", interstitial.currentlyDisplayedAdInfo.promotedAppId);
        // By the time an ad is handed out its asset paths point to files on disk, not to the
        // server.
        Assert.True(File.Exists(interstitial.localContentAssetUrl));
        Assert.EndsWith(".mp4", interstitial.localContentAssetUrl, StringComparison.Ordinal);
        Assert.Contains("Rock Hopper", File.ReadAllText(interstitial.localHostAssetUrl), StringComparison.Ordinal);

        var banner = Assert.IsType<Banner>(host.Service.GetAd(AdUnit.Banner));
        Assert.EndsWith(".png", banner.localContentAssetUrl, StringComparison.Ordinal);
        // The marker is still in the page on disk, so the banner's picture path has not been
        // written into the stored file at this point.
        Assert.Contains("$asset_path_0$", File.ReadAllText(banner.localHostAssetUrl), StringComparison.Ordinal);
        Assert.IsType<Rewarded>(host.Service.GetAd(AdUnit.Rewarded));
        Assert.IsType<EmbeddedSquare>(host.Service.GetAd<EmbeddedSquare>());
        // The text "Interstitial" passed to a request for a Banner does not bring back the
        // interstitial; the result is null.
        Assert.Null(host.Service.GetAd<Banner>(AdUnit.Interstitial.ToString()));
    }

    [SkippableFact]
    public void A_shown_ad_is_tracked_once_moves_the_queue_on_and_its_click_opens_the_store_app()
    {
        // Skip.If throws, so it comes before the server and host are opened. It needs
        // SkippableFact, as a plain Fact would report the throw as a failure.
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server);
        host.Start();
        host.StepUntilAllUnitsReady();
        var ad = host.Service.GetAd<Interstitial>()!;
        var events = new List<string>();
        ad.Shown += _ => events.Add("shown");
        ad.Clicked += _ => events.Add("clicked");
        ad.Hidden += _ => events.Add("hidden");
        ad.ShowFailed += _ => events.Add("failed");
        var opened = new List<string>();
        // The event is static and outlives the test, so the handler is removed in the finally
        // block. Both method groups name the same list and method, so the two delegates are equal
        // and the removal works.
        UrlOpener.Opened += opened.Add;
        try
        {
            ad.Show();
            host.StepUntil(() => events.Contains("shown"), "the web view shows the ad");
            // The plug-in may say so twice; the impression goes out once.
            InterstitialController.OnAndroidAdEventReceived(ad.identifier, "shown", "True");
            // Both conditions are needed: the impression is sent in the background, and the fetch
            // of the second game's page shows that the queue has moved on.
            host.StepUntil(() => host.Service.LastImpression.IsCompleted && server.Count("/content/creatives/com.valdris.dunepatrol/interstitial.html") == 1,
                "the impression is sent and the next ad's page fetched");
            WebViewAd.FullScreen!.Click();
            host.StepUntil(() => events.Contains("clicked"), "the click is handled");
            WebViewAd.FullScreen!.Close();
            host.StepUntil(() => events.Contains("hidden"), "the web view is closed");
            // Clearing the log here limits the log checks below to what the second Show writes.
            host.Framework.Log.Clear();
            // No frame is stepped after this call, so a used-up ad must raise ShowFailed before
            // Show returns.
            ad.Show();
        }
        finally
        {
            UrlOpener.Opened -= opened.Add;
        }

        // "shown" appears twice because the repeated report does reach the event's listeners; only
        // the impression is held to one, as the journal check below confirms.
        Assert.Equal(["shown", "shown", "clicked", "hidden", "failed"], events);
        Assert.True(host.Framework.Log.Contains("This ad is disposed and should no longer be used. Request new ad through the service."));
        Assert.False(host.Framework.Log.Contains("[CP] Show interstitial"), "a used-up ad makes no native call");
        Assert.Null(WebViewAd.FullScreen);
        Assert.Equal("?unit=interstitial", Assert.Single(server.Journal.Of("/track/impression/com.valdris.rockhopper")).Query);
        Assert.Equal(0, server.Count("/api/event"));
        // %3D is an escaped equals sign, which keeps the utm_source pair inside the value of
        // referrer.
        Assert.Equal(["market://details?id=com.valdris.rockhopper&referrer=utm_source%3Dtrailcarver"], opened);
        // GetAd may give null while the next ad loads; the pattern doesn't match null, so stepping
        // simply goes on.
        host.StepUntil(() => host.Service.GetAd(AdUnit.Interstitial) is Interstitial { currentlyDisplayedAdInfo.promotedAppId: "com.valdris.dunepatrol" },
            "the next game is offered");
    }

    [Fact]
    public void Installed_games_are_never_downloaded_nor_offered()
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server);
        // Installed before Start, so the filter already refuses the game when the first downloads
        // are chosen.
        InstalledApps.Install("com.valdris.rockhopper");
        host.Start();
        host.StepUntilAllUnitsReady();

        Assert.Equal(0, server.Count("/content/creatives/com.valdris.rockhopper/video.mp4"));
        Assert.Equal(0, server.Count("/content/creatives/com.valdris.rockhopper/interstitial.html"));
        // The embedded square fetches two games ahead, so its first ready one may be either that is left.
        foreach (var unit in Enum.GetValues<AdUnit>())
        {
            var ad = Assert.IsAssignableFrom<CrossPromoAd>(host.Service.GetAd(unit));
            Assert.NotEqual("com.valdris.rockhopper", ad.currentlyDisplayedAdInfo.promotedAppId);
        }

        // The remaining games are installed while their ads are ready. No frame is stepped before
        // the checks, so the filter must be applied when an ad is asked for and not just when it
        // is fetched.
        InstalledApps.Install("com.valdris.dunepatrol");
        InstalledApps.Install("com.valdris.eightwheels");
        Assert.All(Enum.GetValues<AdUnit>(), u => Assert.False(host.Service.IsAdAvailable(u)));
        Assert.All(Enum.GetValues<AdUnit>(), u => Assert.Null(host.Service.GetAd(u)));
    }

    [Fact]
    public void The_next_start_finds_its_creatives_in_the_cache()
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server);
        host.Start();
        host.StepUntilAllUnitsReady();
        // Ready units may still have files on the way. Without this wait the count taken next
        // would be too low, or the restart would cut off a file that then has to be fetched again.
        host.StepUntilDownloadsSettle();
        var downloads = server.Journal.Received.Count(r => r.Path.StartsWith("/content/", StringComparison.Ordinal));

        host.Restart();
        host.StepUntilAllUnitsReady();

        // The server and its journal live through the restart, so the counts add up: one queue
        // request per start makes two, while the content requests stay at the earlier number.
        Assert.Equal(2, server.Count("/api/queue"));
        Assert.Equal(downloads, server.Journal.Received.Count(r => r.Path.StartsWith("/content/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With tracking on, the identifier must differ from the all-zero one; with tracking off, the
    /// query still goes out but carries the zeros.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_advertising_identifier_goes_out_only_with_its_consent(bool trackingEnabled, bool zero)
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, trackingEnabled: trackingEnabled);
        host.Start();
        host.StepUntil(() => server.Count("/api/queue") == 1, "the queue is asked for");

        using var body = JsonDocument.Parse(server.Journal.Of("/api/queue")[0].Body);
        Assert.Equal(zero, body.RootElement.GetProperty("idfa").GetString() == "00000000-0000-0000-0000-000000000000");
    }

    [Fact]
    public void The_query_waits_for_the_advertising_identifier_consent()
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server);
        // On a first start the device has not answered yet: the consent is unknown until it replies a frame later.
        host.Start();

        // Checked before any frame is stepped, while the consent is still unknown.
        Assert.Equal(0, server.Count("/api/queue"));
        host.StepUntil(() => server.Count("/api/queue") == 1, "the queue is asked for once the consent is known");
    }

    [Fact]
    public void A_unit_left_out_is_neither_asked_for_nor_filled()
    {
        using var server = new PublisherServerHost();
        // The fragment is spliced into the JSON of the Pellix node after other keys, hence the
        // leading comma.
        using var host = new CrossPromoTestHost(server, pellix: @", ""queryForInterstitials"": false");
        host.Start();

        // StepUntilAllUnitsReady would time out here, because the interstitial unit never gets an
        // ad.
        host.StepUntil(() => host.Service.IsAdAvailable(AdUnit.Banner) && host.Service.IsAdAvailable(AdUnit.Rewarded), "the other units are ready");

        using var body = JsonDocument.Parse(Assert.Single(server.Journal.Of("/api/queue")).Body);
        Assert.Equal(["banner", "video", "rewarded"], body.RootElement.GetProperty("ad_units").EnumerateArray().Select(u => u.GetString()));
        // The unit still has a controller, which reports itself as not available.
        Assert.False(host.Service.GetAdUnitController(AdUnit.Interstitial).IsAvailable);
        Assert.Equal(0, server.Count("/content/creatives/com.valdris.rockhopper/interstitial.html"));
    }
}
