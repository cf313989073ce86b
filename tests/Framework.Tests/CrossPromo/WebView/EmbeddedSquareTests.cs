/*
 * Drives the embedded square, an ad that plays video into a texture the caller supplies, through
 * playback, clicks and refused shows. Each test takes the square from a ready host's service,
 * subscribes to its events and calls Show with a texture, a carrier object and a handler. Stepping
 * the host's frames then moves playback and click handling forward. The playback test needs FFmpeg
 * and is skipped without it, while the other two run anywhere.
 */
using Engine.Core;
using Engine.Rendering;
using Platform.Video;
using Valdris.CrossPromo;

namespace Framework.Tests.CrossPromo.WebView;

/// <summary>The embedded square playing the publisher server's videos into a texture, in the headless host.</summary>
public sealed class EmbeddedSquareTests
{
    [SkippableTheory]
    [InlineData(true, true, "next")]
    [InlineData(false, true, "loop")]
    [InlineData(false, false, "hide")]
    public void At_the_end_of_a_video_the_square_plays_the_next_loops_or_hides(bool autoNext, bool loop, string outcome)
    {
        // The skip comes before the server and host are built, so a machine without FFmpeg does no
        // set-up for this test.
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var server = new PublisherServerHost();
        using var host = CrossPromoTestHost.Ready(server);
        var square = host.Service.GetAd<EmbeddedSquare>()!;
        // The first row sets both flags and still expects the next video, so automatic advance
        // wins over looping.
        square.AutoDisplayNextCreation = autoNext;
        square.LoopCreationInManualMode = loop;
        var texture = new Texture2D(64, 64);
        var carrier = new GameObject("Square");
        var events = new List<string>();
        square.Shown += _ => events.Add("shown " + square.currentlyDisplayedAdInfo.promotedAppId);
        square.Hidden += _ => events.Add("hidden");
        EmbeddedSquare? handed = null;

        square.Show(texture, carrier, s => handed = s);
        // The player is read only after Show has been called, and the end-of-video handler is
        // attached before any frame is stepped, so the first pass is counted.
        var player = square.videoPlayer!;
        var passes = 0;
        player.loopPointReached += _ => passes++;
        // Each outcome waits for its own sign: a second event for "next", a second end of the
        // video for "loop", which proves that it started again, and the hidden event otherwise.
        host.StepUntil(() => outcome switch
        {
            "next" => events.Count == 2,
            "loop" => passes == 2,
            _ => events.Contains("hidden"),
        }, "the first video ends");

        switch (outcome)
        {
            case "next":
                Assert.Equal(["shown com.valdris.rockhopper", "shown com.valdris.dunepatrol"], events);
                Assert.True(player.isPlaying);
                break;
            case "loop":
                Assert.Equal(["shown com.valdris.rockhopper"], events);
                Assert.True(player.isLooping && player.isPlaying);
                break;
            default:
                Assert.Equal(["shown com.valdris.rockhopper", "hidden"], events);
                // When the square hides itself it passes itself to the caller's handler and leaves
                // no player component on the carrier.
                Assert.Same(square, handed);
                Assert.Null(carrier.GetComponent<VideoPlayer>());
                break;
        }

        Assert.True(texture.version > 0, "frames reach the texture");
    }

    [Fact]
    public void Two_quick_clicks_run_one_click_and_the_square_moves_to_the_next_video()
    {
        using var server = new PublisherServerHost();
        using var host = CrossPromoTestHost.Ready(server);
        // The next video is fetched ahead; the square moves to it only once it is there.
        host.StepUntilDownloadsSettle();
        var square = host.Service.GetAd<EmbeddedSquare>()!;
        var clicks = 0;
        square.Clicked += _ => clicks++;
        square.Show(new Texture2D(8, 8), new GameObject("Square"), _ => { });

        // No frame is stepped between the clicks, so the second arrives before the first has been
        // handled and must be dropped.
        square.Click();
        square.Click();
        host.StepUntil(() => clicks == 1, "the click is handled");
        // The extra frames would let a second click finish, so the count of one below means it was
        // dropped and not merely late.
        host.Framework.Host.Step(5);

        Assert.Equal(1, clicks);
        Assert.Equal(1, server.Count("/track/click/com.valdris.rockhopper"));
        Assert.Equal("com.valdris.dunepatrol", square.currentlyDisplayedAdInfo.promotedAppId);
    }

    [Fact]
    public void A_square_is_shown_only_with_its_texture_host_and_handler_and_not_once_hidden()
    {
        using var server = new PublisherServerHost();
        using var host = CrossPromoTestHost.Ready(server);
        var square = host.Service.GetAd<EmbeddedSquare>()!;
        var carrier = new GameObject("Square");
        var texture = new Texture2D(8, 8);

        // Each call leaves out one argument, so the parameter name in the exception shows which
        // check refused it.
        Assert.Equal("hideElementDisplayingAdHandler", Assert.Throws<ArgumentNullException>(() => square.Show(texture, carrier, null!)).ParamName);
        Assert.Equal("host", Assert.Throws<ArgumentNullException>(() => square.Show(texture, null!, _ => { })).ParamName);
        Assert.Equal("targetTexture", Assert.Throws<ArgumentNullException>(() => square.Show(null!, carrier, _ => { })).ParamName);
        // Show without arguments does not throw; it logs how the square has to be shown.
        square.Show();
        Assert.True(host.Framework.Log.Contains("An embedded square is shown with Show(targetTexture, host, hideElementDisplayingAdHandler)."));

        // Hiding uses the square up even though it was never shown. The later Show has valid
        // arguments, yet raises ShowFailed before any frame is stepped and adds no player to the
        // carrier.
        square.Hide();
        var failed = false;
        square.ShowFailed += _ => failed = true;
        square.Show(texture, carrier, _ => { });
        Assert.True(failed);
        Assert.True(host.Framework.Log.Contains("This ad is disposed and should no longer be used. Request new ad through the service."));
        Assert.Null(carrier.GetComponent<VideoPlayer>());
    }
}
