/*
 * Drives OrlixSDKWrapper against simulated ad networks and checks who is called back, how often,
 * and what the volume does meanwhile. Each test creates a TestAds first, then calls Start for a
 * world with its ads provider running, and waits until the ad it needs is loaded before asking for
 * it. Callbacks are gathered in lists or counters, and many tests step on after the outcome to
 * catch a second call.
 */
using Engine.Audio;
using Engine.Storage;
using GameTests.Support;
using Orlix.Tamsa;
using Platform.Ads;

namespace GameTests.Services;

/// <summary>
/// The facade's rewarded videos and interstitials through the real SDK on the simulated networks: one-shot
/// callbacks, the sound muted while an ad plays and put back after it, and no-ads.
/// </summary>
public sealed class FacadeAdsTests
{
    /// <summary>
    /// Neither silent nor full, so restoring the stored volume can be told apart from staying muted
    /// and from jumping to 1.
    /// </summary>
    private const float Volume = 0.6f;

    /// <summary>A world whose SDK has started its ads on the networks of <paramref name="ads"/>, with the stored volume in force.</summary>
    private static RemoteWorld Start(string remoteJson = "{}")
    {
        // The order matters: the stored and the live volume are set before the remote settings
        // arrive, and the provider is awaited last. The TestAds must already exist by then.
        var remote = new RemoteWorld();
        Progress.volume = Volume;
        AudioListener.volume = Volume;
        remote.Fetch(remoteJson);
        Assert.True(remote.World.Host.StepUntil(() => TamsaSDK.AdsProvider != null, 600), "the ads provider did not start");
        return remote;
    }

    /// <summary>
    /// Readiness is asked of the SDK itself, not of the facade, so it works with interstitials
    /// switched off for the game too.
    /// </summary>
    private static void WaitForInterstitial(RemoteWorld remote)
        => Assert.True(remote.World.Host.StepUntil(() => TamsaSDK.IsInterstitialReady(InterstitialGate.Placement), 600), "no interstitial loaded");

    [Fact]
    public void A_watched_video_reports_true_once_to_the_last_caller_with_the_sound_muted_until_then()
    {
        using var ads = new TestAds();
        using var remote = Start();
        var host = remote.World.Host;
        TestAds.WaitForVideo(host, VideoVariant.Upgrade);
        var watched = 0;
        // Counts completed videos only: it is 1 after the first video and stays 1 when the second
        // is closed early.
        OrlixSDKWrapper.onVideoWatched += () => watched++;
        var first = new List<bool>();
        var last = new List<bool>();
        var started = 0;

        // Rapid requests: one video is asked for, and its one outcome goes to whoever asked last.
        OrlixSDKWrapper.WatchVideo(first.Add, VideoVariant.Upgrade, null);
        OrlixSDKWrapper.WatchVideo(first.Add, VideoVariant.Upgrade, null);
        // The sound goes off with the request, before any ad is on the screen.
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(host.StepUntil(() => AdScreen.Current != null, 60));
        var shown = AdScreen.Current!;
        // This request comes while the video is already showing. It takes over the outcome but
        // opens no second ad, and its start callback does not run.
        OrlixSDKWrapper.WatchVideo(last.Add, VideoVariant.Upgrade, () => started++);
        var played = TestAds.PlayAd(host);

        Assert.Same(shown, played);
        Assert.Equal((AdFormat.Rewarded, "Upgrade"), (played.Format, played.Placement));
        Assert.Empty(first);
        Assert.Equal([true], last);
        Assert.Equal(1, watched);
        Assert.Equal(Volume, AudioListener.volume);
        Assert.Equal(1, Prefs.GetInt(MoPubProvider.ShowedVideoKey, 0));
        // Two more seconds in which a repeated callback or a queued second video would come to
        // light.
        host.StepSeconds(2f);
        Assert.Equal([true], last);
        Assert.Null(AdScreen.Current);

        // The slot is free again: the next request shows the next video.
        TestAds.WaitForVideo(host, VideoVariant.CarTry);
        OrlixSDKWrapper.WatchVideo(last.Add, VideoVariant.CarTry, () => started++);
        Assert.Equal("CarTry", TestAds.PlayAd(host, toTheEnd: false).Placement);
        // The list still holds the first outcome, so the early close adds exactly one false.
        Assert.Equal([true, false], last);
        Assert.Equal(1, watched);
        // The single start belongs to the CarTry video; the request made during the first video
        // added none.
        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(TestAds.BrokenVideos, true)] // the video fails to play
    [InlineData(TestAds.Quick, false)] // the video is closed before its end
    public void A_failed_or_cancelled_video_reports_false_once_and_gives_the_sound_back(string adsJson, bool fails)
    {
        using var ads = new TestAds(adsJson);
        using var remote = Start();
        var host = remote.World.Host;
        TestAds.WaitForVideo(host, VideoVariant.Multiplier);
        var results = new List<bool>();

        OrlixSDKWrapper.WatchVideo(results.Add, VideoVariant.Multiplier, null);
        Assert.Equal(0f, AudioListener.volume);
        if (fails)
        {
            // A video that cannot play leaves no ad screen to close, so the outcome has to arrive
            // by itself within half a second.
            host.StepSeconds(0.5f);
            Assert.Null(AdScreen.Current);
        }
        else
        {
            TestAds.PlayAd(host, toTheEnd: false);
        }

        Assert.Equal([false], results);
        Assert.Equal(Volume, AudioListener.volume);
        // Only a video the player closes counts as cancelled; one that failed to play does not.
        Assert.Equal(fails ? 0 : 1, Prefs.GetInt(MoPubProvider.CanceledVideoKey, 0));
    }

    [Fact]
    public void A_no_ads_owner_is_paid_before_the_call_returns_and_nothing_shows_or_mutes()
    {
        using var ads = new TestAds();
        using var remote = Start();
        Progress.noAds = true;
        // A video is ready, so its not being shown is due to no-ads and not to an empty network.
        TestAds.WaitForVideo(remote.World.Host, VideoVariant.Multiplier);
        var results = new List<bool>();
        var started = 0;

        OrlixSDKWrapper.WatchVideo(results.Add, VideoVariant.Multiplier, () => started++);

        // Checked before the world takes another step, which proves that the callback ran inside
        // WatchVideo.
        Assert.Equal([true], results);
        Assert.Equal(Volume, AudioListener.volume);
        remote.World.Host.StepSeconds(1f);
        Assert.Null(AdScreen.Current);
        Assert.Equal([true], results);
        Assert.Equal(0, started);
    }

    [Theory]
    [InlineData("{}", false)]
    [InlineData("""{ "interstitial": { "showFail": 1, "latency": 0.2 } }""", true)]
    public void An_interstitial_mutes_the_sound_until_it_closes_or_fails_and_ends_once(string adsJson, bool fails)
    {
        // The row with "{}" stands for the quick test networks; any other text is used as the
        // networks' settings.
        using var ads = new TestAds(adsJson == "{}" ? TestAds.Quick : adsJson);
        using var remote = Start();
        var host = remote.World.Host;
        WaitForInterstitial(remote);
        var calls = new List<string>();

        OrlixSDKWrapper.ShowInterstitial("MENU", () => calls.Add("start"), () => calls.Add("end"));
        Assert.Equal(0f, AudioListener.volume);
        if (fails)
        {
            host.StepSeconds(0.5f);
            // An interstitial that fails to show skips the start callback and runs only the end,
            // so a caller waiting for the end can go on.
            Assert.Equal(["end"], calls);
        }
        else
        {
            Assert.True(host.StepUntil(() => AdScreen.Current != null, 60));
            // The start callback is expected one step after the ad screen has appeared.
            host.Step();
            Assert.Equal(["start"], calls);
            Assert.Equal(0f, AudioListener.volume);
            TestAds.PlayAd(host);
            Assert.Equal(["start", "end"], calls);
        }

        Assert.Equal(Volume, AudioListener.volume);
        host.StepSeconds(1f);
        // After another second the totals must be unchanged: only the end for a failure, start and
        // end for a shown ad.
        Assert.Equal(fails ? 1 : 2, calls.Count);
    }

    [Fact]
    public void Interstitials_switched_off_run_start_then_end_at_once_and_show_nothing()
    {
        using var ads = new TestAds();
        using var remote = Start("""{ "_GAME_INTERSTITIALS_ENABLED": false }""");
        // With an interstitial loaded, only the remote switch can keep it from showing.
        WaitForInterstitial(remote);
        var calls = new List<string>();

        Assert.False(OrlixSDKWrapper.IsInterstitialAvailableFromGame());
        OrlixSDKWrapper.ShowInterstitial("MENU", () => calls.Add("start"), () => calls.Add("end"));

        // Both callbacks have run by the time ShowInterstitial returns, so the caller's flow
        // continues without an ad.
        Assert.Equal(["start", "end"], calls);
        Assert.Equal(Volume, AudioListener.volume);
        remote.World.Host.StepSeconds(0.5f);
        Assert.Null(AdScreen.Current);
    }

    [Fact]
    public void A_loading_interstitial_is_asked_for_after_its_delay_and_mutes_only_then()
    {
        using var ads = new TestAds();
        // The keys are matched as spelled, so they must stay exactly like this.
        using var remote = Start("""{ "loadingOnInterstitial": true, "intestitialLodingTime": 3 }""");
        var host = remote.World.Host;
        WaitForInterstitial(remote);
        var calls = new List<string>();

        OrlixSDKWrapper.ShowInterstitial("LEVEL_END", () => calls.Add("start"), () => calls.Add("end"));
        // The placement is recorded at the request, not when the ad appears three seconds later.
        Assert.Equal("LEVEL_END", OrlixSDKWrapper.lastInterstitialVariant);
        host.StepSeconds(2.9f);
        Assert.Equal(Volume, AudioListener.volume);
        Assert.Null(AdScreen.Current);
        Assert.Empty(calls);

        // Brings the wait to 3.1 s, just past the delay of 3, where 2.9 s had still left the sound
        // on.
        host.StepSeconds(0.2f);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(host.StepUntil(() => AdScreen.Current != null, 60));
        Assert.Equal("LEVEL_END", TestAds.PlayAd(host).Placement);
        Assert.Equal(["start", "end"], calls);
        Assert.Equal(Volume, AudioListener.volume);
    }

    [Fact]
    public void A_watched_video_also_ends_an_interstitial_still_waiting_to_be_asked_for()
    {
        using var ads = new TestAds();
        // Ten seconds are long enough for the video to play through while the interstitial is
        // still waiting.
        using var remote = Start("""{ "loadingOnInterstitial": true, "intestitialLodingTime": 10 }""");
        var host = remote.World.Host;
        WaitForInterstitial(remote);
        TestAds.WaitForVideo(host, VideoVariant.Multiplier);
        var ended = 0;
        var results = new List<bool>();

        // The start callback may be null; only the end is of interest here.
        OrlixSDKWrapper.ShowInterstitial("MENU", null, () => ended++);
        OrlixSDKWrapper.WatchVideo(results.Add, VideoVariant.Multiplier, null);
        TestAds.PlayAd(host);

        Assert.Equal([true], results);
        // The end came from the video's outcome, as the interstitial has not been shown yet.
        Assert.Equal(1, ended);

        // The interstitial still comes when its delay has run out, and ends nothing a second time.
        Assert.True(host.StepUntil(() => AdScreen.Current != null, 600));
        Assert.Equal(AdFormat.Interstitial, TestAds.PlayAd(host).Format);
        Assert.Equal(1, ended);
        // The late interstitial has to give the sound back as well, though its end callback is
        // already spent.
        Assert.Equal(Volume, AudioListener.volume);
    }
}
