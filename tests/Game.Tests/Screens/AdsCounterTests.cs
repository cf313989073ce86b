/*
 * Drives the menu's ads counter in a simulated screen world and reads back its label, bar width
 * and information panel. Each test seeds what it needs through the InMenu callback, takes the
 * counter from the menu and disposes the world at its end. Slides are given time by stepping the
 * host before positions are read.
 */
using Engine.UI;

namespace GameTests.Screens;

public sealed class AdsCounterTests
{
    /// <summary>
    /// Both ends are clamped: 12 reads as 10/10 with a full bar, and -4 as 0/10 with an empty one.
    /// </summary>
    [Theory]
    // stored count, text, bar as a fraction of full
    [InlineData(0, "0/10", 0f)]
    [InlineData(3, "3/10", 0.3f)]
    [InlineData(10, "10/10", 1f)]
    [InlineData(12, "10/10", 1f)]
    [InlineData(-4, "0/10", 0f)]
    public void The_counter_shows_the_stored_count_clamped_to_the_maximum(int stored, string text, float fill)
    {
        using var world = ScreenWorld.InMenu(() => Progress.adsCounter = stored);
        var counter = world.Menu.adsCounter!;

        Assert.Equal(text, counter.labelProgress!.text);
        Assert.Equal(fill * AdsCounter.BarLength, counter.imageProgressBarFill!.sizeDelta.X, 3);
    }

    [Fact]
    public void Storing_a_watched_video_redraws_the_counter_at_once()
    {
        using var world = ScreenWorld.InMenu(() => Progress.adsCounter = 4);
        var counter = world.Menu.adsCounter!;
        var height = counter.imageProgressBarFill!.sizeDelta.Y;

        // The setter alone has to cause the redraw, since no frame is stepped before the
        // assertions.
        Progress.adsCounter++;

        Assert.Equal("5/10", counter.labelProgress!.text);
        Assert.Equal(0.5f * AdsCounter.BarLength, counter.imageProgressBarFill.sizeDelta.X, 3);
        Assert.Equal(height, counter.imageProgressBarFill.sizeDelta.Y);
    }

    [Fact]
    public void A_tap_on_the_counter_slides_its_information_in_and_a_tap_on_the_panel_slides_it_out()
    {
        using var world = ScreenWorld.InMenu();
        var counter = world.Menu.adsCounter!;
        var panel = counter.panelInfo!;
        world.Host.StepSeconds(0.8f);

        world.Tap(counter);
        world.Host.StepSeconds(0.3f);
        Assert.True(counter.isInfoPanelActive);
        Assert.Equal(AdsCounter.InfoShownX, panel.anchoredPosition.X, 3);
        // Still false, so the counter took the tap and the background that starts a run did not.
        Assert.False(world.Game.isStarted);

        world.Tap(counter.buttonPanel!);
        world.Host.StepSeconds(0.3f);
        Assert.False(counter.isInfoPanelActive);
        Assert.Equal(AdsCounter.InfoHiddenX, panel.anchoredPosition.X, 3);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(world.Game.isStarted);
    }

    /// <summary>
    /// Owning no-ads hides the button and the counter, while switching the offer off remotely hides
    /// just the button.
    /// </summary>
    [Theory]
    [InlineData(true, "{}")]
    [InlineData(false, """{ "NO_ADS_IAP_ENABLED": false }""")]
    public void Without_the_offer_the_no_ads_button_is_gone_and_the_garage_button_takes_its_place(bool owned, string remoteJson)
    {
        using var world = ScreenWorld.InMenu(() => Progress.noAds = owned, remoteJson: remoteJson);
        var menu = world.Menu;
        var noAds = menu.buttonNoAds!.GetComponent<RectTransform>()!;

        Assert.False(noAds.gameObject.activeSelf);
        Assert.Equal(!owned, menu.adsCounter!.gameObject.activeSelf);
        Assert.Equal(noAds.anchoredPosition.Y, menu.buttonCarsMenu!.GetComponent<RectTransform>()!.anchoredPosition.Y);
    }
}
