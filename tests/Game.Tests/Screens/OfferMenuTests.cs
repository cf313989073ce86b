/*
 * Plays whole runs in the game scene and checks which offer the next menu opens. PlayRun carries a
 * test from one menu to the next: it starts a run, forces its result, claims on the summary and
 * waits for the reload. IsUp then tells whether an offer is really on screen. Starting values go
 * into Progress through the InMenu callback, and NoInterstitials keeps ads out of the claim in the
 * tests that pass it. The seen flags last across runs within one test, which decides what a later
 * menu may offer.
 */
using Engine.UI;
using Platform.Device;

namespace GameTests.Screens;

/// <summary>The level menu's offers: which one opens when the menu opens, and what their buttons do.</summary>
public sealed class OfferMenuTests
{
    private const string NoInterstitials = """{ "INTERSTITIALS_ACTIVE": false }""";

    /// <summary>Plays a run to its end, claims the reward plainly and waits for the next menu's offer to come in.</summary>
    private static void PlayRun(ScreenWorld world, bool passed)
    {
        world.TapBackground();
        Assert.True(world.Game.isStarted, "the run did not start: something covers the menu");
        if (passed)
        {
            world.Game.TriggerPass();
        }
        else
        {
            world.Game.TriggerFail("");
        }

        world.WaitForSummary();
        world.Host.StepSeconds(2.35f);
        // The current game is kept before the tap because WaitForReload needs the old instance to
        // tell when a new one has replaced it.
        var game = world.Game;
        world.Tap(world.Summary.buttonClaim!);
        world.WaitForReload(game);
        world.Host.StepSeconds(0.3f);
    }

    /// <summary>
    /// Checks more than the isShown flag: the panel must have arrived at x = 0, and the fader must
    /// catch taps and be nearly at its full darkness, so a half-finished opening does not pass.
    /// </summary>
    private static bool IsUp(RectTransform container, Image fader) =>
        container.anchoredPosition.X == 0f && fader.raycastTarget && fader.color.a > 0.69f;

    private static bool IsUp(NoAds offer) => offer.isShown && IsUp(offer.container!, offer.imageFader!);

    private static bool IsUp(RateMe popup) => popup.isShown && IsUp(popup.container!, popup.imageFader!);

    [Fact]
    public void From_level_4_the_first_failed_run_offers_no_ads_and_the_offer_waits_for_the_next_process()
    {
        using var world = ScreenWorld.InMenu(() =>
        {
            Progress.level = 4;
            // A pressed rate button rules out the rate-me popup, which would otherwise be due at
            // level 4 and take the place of the no-ads offer.
            Progress.rateMeClicked = true;
        }, remoteJson: NoInterstitials);
        Assert.False(world.Menu.noAds!.isShown);

        PlayRun(world, passed: false);
        Assert.True(IsUp(world.Menu.noAds!));
        Assert.Equal(1, Progress.noAdsCounter);

        world.Tap(world.Menu.noAds!.buttonNoThanks!);
        world.Host.StepSeconds(0.3f);
        Assert.False(world.Menu.noAds!.isShown);
        Assert.False(world.Menu.noAds!.imageFader!.raycastTarget);
        // Five more failures bring failCount to 6 against a noAdsCounter of 1. That gap of 5 would
        // satisfy the default interval, so by the last round only the seen flag holds the offer
        // back.
        for (var i = 0; i < 5; i++)
        {
            PlayRun(world, passed: false);
            Assert.False(world.Menu.noAds!.isShown, $"offered again after {i + 1} more failed runs in the same process");
        }

        Assert.Equal((6, 1), (Progress.failCount, Progress.noAdsCounter));
        Assert.True(NoAds.ShouldShowNoAds() == false && NoAds.isSeen);
    }

    [Fact]
    public void When_both_are_due_the_menu_opens_rate_me_and_offers_no_ads_after_the_next_failed_run()
    {
        // At level 5 one failed run makes both offers due, which puts their order of precedence to
        // the test.
        using var world = ScreenWorld.InMenu(() => Progress.level = 5, remoteJson: NoInterstitials);

        PlayRun(world, passed: false);
        Assert.True(IsUp(world.Menu.rateMe!));
        Assert.False(world.Menu.noAds!.isShown);
        // The offer that lost must stay untouched: its seen flag is false and its counter 0, so it
        // is still due after the next failure. The winner has stored the level, 5, in its counter.
        Assert.False(NoAds.isSeen);
        Assert.Equal(5, Progress.rateMeCounter);
        Assert.Equal(0, Progress.noAdsCounter);

        world.Tap(world.Menu.rateMe!.buttonLater!);
        world.Host.StepSeconds(0.3f);
        Assert.False(world.Menu.rateMe!.isShown);
        Assert.False(Progress.rateMeClicked);

        PlayRun(world, passed: false);
        Assert.False(world.Menu.rateMe!.isShown);
        Assert.True(IsUp(world.Menu.noAds!));
    }

    [Fact]
    public void A_passed_run_offers_no_no_ads_and_the_first_menu_of_a_process_offers_nothing()
    {
        using var world = ScreenWorld.InMenu(() =>
        {
            Progress.level = 8;
            // Level 8 and a stored failure look ripe for an offer, yet no run has been played in
            // this process, so the first menu stays quiet.
            Progress.didFailLastTime = true;
        }, remoteJson: NoInterstitials);
        Assert.False(world.Menu.rateMe!.isShown || world.Menu.noAds!.isShown);

        // Hiding the popup also marks it as seen. That keeps rate-me from opening after the run,
        // so the final check depends on the no-ads rule for a passed run.
        world.Menu.rateMe!.ToggleIfPossible(false);
        PlayRun(world, passed: true);
        Assert.False(world.Menu.rateMe!.isShown || world.Menu.noAds!.isShown);
    }

    [Fact]
    public void The_autopilot_turns_down_both_offers_and_drives_on()
    {
        using var world = ScreenWorld.InMenu(() => Progress.level = 5, remoteJson: NoInterstitials);
        PlayRun(world, passed: false);
        Assert.True(world.Menu.rateMe!.isShown);

        global::Autopilot.Attach(world.Host);
        Assert.True(world.Host.StepUntil(() => world.Game.isStarted, 300), "the autopilot stayed on the rate-me popup");
        Assert.False(world.Menu.rateMe!.isShown);
        Assert.False(Progress.rateMeClicked);

        world.Game.TriggerFail("");
        var game = world.Game;
        // The instance can be null while the scene reloads, so the wait asks for one that is both
        // new and present.
        Assert.True(world.Host.StepUntil(() => Game.instance != game && Game.instance != null, 900), "the autopilot did not claim");
        Assert.True(world.Host.StepUntil(() => world.Menu.noAds!.isShown, 60), "no offer after the failed run");
        Assert.True(world.Host.StepUntil(() => world.Game.isStarted, 300), "the autopilot stayed on the no-ads offer");
        Assert.False(world.Menu.noAds!.isShown);
        Assert.False(Progress.noAds);
    }

    [Fact]
    public void The_no_ads_button_opens_the_offer_when_its_rule_is_false()
    {
        using var world = ScreenWorld.InMenu();
        // No run has been played yet, so the rule says no; the button opens the offer without
        // asking it, and opening by hand counts as seen too.
        Assert.False(NoAds.ShouldShowNoAds());
        world.Host.StepSeconds(0.8f);

        world.Tap(world.Menu.buttonNoAds!);
        world.Host.StepSeconds(0.3f);

        Assert.True(IsUp(world.Menu.noAds!));
        Assert.True(NoAds.isSeen);
        // The offer must swallow this tap, otherwise a run would start underneath it.
        world.Host.Tap(ScreenWorld.BackgroundPoint);
        Assert.False(world.Game.isStarted);
    }

    /// <summary>
    /// The version text is matched with its case: "risky" picks content 1, while "safe" and "Risky"
    /// both end at content 0.
    /// </summary>
    [Theory]
    [InlineData("safe", 0)]
    [InlineData("risky", 1)]
    [InlineData("Risky", 0)]
    public void The_rate_button_stores_the_press_opens_the_store_page_and_the_popup_never_returns(string version, int content)
    {
        using var world = ScreenWorld.InMenu(() => Progress.level = 3, remoteJson: $$"""
            { "INTERSTITIALS_ACTIVE": false, "RATE_US_POPUP_VERSION": "{{version}}", "_GAME_GAME_LINK_GP": "https://store.example/trailcarver" }
            """);
        PlayRun(world, passed: true);
        var popup = world.Menu.rateMe!;
        Assert.True(IsUp(popup));
        Assert.Equal([content == 0, content == 1], popup.containersContent.Select(c => c.activeSelf));

        var opened = new List<string>();
        // Opened is a static event, so the handler is removed in the finally block; otherwise a
        // failing tap would leave it attached for later tests.
        UrlOpener.Opened += opened.Add;
        try
        {
            world.Tap(popup.buttonRate!);
        }
        finally
        {
            UrlOpener.Opened -= opened.Add;
        }

        world.Host.StepSeconds(0.3f);
        Assert.Equal(["https://store.example/trailcarver"], opened);
        Assert.Contains(world.World.Log.Lines, l => l.Message == "Open URL: https://store.example/trailcarver");
        Assert.True(Progress.rateMeClicked);
        Assert.False(popup.isShown);

        // Level 40 is far past any interval from the stored level, so the counter cannot be what
        // keeps the popup away.
        Progress.level = 40;
        PlayRun(world, passed: true);
        Assert.False(world.Menu.rateMe!.isShown);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_summary_skips_the_interstitial_when_rate_me_opens_in_the_next_menu(bool rateMeClicked, int opportunities)
    {
        using var world = ScreenWorld.InMenu(() =>
        {
            // Passing raises the level from 2 to 3, the first level at which rate-me is due. With
            // the button not yet pressed, the popup opens and the interstitial counter stays 0;
            // with it pressed, the summary counts one opportunity.
            Progress.level = 2;
            Progress.rateMeClicked = rateMeClicked;
        });

        PlayRun(world, passed: true);

        Assert.Equal(opportunities, Progress.interstitialCounter);
        Assert.Equal(!rateMeClicked, world.Menu.rateMe!.isShown);
    }
}
