using System.Numerics;
using Engine.Storage;
using Engine.Tweening;
using GameTests.Support;
using Orlix.Tamsa;
using Platform.Ads;

namespace GameTests.Screens;

/// <summary>A session of several runs whose rewards are claimed by video on the simulated networks, as they fill or not.</summary>
public sealed class AdSessionTests
{
    // A pass of a level paying 100 coins.
    private static void Pass(ScreenWorld world)
    {
        world.Game.currentLevel!.baseReward = 100;
        world.TapBackground();
        world.Game.TriggerPass();
        world.WaitForSummary();
    }

    /// <summary>Waits for the plain claim to come in, taps it, plays the interstitial it brings if any, and waits for the reload.</summary>
    private static void ClaimPlainly(ScreenWorld world, bool interstitial)
    {
        world.Host.StepSeconds(2.35f);
        var game = world.Game;
        world.Tap(world.Summary.buttonClaim!);
        if (interstitial)
        {
            Assert.Equal(AdFormat.Interstitial, TestAds.PlayAd(world.Host).Format);
        }

        world.WaitForReload(game);
    }

    [Fact]
    public void Coins_and_the_ads_counter_follow_what_the_networks_served_run_after_run()
    {
        using var ads = new TestAds();
        // Without the rate-me popup, which would take the place of the interstitial at its level.
        using var world = ScreenWorld.InMenu(remoteJson: """{ "RATE_US_POPUP_ENABLED": false }""");

        // A watched video: the reward times the zone under the pointer, no interstitial.
        Pass(world);
        TestAds.WaitForVideo(world.Host, VideoVariant.Multiplier);
        world.Summary.imageMinigameArrow!.transform.DOKill();
        world.Summary.imageMinigameArrow.transform.localEulerAngles = new Vector3(0f, 0f, -50f);
        var game = world.Game;
        world.Tap(world.Summary.buttonClaimAd!);
        Assert.True(TestAds.PlayAd(world.Host).IsRewarded);
        world.WaitForReload(game);
        Assert.Equal((400, 1, 0), (Progress.coins, Progress.adsCounter, Progress.interstitialCounter));

        // A video closed early, after which the networks stop filling: the plain reward, one opportunity counted.
        Pass(world);
        TestAds.WaitForVideo(world.Host, VideoVariant.Multiplier);
        world.Tap(world.Summary.buttonClaimAd!);
        Assert.True(world.Host.StepUntil(() => AdScreen.Current != null, 60));
        ads.Use(TestAds.NoVideos);
        TestAds.PlayAd(world.Host, toTheEnd: false);
        Assert.True(Tweens.IsTweening(LevelMenu.NoVideoId));
        ClaimPlainly(world, interstitial: false);
        Assert.Equal((500, 1, 1), (Progress.coins, Progress.adsCounter, Progress.interstitialCounter));

        // No fill: the notice, then the plain claim at the second opportunity, which shows an interstitial.
        Pass(world);
        Assert.True(world.Host.StepUntil(() => TamsaSDK.IsInterstitialReady(InterstitialGate.Placement), 600));
        world.Tap(world.Summary.buttonClaimAd!);
        Assert.True(Tweens.IsTweening(LevelMenu.NoVideoId));
        world.Host.Step();
        Assert.Null(AdScreen.Current);
        ClaimPlainly(world, interstitial: true);
        Assert.Equal((600, 1, 2), (Progress.coins, Progress.adsCounter, Progress.interstitialCounter));

        // Still no fill, and the interstitial's cool-down keeps the next one away.
        Pass(world);
        ClaimPlainly(world, interstitial: false);
        Assert.Null(AdScreen.Current);
        Assert.Equal((700, 1, 3), (Progress.coins, Progress.adsCounter, Progress.interstitialCounter));
        Assert.Equal((2, 1), (Prefs.GetInt(MoPubProvider.ShowedVideoKey, 0), Prefs.GetInt(MoPubProvider.CanceledVideoKey, 0)));
    }
}
