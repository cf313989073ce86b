using Engine.Diagnostics;
using Platform.WebView;
using Valdris.CrossPromo;

namespace Framework.Tests.CrossPromo.WebView;

/// <summary>The cross-promotion ads through the web-view plug-in's stand-in, fed by the publisher server on loopback.</summary>
public sealed class WebViewAdTests
{
    [SkippableFact]
    public void The_interstitial_shows_its_host_pages_texts_and_plays_its_video()
    {
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var server = new PublisherServerHost();
        using var host = CrossPromoTestHost.Ready(server);
        var ad = host.Service.GetAd<Interstitial>()!;

        ad.Show();
        host.StepUntil(() => WebViewAd.FullScreen is { IsShown: true }, "the interstitial shows");

        var shown = WebViewAd.FullScreen!;
        Assert.Equal(ad.identifier, shown.AdId);
        // The whole page is compared at once: its texts, the click link with the interstitial's
        // own unit, the local copy of the video, and false because the asset is not shown as a
        // picture.
        Assert.Equal(new HostPage("Rock Hopper", "Bounce a monster truck over the canyon rocks.", "PLAY FREE", server.BaseUrl + "/track/click/com.valdris.rockhopper?unit=interstitial",
            ad.localContentAssetUrl, false), shown.Page);
        Assert.Equal((512, 320), (shown.Picture!.width, shown.Picture.height));
        // The contents JSON maps the placeholder $asset_path_0$ to the local video, in the same
        // form HostPage.Read takes in the tests below.
        Assert.True(host.Framework.Log.Contains("[CP] Show interstitial with id " + ad.identifier + ".\nHost asset " + ad.localHostAssetUrl
                                                + "\nContents:{\"$asset_path_0$\":\"" + ad.localContentAssetUrl + "\"}"));
        // The view can be up before the plug-in's message has reached managed code, so the log
        // line needs a wait of its own.
        host.StepUntil(() => host.Framework.Log.Contains("[CP] Managed - OnAdShown `" + ad.identifier + "`"), "the plug-in's message arrives");
        shown.Close();
    }

    [SkippableTheory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_video_earns_its_reward_only_when_watched_to_the_end(bool watch, bool granted)
    {
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var server = new PublisherServerHost();
        using var host = CrossPromoTestHost.Ready(server);
        var ad = host.Service.GetAd<Rewarded>()!;
        var events = new List<string>();
        ad.HiddenWithResult += g => events.Add("result " + g);
        ad.Hidden += _ => events.Add("hidden");

        ad.Show();
        host.StepUntil(() => WebViewAd.FullScreen is { IsShown: true }, "the rewarded video shows");
        // The watching row waits until the view marks the reward as earned; the other row closes
        // as soon as the video shows.
        if (watch)
        {
            host.StepUntil(() => WebViewAd.FullScreen!.IsRewarded, "the video plays to its end");
        }

        WebViewAd.FullScreen!.Close();
        host.StepUntil(() => events.Contains("hidden"), "the ad is hidden");

        // The result has to come before the hidden event, so a listener to Hidden already knows
        // whether the reward was granted.
        Assert.Equal(["result " + granted, "hidden"], events);
        Assert.Equal(granted, ad.GrantReward);
        Assert.True(host.Framework.Log.Contains($"ENTER callback OnAndroidAdEventReceived: {ad.identifier} hidden {(granted ? "True" : "False")}"));
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void A_rewarded_hidden_event_grants_the_reward_only_for_a_true_boolean(string data, bool granted)
    {
        using var server = new PublisherServerHost();
        using var host = CrossPromoTestHost.Ready(server);
        var ad = host.Service.GetAd<Rewarded>()!;
        var events = new List<string>();
        ad.HiddenWithResult += g => events.Add("result " + g);
        ad.Hidden += _ => events.Add("hidden");

        // The ad is never shown here; the callback is called directly so that the data text can be
        // chosen freely. Only "True" among the rows grants the reward, while "yes" and an empty
        // text count as not granted.
        RewardedController.OnAndroidAdEventReceived(ad.identifier, "hidden", data);
        // The first event destroyed the ad, so the repeat finds no rewarded ad under that
        // identifier. It is logged and raises nothing, which keeps a reward from being granted
        // twice.
        RewardedController.OnAndroidAdEventReceived(ad.identifier, "hidden", data);

        Assert.Equal(["result " + granted, "hidden"], events);
        Assert.True(ad.IsDestroyed);
        Assert.True(host.Framework.Log.Contains("Received a 'hidden' event for rewarded which is no longer available."));
    }

    [Theory]
    [InlineData("Interstitial")]
    [InlineData("Rewarded")]
    [InlineData("Banner")]
    public void Unknown_events_and_events_without_a_controller_are_logged(string unit)
    {
        // The three callbacks share one signature, so one test body serves all the units.
        Action<string, string, string> send = unit switch
        {
            "Interstitial" => InterstitialController.OnAndroidAdEventReceived,
            "Rewarded" => RewardedController.OnAndroidAdEventReceived,
            _ => BannerController.OnAndroidAdEventReceived,
        };
        using var server = new PublisherServerHost();
        // The host gets a block of its own because the second half needs it disposed: only then is
        // the controller no longer set.
        using (var host = CrossPromoTestHost.Ready(server))
        {
            send("some-id", "wobble", "42");
            // This message has the unit in lower case, as in "for interstitial", while the one
            // about the missing controller keeps the capital.
            Assert.Contains(host.Framework.Log.Lines, l => l is { Type: LogType.Error, Message: var m }
                && m == $"[CP] Unrecognized ad event wobble for {unit.ToLowerInvariant()} with id some-id and data: 42");
        }

        // The host's log went away with the host, so a separate sink records the second half. It
        // is removed in the finally block because sinks are registered statically.
        var log = new RecordingLogSink();
        Debug.AddSink(log);
        try
        {
            send("some-id", "shown", "True");
        }
        finally
        {
            Debug.RemoveSink(log);
        }

        Assert.True(log.Contains($"[CP] {unit} event received, but the controller is not set!"));
    }

    [SkippableFact]
    public void A_banner_hides_and_shows_again_is_overridden_by_another_and_unloads()
    {
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var server = new PublisherServerHost();
        using var host = CrossPromoTestHost.Ready(server);
        var first = host.Service.GetAd<Banner>()!;
        var shown = 0;
        first.Shown += _ => shown++;

        first.Show();
        host.StepUntil(() => shown == 1, "the banner shows");
        var slot = WebViewBanner.Current!;
        Assert.True(slot.Page.AssetIsPicture);
        Assert.Equal((512, 320), (slot.Picture!.width, slot.Picture.height));
        // Hide takes effect at once, with no frame stepped, whereas each Show is waited for until
        // its event arrives.
        first.Hide();
        Assert.False(slot.IsVisible);
        first.Show();
        host.StepUntil(() => shown == 2, "the banner shows again");
        Assert.True(slot.IsVisible);
        host.StepUntil(() => host.Service.LastImpression.IsCompleted, "the impression is sent");
        // The banner was shown twice but counts as one impression. The wait above makes sure that
        // sending has finished before the requests are counted.
        Assert.Equal(1, server.Count("/track/impression/com.valdris.rockhopper"));

        var second = host.Service.GetAd<Banner>()!;
        second.Show();
        // Both halves are awaited: the first banner destroyed and the slot holding the second
        // one's identifier.
        host.StepUntil(() => first.IsDestroyed && WebViewBanner.Current?.AdId == second.identifier, "the second banner replaces the first");
        Assert.True(host.Framework.Log.Contains("[CP] You've shown another banner w/o properly destroying previous banner."));
        // Destroying a banner that has already been replaced must leave the current one alone, so
        // the slot still has to hold the second.
        first.Destroy();
        Assert.Equal(second.identifier, WebViewBanner.Current?.AdId);
        // The slot is empty as soon as Destroy returns, but the unload message comes through later
        // frames.
        second.Destroy();
        Assert.Null(WebViewBanner.Current);
        host.StepUntil(() => host.Framework.Log.Contains("[CP] Managed - OnBannerUnloaded `" + second.identifier + "`"), "the unload is reported");
    }

    [Fact]
    public void Without_ffmpeg_an_interstitial_fails_to_show_and_says_why()
    {
        using var server = new PublisherServerHost();
        using var host = CrossPromoTestHost.Ready(server);
        var path = Platform.Video.VideoProbe.FfprobePath;
        // The path changes only once the host is ready, so the set-up runs with the usual tool and
        // only the show meets the missing one.
        Platform.Video.VideoProbe.FfprobePath = "/nonexistent/ffprobe";
        try
        {
            var ad = host.Service.GetAd<Interstitial>()!;
            var failed = false;
            ad.ShowFailed += _ => failed = true;
            ad.Show();
            host.StepUntil(() => failed, "the show fails");

            Assert.Null(WebViewAd.FullScreen);
            Assert.True(host.Framework.Log.Contains("[CP] Managed - OnAdFailedToShow `" + ad.identifier + "`"));
            Assert.Contains(host.Framework.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("FFmpeg is not installed", StringComparison.Ordinal));
            // A failed show must not be counted as an impression.
            Assert.Equal(0, server.Count("/track/impression/com.valdris.rockhopper"));
        }
        finally
        {
            Platform.Video.VideoProbe.FfprobePath = path;
        }
    }

    /// <summary>
    /// In the first row the title comes from the heading, the line break and spaces in the
    /// paragraph shrink to one space, and the link's label is the call to action. The second row
    /// has no heading, so the title element is used, and an image whose source is the placeholder
    /// makes the asset a picture.
    /// </summary>
    [Theory]
    [InlineData("<html><body><h2>Dune Patrol</h2><p>Chase\n  the storms.</p><a href=\"https://example.com/go\">GET IT</a></body></html>", "Dune Patrol", "Chase the storms.", "GET IT", false)]
    [InlineData("<html><head><title>Banner</title></head><body><img src=\"$asset_path_0$\"></body></html>", "Banner", "", "", true)]
    public void The_host_page_gives_its_texts_and_how_it_shows_the_asset(string html, string title, string text, string action, bool picture)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, html);
            var page = HostPage.Read(file, """{"$asset_path_0$":"/tmp/video.mp4"}""");
            Assert.Equal((title, text, action, "/tmp/video.mp4", picture), (page.Title, page.Text, page.CallToAction, page.AssetPath, page.AssetIsPicture));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The rows cover a page that does not exist, contents that are not JSON, and valid JSON
    /// without the placeholder. All three must surface as InvalidDataException. A null path stands
    /// for an empty temporary file.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent/page.html", """{"$asset_path_0$":"x"}""", "cannot be read")]
    [InlineData(null, "not json", "cannot be read")]
    [InlineData(null, """{"other":"x"}""", "name no \"$asset_path_0$\"")]
    public void A_page_that_cannot_be_read_is_a_clear_error(string? path, string contents, string message)
    {
        var file = path ?? Path.GetTempFileName();
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => HostPage.Read(file, contents));
            Assert.Contains(message, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Only a temporary file made by this test is deleted; a path given by the row is left
            // alone.
            if (path == null)
            {
                File.Delete(file);
            }
        }
    }
}
