/*
 * Plays the end of a run through to the payout: the plain claim, the video claim with its swinging
 * multiplier pointer, and the interstitial that may come before the reload. A typical test ends a
 * run with EndRun, waits for an ad if it needs one, optionally fixes the pointer with
 * StandPointer, taps a claim button and checks coins, counters, button states and the log. TestAds
 * is created before the world where ads matter, and PlayAd finishes the ad on screen. The
 * controller is captured before a claim because the claim leads to a reload, which WaitForReload
 * detects by the instance changing.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using GameTests.Support;
using Orlix.Tamsa;
using Platform.Ads;

namespace GameTests.Screens;

public sealed class SummaryClaimTests
{
    /// <summary>Ends the run (a pass, or a fail with a hint) and waits for the summary to come in.</summary>
    private static void EndRun(ScreenWorld world, bool passed)
    {
        // The tap on the background is what starts the run, so the trigger below ends a run that
        // is under way.
        world.TapBackground();
        if (passed)
        {
            world.Game.TriggerPass();
        }
        else
        {
            world.Game.TriggerFail("No more fuel!");
        }

        world.WaitForSummary();
    }

    /// <summary>Stops the pointer's swing and stands it at dial reading <paramref name="reading"/>.</summary>
    private static void StandPointer(Summary summary, float reading)
    {
        var pointer = summary.imageMinigameArrow!.transform;
        // The swing is a tween on this transform; left alive, it would overwrite the angle on the
        // next frame.
        pointer.DOKill();
        // The dial reads a turn with the opposite sign, so reading 50 is set as -50° about z.
        pointer.localEulerAngles = new Vector3(0f, 0f, -reading);
    }

    [Fact]
    public void The_plain_claim_comes_in_late_pays_counts_an_interstitial_opportunity_and_reloads()
    {
        using var world = ScreenWorld.InMenu();
        EndRun(world, passed: true);
        var claim = world.Summary.buttonClaim!;
        // The button is already present but scaled to nothing when the summary arrives, and grows
        // in later.
        Assert.Equal(Vector3.Zero, claim.transform.localScale);
        Assert.Equal("100<sprite name=coin>", world.Summary.labelRewardButtonClaim!.text);

        world.Host.StepSeconds(2.35f);
        Assert.Equal(1f, claim.transform.localScale.X, 3);
        Assert.Equal(-180f, claim.GetComponent<RectTransform>()!.anchoredPosition.Y, 3);

        var game = world.Game;
        world.Tap(claim);
        // The coins are paid on the tap itself, before the reload. Both buttons are locked in the
        // same step, so a second tap during the wait cannot pay again.
        Assert.Equal(100, Progress.coins);
        Assert.False(claim.interactable);
        Assert.False(world.Summary.buttonClaimAd!.interactable);
        world.WaitForReload(game);

        // The opportunity is counted even though no ad was shown. The level went from 0 to 1
        // through the pass, and the reloaded menu shows the coins just paid.
        Assert.Equal(1, Progress.interstitialCounter);
        Assert.Equal(1, Progress.level);
        Assert.False(Progress.didFailLastTime);
        Assert.Equal("100", world.Menu.labelCoins!.text);
    }

    [Fact]
    public void A_due_interstitial_runs_before_the_reload_and_starts_the_cool_down()
    {
        using var ads = new TestAds();
        // The count starts at one, so this claim brings it to two, and that opportunity is due.
        using var world = ScreenWorld.InMenu(() => Progress.interstitialCounter = 1);
        EndRun(world, passed: false);
        world.Host.StepSeconds(2.35f);
        // Loading takes some frames, so the claim is held back until the ad is ready, for at most
        // 600 frames (10 s).
        Assert.True(world.Host.StepUntil(() => TamsaSDK.IsInterstitialReady(InterstitialGate.Placement), 600));
        var game = world.Game;
        world.Tap(world.Summary.buttonClaim!);

        Assert.True(world.Host.StepUntil(() => AdScreen.Current != null, 120));
        Assert.Equal((AdFormat.Interstitial, "MENU"), (AdScreen.Current!.Format, AdScreen.Current.Placement));
        Assert.Equal(0f, AudioListener.volume);
        // Coming back to the window while the ad plays keeps it silent.
        world.World.Runtime.SetFocus(false);
        world.World.Runtime.SetFocus(true);
        world.Host.Step();
        Assert.Equal(0f, AudioListener.volume);
        // The reload waits for the ad: the old controller is still in place and the cool-down has
        // not begun while the ad is up.
        Assert.Same(game, Game.instance);
        Assert.Equal(0f, Game.intestitialTimer);
        TestAds.PlayAd(world.Host);
        Assert.Equal(Progress.volume, AudioListener.volume);
        world.WaitForReload(game);

        Assert.Equal(2, Progress.interstitialCounter);
        // The check is a range because frames have run between the end of the ad and this line.
        Assert.InRange(Game.intestitialTimer, 37f, 40f);
        Assert.True(Progress.didFailLastTime);
    }

    [Fact]
    public void A_watched_video_multiplies_by_the_zone_under_the_pointer_and_skips_the_interstitial()
    {
        using var ads = new TestAds();
        using var world = ScreenWorld.InMenu();
        EndRun(world, passed: true);
        TestAds.WaitForVideo(world.Host, VideoVariant.Multiplier);
        var summary = world.Summary;
        // Reading 50 lies in the x4 zone, which runs from 36 up to 76. The labels start at x2, so
        // x4 is index 2, and the base of 100 becomes 400.
        StandPointer(summary, 50f);

        var game = world.Game;
        world.Tap(summary.buttonClaimAd!);
        var label = summary.labelMultipliers[2];
        Assert.Equal(Engine.Mathematics.Color.red, label.GetComponent<Label>()!.color);
        Assert.True(Tweens.IsTweeningTarget(label.transform));
        // The multiplier is fixed and highlighted on the tap, but the coins come only after the
        // video has been watched to its end.
        Assert.Equal(0, Progress.coins);

        var ad = TestAds.PlayAd(world.Host);
        Assert.Equal((AdFormat.Rewarded, "Multiplier"), (ad.Format, ad.Placement));
        Assert.Equal("400<sprite name=coin>", summary.labelReward!.text);
        Assert.Equal(400, Progress.coins);
        Assert.True(summary.isVideoWatched);
        Assert.Equal(1, Progress.adsCounter);
        Assert.True(world.World.Log.Contains("\"video_ad_custom\" no_ads=False, video_type=Multiplier, level_id=2, result=Win, multiplier=4"));
        world.WaitForReload(game);
        // A video claim does not count as an interstitial opportunity, so the counter stays at
        // zero after the reload.
        Assert.Equal(0, Progress.interstitialCounter);
    }

    [Fact]
    public void A_video_claim_pays_the_zone_the_pointer_stood_in_when_the_button_was_pressed_not_released()
    {
        using var ads = new TestAds();
        using var world = ScreenWorld.InMenu();
        // Ready before the run ends, so the press comes at its moment of the pointer's first swing.
        TestAds.WaitForVideo(world.Host, VideoVariant.Multiplier);
        EndRun(world, passed: true);
        var summary = world.Summary;
        var pointer = summary.imageMinigameArrow!.transform;
        var button = summary.buttonClaimAd!.GetComponent<RectTransform>()!.screenRect.center;

        // The pointer sweeps 180° in half a second: a press held for a tenth of a second (a click) lets it run on a
        // zone or more while the button is down.
        world.Host.StepSeconds(0.3f);
        world.Host.SetPointer(true, button);
        world.Host.Step();
        // The expected multiplier is read after the frame that handles the press, from the angle
        // the pointer has at that moment.
        var pressed = Summary.MultiplierAt(Summary.DialAngle(pointer.eulerAngles.Z));
        world.Host.Step(6);
        // Guards the test itself: if the pointer were still in the same zone, the check after the
        // release could not tell the press from the release.
        Assert.NotEqual(pressed, Summary.MultiplierAt(Summary.DialAngle(pointer.eulerAngles.Z)));
        world.Host.SetPointer(false, button);
        world.Host.Step();

        // After the release the summary must still report the zone of the press, although the
        // pointer had moved on while the button was held.
        Assert.Equal(pressed, summary.GetVideoMultiplier());
        TestAds.PlayAd(world.Host);
        Assert.Equal(100 * pressed, Progress.coins);
    }

    [Fact]
    public void A_tap_at_the_far_end_of_the_swing_pays_once_and_highlights_nothing()
    {
        using var ads = new TestAds();
        using var world = ScreenWorld.InMenu();
        EndRun(world, passed: false);
        TestAds.WaitForVideo(world.Host, VideoVariant.Multiplier);
        var summary = world.Summary;
        var plain = summary.reward;
        // 130 is the first reading past the x6 zone, so the multiplier falls to 1. The labels
        // begin at x2, so none belongs to it and all stay white.
        StandPointer(summary, 130f);

        world.Tap(summary.buttonClaimAd!);
        TestAds.PlayAd(world.Host);

        Assert.Equal(plain, summary.reward);
        Assert.Equal(plain, Progress.coins);
        Assert.All(summary.labelMultipliers, l => Assert.Equal(Engine.Mathematics.Color.white, l.GetComponent<Label>()!.color));
        Assert.True(world.World.Log.Contains("result=Fail, multiplier=1"));
    }

    [Fact]
    public void Without_a_video_the_notice_shows_and_everything_stays_as_it_was()
    {
        using var ads = new TestAds(TestAds.NoVideos);
        using var world = ScreenWorld.InMenu();
        EndRun(world, passed: true);
        // Long enough for the network to have started and answered its first loads: no fill.
        world.Host.StepSeconds(2f);
        Assert.True(TamsaSDK.InitializationComplete);
        var summary = world.Summary;

        // With no video to show, the tap only brings up the notice. The button stays usable, the
        // pointer keeps swinging and nothing is paid, so the player can try again.
        world.Tap(summary.buttonClaimAd!);

        Assert.True(Tweens.IsTweening(LevelMenu.NoVideoId));
        Assert.Equal(-380f, world.Menu.labelNoVideo!.anchoredPosition.Y);
        Assert.True(summary.buttonClaimAd!.interactable);
        Assert.True(Tweens.IsTweeningTarget(summary.imageMinigameArrow!.transform));
        Assert.Equal(0, Progress.coins);
    }

    [Fact]
    public void An_unfinished_video_closes_the_video_claim_and_gives_the_plain_claim_back()
    {
        using var ads = new TestAds();
        using var world = ScreenWorld.InMenu();
        EndRun(world, passed: true);
        TestAds.WaitForVideo(world.Host, VideoVariant.Multiplier);
        var summary = world.Summary;

        world.Tap(summary.buttonClaimAd!);
        // The plain claim is locked while the video plays, so the two claims cannot both pay.
        Assert.False(summary.buttonClaim!.interactable);
        TestAds.PlayAd(world.Host, toTheEnd: false);
        Assert.Equal(Progress.volume, AudioListener.volume);

        Assert.True(Tweens.IsTweening(LevelMenu.NoVideoId));
        Assert.True(summary.imageClaimAdFader!.gameObject.activeSelf);
        // Breaking off the video uses up the video claim, but the plain one is unlocked again and
        // still pays the unmultiplied 100.
        Assert.False(summary.buttonClaimAd!.interactable);
        Assert.True(summary.buttonClaim.interactable);
        Assert.Equal(0, Progress.coins);

        var game = world.Game;
        world.Tap(summary.buttonClaim);
        Assert.Equal(100, Progress.coins);
        world.WaitForReload(game);
    }

    [Fact]
    public void A_second_trigger_makes_no_second_summary()
    {
        using var world = ScreenWorld.InMenu();
        world.TapBackground();
        // The triggers go straight to the UI, so its own guard is tested. The first outcome wins:
        // one fail is counted, its hint stays, and the later perfect neither raises the level nor
        // shows the passed panel.
        world.Ui.TriggerFail("first");
        world.Ui.TriggerFail("second");
        world.Ui.TriggerPerfect();

        Assert.Equal(1, Progress.failCount);
        Assert.Equal(0, Progress.level);
        Assert.Equal("first", world.Summary.labelFailHint!.text);
        Assert.False(world.Summary.panelPassedState!.activeSelf);
    }

    [Fact]
    public void A_pass_in_a_test_scene_pays_but_keeps_the_level()
    {
        // InMenu takes no scene name, so the world is built directly and the run is started by
        // setting the flag. The reward is worked out as usual, but a pass outside the game scene
        // does not raise the level.
        using var world = new ScreenWorld(prepare: () => Progress.isFirstLaunch = false, sceneName: "Test");
        world.Game.isStarted = true;
        world.Game.TriggerPass();
        Assert.Equal(0, Progress.level);
        Assert.Equal(100, world.Summary.reward);
    }

    [Fact]
    public void A_no_ads_owner_without_the_plain_claim_is_paid_for_the_video_claim_without_a_video()
    {
        using var ads = new TestAds();
        using var world = ScreenWorld.InMenu(() => Progress.noAds = true, remoteJson: """{ "NO_ADS_IAP_REGULAR_CLAIM_ENABLED": false }""");
        EndRun(world, passed: true);
        // A video is ready here, so its absence after the tap comes from the no-ads ownership and
        // not from a lack of ads.
        TestAds.WaitForVideo(world.Host, VideoVariant.Multiplier);
        var summary = world.Summary;
        Assert.True(summary.buttonClaimAdStates[0].activeSelf);
        Assert.False(summary.buttonClaimAdStates[1].activeSelf);
        // The plain claim is fully in after 2.35 s in the normal case, so a scale of zero after 3
        // s means it is being withheld.
        world.Host.StepSeconds(3f);
        Assert.Equal(Vector3.Zero, summary.buttonClaim!.transform.localScale);

        StandPointer(summary, 0f);
        world.Tap(summary.buttonClaimAd!);
        // Reading 0 lies in the x3 zone, so 300 is paid on the tap, with no ad to wait for.
        Assert.Equal(300, Progress.coins);
        Assert.True(world.World.Log.Contains("\"video_ad_custom\" no_ads=True, video_type=Multiplier"));
        world.Host.StepSeconds(0.5f);
        Assert.Null(AdScreen.Current);
    }
}
