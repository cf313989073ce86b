/*
 * Drives interstitials, rewarded videos and the banner through pointer taps and checks the
 * overlay, the ad's own state and the SDK events against each other. AdWorld starts the game menu
 * with quick test ads, and its Show methods return once the ad is on screen. The tests then step
 * frames, tap the overlay's buttons and read the outcome. Handlers are attached before an ad is
 * shown, so that its events are counted from the start.
 */
using Engine.Input;
using Engine.UI;
using Orlix.Tamsa;
using Platform.Ads;

namespace GameTests.Ads;

/// <summary>The test ads on screen in the game, driven through the pointer as a player drives them.</summary>
public sealed class AdOverlayTests
{
    [Fact]
    public void An_interstitial_shows_its_close_button_only_after_its_countdown_and_closes_through_it()
    {
        using var world = new AdWorld();
        var closed = 0;
        var clicks = 0;
        TamsaSDK.InterstitialCloseEvent += () => closed++;
        TamsaSDK.InterstitialClickEvent += () => clicks++;
        var ad = world.ShowInterstitial();

        // The overlay's closeButton is null for as long as the ad cannot be closed, so it doubles
        // as the sign that the countdown is running.
        Assert.Null(world.Overlay.closeButton);
        Assert.Equal("2", world.Part<Label>("Interstitial/Countdown/Seconds").text);
        // A tap where the close button will be does nothing yet; one on the card is a click.
        world.Screens.Host.Tap(Pointer.ScreenSize - new System.Numerics.Vector2(40f));
        world.Tap(world.Overlay.adButton);
        Assert.Same(ad, AdScreen.Current);
        // One second is half of the 2 s countdown set in AdWorld.Quick, so the button must still
        // be missing.
        world.Screens.Host.StepSeconds(1f);
        Assert.Null(world.Overlay.closeButton);

        // About one second is left, and 90 frames at 60 a second allow 1.5 s.
        Assert.True(world.Screens.Host.StepUntil(() => world.Overlay.closeButton != null, 90));
        Assert.True(ad.CanClose);
        world.Tap(world.Overlay.closeButton);
        world.Screens.Host.StepSeconds(0.5f);

        Assert.Null(AdScreen.Current);
        Assert.True(ad.IsClosed);
        // One click in all: the tap on the card counted, while the early tap in the corner and the
        // one on the close button did not.
        Assert.Equal((1, 1), (closed, clicks));
        Assert.Null(world.Overlay.adButton);
        Assert.False(world.Part<RectTransform>("Interstitial").gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_closed_early_through_the_pointer_cancels_and_watched_to_the_end_rewards(bool watched)
    {
        using var world = new AdWorld();
        var outcomes = new List<string>();
        TamsaSDK.VideoSuccessEvent += () => outcomes.Add("success");
        TamsaSDK.VideoCancelEvent += () => outcomes.Add("cancel");
        TamsaSDK.VideoFailEvent += () => outcomes.Add("fail");
        var ad = world.ShowRewarded("Multiplier");
        var played = world.Part<Image>("RewardedVideo/Controls/Track/Played");

        // The video can be closed from its first frame, and its picture moves.
        Assert.NotNull(world.Overlay.closeButton);
        var car = world.Part<RectTransform>("RewardedVideo/Picture/Car");
        var before = (car.anchoredPosition, car.transform.localEulerAngles);
        // The quick video lasts 2 s, so 2.2 s runs past its end and 0.8 s stops at about 0.8 / 2 =
        // 0.4 of it, inside the 0.3 to 0.6 allowed for the played bar below. A watched video must
        // fill the bar to exactly 1.
        world.Screens.Host.StepSeconds(watched ? 2.2f : 0.8f);
        Assert.NotEqual(before, (car.anchoredPosition, car.transform.localEulerAngles));
        Assert.Equal(watched, ad.IsRewarded);
        Assert.InRange(played.fillAmount, watched ? 1f : 0.3f, watched ? 1f : 0.6f);

        world.Tap(world.Overlay.closeButton);
        world.Screens.Host.StepSeconds(1.5f);

        Assert.Null(AdScreen.Current);
        // Comparing the whole list also rules out a second event, such as a cancel following the
        // success.
        Assert.Equal([watched ? "success" : "cancel"], outcomes);
        Assert.Null(world.Overlay.closeButton);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1270, 700)]
    public void The_banner_is_a_bar_at_the_bottom_that_the_screens_keep_clear_of_while_it_shows(int width, int height)
    {
        // The screen size goes in through the prepare callback, so it is handed to the scene's
        // setup and not changed afterwards. The two cases are a portrait and a landscape screen.
        using var world = new AdWorld(prepare: () => Pointer.ScreenSize = new System.Numerics.Vector2(width, height));
        var screens = world.Screens;
        var upgrades = screens.Menu.panelUpgrades!.GetComponent<RectTransform>()!;
        // Taken before the banner shows, to check at the end that hiding it puts the panel back.
        var restingBottom = upgrades.screenRect.yMin;

        TamsaSDK.ShowBanner();
        Assert.True(screens.Host.StepUntil(() => BannerView.Visible != null, 60), "no banner");
        screens.Host.Step(2);
        // Screen rectangles are measured from the bottom left, so the bar starts at 0 and a panel
        // is clear of it when its yMin is at least the bar's yMax.
        var bar = world.Overlay.bannerButton!.GetComponent<RectTransform>()!.screenRect;
        Assert.Equal(0f, bar.xMin, 0.5f);
        Assert.Equal(0f, bar.yMin, 0.5f);
        Assert.Equal(width, bar.xMax, 0.5f);
        Assert.True(bar.height > 30f, $"the bar is {bar.height} pixels high");
        Assert.True(upgrades.screenRect.yMin >= bar.yMax, $"the upgrades start at {upgrades.screenRect.yMin}, under the bar's top {bar.yMax}");
        Assert.True(screens.Hud.panelBoost!.screenRect.yMin >= bar.yMax);
        Assert.True(screens.Summary.buttonClaim!.GetComponent<RectTransform>()!.screenRect.yMin >= bar.yMax);
        Assert.True(screens.Menu.carsMenu!.screenRect.yMin >= bar.yMax);

        // A tap on the bar is the banner's, not the menu's: the run does not start.
        screens.Host.StepSeconds(0.8f);
        world.Tap(world.Overlay.bannerButton);
        Assert.False(screens.Game.isStarted);

        TamsaSDK.HideBanner();
        screens.Host.Step(2);
        Assert.Null(BannerView.Visible);
        Assert.Null(world.Overlay.bannerButton);
        Assert.Equal(restingBottom, upgrades.screenRect.yMin, 0.01f);
    }
}
