/*
 * Lets the autopilot deal with test ads while the game scene runs, and judges it by the SDK events
 * and the ads' final state. One test opens the ads itself in an AdWorld; the other plays from the
 * first level into the second run, with the ads coming from the game. The autopilot acts only as
 * frames are stepped, so each wait has a frame limit and fails with a message when it runs out.
 */
using GameTests.Services;
using GameTests.Support;
using Orlix.Tamsa;
using Platform.Ads;

namespace GameTests.Ads;

/// <summary>The autopilot gets through the test ads with the pointer, as a player does.</summary>
public sealed class AutopilotAdTests
{
    [Fact]
    public void The_autopilot_closes_an_interstitial_once_its_button_shows_and_watches_a_video_to_its_end()
    {
        using var world = new AdWorld();
        var events = new List<string>();
        TamsaSDK.InterstitialCloseEvent += () => events.Add("interstitial close");
        TamsaSDK.VideoSuccessEvent += () => events.Add("video success");
        TamsaSDK.VideoCancelEvent += () => events.Add("video cancel");
        // The global:: prefix is needed because GameTests.Autopilot is also a namespace, which the
        // bare name would find first from here.
        global::Autopilot.Attach(world.Screens.Host);
        var host = world.Screens.Host;

        var interstitial = world.ShowInterstitial();
        // Four seconds at 60 frames a second, against a countdown of 2 s.
        Assert.True(host.StepUntil(() => AdScreen.Current == null, 60 * 4), "the autopilot left the interstitial open");
        Assert.True(interstitial.IsClosed);

        var video = world.ShowRewarded("Multiplier");
        Assert.True(host.StepUntil(() => AdScreen.Current == null, 60 * 4), "the autopilot left the video open");
        // The extra frames let a late event arrive, so a cancel after the success would show in
        // the list.
        host.StepSeconds(1.5f);

        Assert.True(video.IsRewarded);
        Assert.Equal(["interstitial close", "video success"], events);
    }

    [Fact]
    public void On_the_first_level_the_autopilot_watches_its_claim_video_to_the_end_and_starts_the_next_run_over_the_banner()
    {
        using var ads = new TestAds();
        using var remote = new RemoteWorld();
        // Without the rate-me popup, which the autopilot does not answer.
        remote.Fetch("""{ "RATE_US_POPUP_ENABLED": false }""");
        var world = remote.World;
        var events = new List<string>();
        TamsaSDK.VideoSuccessEvent += () => events.Add("video success");
        TamsaSDK.VideoCancelEvent += () => events.Add("video cancel");
        TamsaSDK.VideoFailEvent += () => events.Add("video fail");
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.Step();
        // Kept to tell the runs apart: the wait below ends only when another Game instance has
        // started. The reward is read now because the next run has its own current level.
        var first = Game.instance!;
        var reward = first.currentLevel!.baseReward;
        global::Autopilot.Attach(world.Host);

        Assert.True(world.Host.StepUntil(() => Game.instance is { isStarted: true } next && next != first, 60 * 150), "the autopilot did not start the second run");

        Assert.Equal(["video success"], events);
        Assert.Equal(1, Progress.level);
        // The claim paid the reward times the zone under the pointer, as a watched video does (the dial's far end pays 1).
        Assert.Equal(1, Progress.adsCounter);
        // A multiplier of at least 1 makes the base reward the lower limit, so the test need not
        // know where the pointer stopped.
        Assert.True(Progress.coins >= reward, $"the claim did not pay the reward of {reward}: {Progress.coins} coins");
        Assert.NotNull(BannerView.Visible);
    }
}
