/*
 * Tests the menu around a run: the level indicator, the sliding panels, the notices and the coin
 * count. Most worlds start from InMenu with progress written beforehand, and tests then tap, step
 * the host and compare positions with their resting or off-screen values. The indicator appears
 * both on the menu and on the summary, so the helpers take whichever one is meant. Tests about
 * results call TriggerPass or TriggerFail directly instead of driving.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace GameTests.Screens;

public sealed class LevelMenuTests
{
    /// <summary>
    /// One flag per stage, in order, read from whether the node's icon is active.
    /// </summary>
    private static IEnumerable<bool> CompleteNodes(LevelIndicator indicator) => indicator.levelIndicatorNodes.Select(n => n.imageIcon!.activeSelf);

    private static float Fill(LevelIndicator indicator) => indicator.imageProgressbarFill!.sizeDelta.X;

    [Fact]
    public void Stored_level_7_reads_world_2_stage_3_with_two_stages_complete()
    {
        // Stored levels count from zero, five to a world: 7 / 5 = 1 gives world 2, and 7 % 5 = 2
        // gives stage 3 with two stages behind it.
        using var world = ScreenWorld.InMenu(() => Progress.level = 7);
        var indicator = world.Menu.levelIndicator!;

        Assert.Equal("WORLD 2 - 3", indicator.labelLevel!.text);
        Assert.Equal([true, true, false, false, false], CompleteNodes(indicator));
        Assert.Equal(indicator.progressBarFillPositions[2], Fill(indicator));
        Assert.Equal(ScreenKitColors.Green, indicator.levelIndicatorNodes[0].background!.color);
        Assert.Equal(ScreenKitColors.Cyan, indicator.levelIndicatorNodes[2].background!.color);
    }

    // The index of the one node that stands out; -1 for none, -2 for more than one.
    private static int Current(LevelIndicator indicator)
    {
        // The node to stand out is recognised by its scale alone, so a node at exactly 1 is not
        // counted.
        var current = indicator.levelIndicatorNodes.FindAll(n => n.transform.localScale.X > 1f);
        return current.Count switch
        {
            0 => -1,
            1 => indicator.levelIndicatorNodes.IndexOf(current[0]),
            _ => -2,
        };
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(7, true)]
    [InlineData(9, false)]
    public void The_stage_to_play_and_the_stage_just_played_stand_out_on_the_indicator(int level, bool fail)
    {
        using var world = ScreenWorld.InMenu(() => Progress.level = level);
        // Level 7 marks node 2, and level 9 marks node 4, the last of its world.
        Assert.Equal(level % 5, Current(world.Menu.levelIndicator!));

        world.Game.isStarted = true;
        if (fail)
        {
            world.Game.TriggerFail("");
        }
        else
        {
            world.Game.TriggerPass();
        }

        // The summary keeps to the level just played: after a pass of level 7 it still marks node
        // 2, not the stage that comes next.
        Assert.Equal(level % 5, Current(world.Summary.levelIndicator!));
    }

    [Fact]
    public void Completing_a_world_shows_the_full_bar_on_the_summary_and_once_on_the_next_menu()
    {
        // Level 4 is the fifth and last stage of world 1.
        using var world = ScreenWorld.InMenu(() => Progress.level = 4);
        world.Game.isStarted = true;
        world.Game.TriggerPass();

        var summary = world.Summary.levelIndicator!;
        // The stored level has already moved on to 5, while the summary still names the stage
        // played, WORLD 1 - 5.
        Assert.Equal(5, Progress.level);
        Assert.Equal("WORLD 1 - 5", summary.labelLevel!.text);
        // Fill positions are indexed by the number of completed stages, from 0 for an empty bar to
        // 5 for a full one.
        Assert.Equal(summary.progressBarFillPositions[5], Fill(summary));
        // The first finish image is the failed mark and the second the passed one.
        Assert.Equal([false, true], summary.imageFinishIndicators.Select(i => i.gameObject.activeSelf));
        Assert.Equal(ScreenKitColors.Green, summary.imageFinishBackground!.color);

        var game = world.Game;
        game.ReloadGame("");
        world.WaitForReload(game);
        var menu = world.Menu.levelIndicator!;
        // On this one menu the label already names the new world while the bar and nodes still
        // show the old one complete, so no node stands out.
        Assert.Equal("WORLD 2 - 1", menu.labelLevel!.text);
        Assert.Equal(menu.progressBarFillPositions[5], Fill(menu));
        Assert.All(CompleteNodes(menu), Assert.True);
        Assert.Equal(ScreenKitColors.Green, menu.imageFinishBackground!.color);
        Assert.Equal(-1, Current(menu));

        // The second reload shows that the full bar is used up by a single menu and the new world
        // then starts empty.
        game = world.Game;
        game.ReloadGame("");
        world.WaitForReload(game);
        menu = world.Menu.levelIndicator!;
        Assert.Equal(menu.progressBarFillPositions[0], Fill(menu));
        Assert.All(CompleteNodes(menu), Assert.False);
        Assert.NotEqual(ScreenKitColors.Green, menu.imageFinishBackground!.color);
    }

    [Fact]
    public void A_failed_run_shows_the_level_played_with_the_failed_mark()
    {
        using var world = ScreenWorld.InMenu(() => Progress.level = 6);
        world.Game.isStarted = true;
        world.Game.TriggerFail("Too fast!");

        var indicator = world.Summary.levelIndicator!;
        // A failure does not advance the level: 6 stays 6, which reads as world 2, stage 2.
        Assert.Equal(6, Progress.level);
        Assert.Equal("WORLD 2 - 2", indicator.labelLevel!.text);
        Assert.Equal([true, false], indicator.imageFinishIndicators.Select(i => i.gameObject.activeSelf));
        Assert.Equal(ScreenKitColors.Red, indicator.imageFinishBackground!.color);
        Assert.Equal("Too fast!", world.Summary.labelFailHint!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_notice_called_again_while_on_screen_is_neither_moved_nor_restarted(bool noVideo)
    {
        using var world = ScreenWorld.InMenu();
        var menu = world.Menu;
        var notice = noVideo ? menu.labelNoVideo! : menu.labelNotEnoughCoins!;
        // Calls the notice under test. The height matters to the no-video notice alone; the coins
        // notice stays at -190.
        void Show(float y)
        {
            if (noVideo)
            {
                menu.ShowNoVideo(y);
            }
            else
            {
                menu.ShowNotEnoughCoins();
            }
        }

        Show(-190f);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(0f, notice.anchoredPosition.X);
        Assert.Equal(1f, notice.transform.localScale.X);
        // Asks for another height while the notice is held on screen; the call has to be ignored,
        // so -190 remains.
        Show(-380f);
        Assert.Equal(-190f, notice.anchoredPosition.Y);

        // The one sequence ends 1 s after the first call: in at 0.2 s, held 0.5 s, out by 1 s.
        world.Host.StepSeconds(0.52f);
        // The clock is now at 1.02 s. Had the call at 0.5 s restarted the sequence, it would still
        // be running here.
        Assert.False(Tweens.IsTweening(noVideo ? LevelMenu.NoVideoId : LevelMenu.NotEnoughCoinsId));
        Assert.Equal(600f, notice.anchoredPosition.X);
        Assert.Equal(0.6f, notice.transform.localScale.X);

        // Once the sequence has ended a new call is obeyed again, with its own height.
        Show(-340f);
        world.Host.StepSeconds(0.3f);
        Assert.Equal(0f, notice.anchoredPosition.X);
        Assert.Equal(noVideo ? -340f : -190f, notice.anchoredPosition.Y);
    }

    [Fact]
    public void The_first_touch_slides_the_menu_out_and_the_hud_in_and_hands_later_touches_to_the_game()
    {
        using var world = ScreenWorld.InMenu();
        world.TapBackground();
        world.Host.StepSeconds(0.3f);

        Assert.True(world.Game.isStarted);
        // The numbers from here on are the places the panels rest at once the slide is over: menu
        // parts off the screen, the gauge and progress bar on it.
        Assert.Equal(-100f, world.Menu.labelTouchToDrive!.anchoredPosition.Y);
        Assert.Equal(700f, world.Menu.panelUpgrades!.anchoredPosition.X);
        Assert.Equal(-190f, world.Menu.labelCoins!.transform.parent!.gameObject.GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.Equal(-45f, world.Hud.panelBoost!.anchoredPosition.X);
        Assert.Equal(-75f, world.Hud.panelProgress!.anchoredPosition.Y);
        // The cross-promotion square leaves too: a touch there while digging is not a click on an ad.
        Assert.True(world.Menu.embeddedSquare!.screenRect.xMin >= Engine.Input.Pointer.ScreenSize.X, $"the square still shows from x {world.Menu.embeddedSquare.screenRect.xMin}");
        // With its triggers gone the background no longer takes touches, which is what lets the
        // next one reach the game.
        Assert.Empty(world.Menu.buttonBackgroundArea!.triggers);

        world.Host.SetPointer(true, ScreenWorld.BackgroundPoint);
        world.Host.Step();
        // Checked while the finger is down: the touch is over no UI element, so the game can use
        // it for digging.
        Assert.False(Engine.Input.Pointer.OverUi);
        world.Host.SetPointer(false, ScreenWorld.BackgroundPoint);
        world.Host.Step();
        // The start counted one attempt at level 0, and the later touch added none.
        Assert.Equal(1, Progress.GetAttempts(0));
    }

    [Fact]
    public void Tapping_the_ads_counter_opens_its_information_panel_instead_of_starting_the_run()
    {
        using var world = ScreenWorld.InMenu();
        var counter = world.Menu.adsCounter!;
        var panel = counter.panelInfo!;
        Assert.Equal(AdsCounter.InfoHiddenX, panel.anchoredPosition.X);
        Assert.False(panel.gameObject.activeSelf);

        world.Tap(counter);
        world.Host.StepSeconds(0.3f);
        Assert.False(world.Game.isStarted);
        Assert.True(counter.isInfoPanelActive);
        Assert.Equal(AdsCounter.InfoShownX, panel.anchoredPosition.X);
        var width = Engine.Input.Pointer.ScreenSize.X;
        Assert.True(panel.screenRect.xMin >= 0f && panel.screenRect.xMax <= width, $"the panel spans x {panel.screenRect.xMin} to {panel.screenRect.xMax}");

        // A second tap on the counter leaves it open; a tap on the panel closes it, and still the run waits.
        world.Tap(counter);
        Assert.True(counter.isInfoPanelActive);
        world.Tap(panel);
        world.Host.StepSeconds(0.3f);
        Assert.False(counter.isInfoPanelActive);
        Assert.Equal(AdsCounter.InfoHiddenX, panel.anchoredPosition.X);
        Assert.False(world.Game.isStarted);
        // Half a pixel of tolerance for the panel's edge, which rests at the border of the screen.
        Assert.True(panel.screenRect.xMin >= width - 0.5f, $"the hidden panel still shows from x {panel.screenRect.xMin}");
        Assert.False(panel.gameObject.activeSelf);

        // Closing the panel must leave the background working, so the next touch there starts the
        // run.
        world.TapBackground();
        Assert.True(world.Game.isStarted);
    }

    [Fact]
    public void While_the_garage_is_open_the_background_does_not_start_the_run()
    {
        using var world = ScreenWorld.InMenu();
        world.Menu.ToggleCarsMenu(true, false);

        // The garage's rows cover the middle of the screen; above them, between the coins and the level, is background.
        world.Host.StepSeconds(0.8f);
        world.Host.Tap(new Vector2(270f, 925f));
        Assert.False(world.Game.isStarted);

        world.Menu.ToggleCarsMenu(false, false);
        // Closing takes time: the garage still counts as open until its slide has ended, and a
        // quarter of a second is enough for that.
        Assert.True(world.Menu.isInCarsMenu);
        world.Host.StepSeconds(0.25f);
        Assert.False(world.Menu.isInCarsMenu);
        world.Host.Tap(new Vector2(270f, 925f));
        Assert.True(world.Game.isStarted);
    }

    [Fact]
    public void The_very_first_menu_shows_only_the_start_prompt_and_the_next_one_the_tutorial()
    {
        // Built without InMenu, so that the first-launch state of a fresh store is kept.
        using var world = new ScreenWorld();
        world.Host.StepSeconds(0.3f);
        // Showing the first menu already clears the flag, so the reload below brings the second
        // kind of menu.
        Assert.False(Progress.isFirstLaunch);
        Assert.False(world.Menu.tutorialPanel!.canvasGroup!.blocksRaycasts);
        // The upgrades and the level indicator wait off to the side, and only the start prompt is
        // in its place.
        Assert.Equal(700f, world.Menu.panelUpgrades!.anchoredPosition.X);
        Assert.Equal(280f, world.Menu.levelIndicator!.GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.Equal(410f, world.Menu.labelTouchToDrive!.anchoredPosition.Y);

        var game = world.Game;
        game.ReloadGame("");
        world.WaitForReload(game);
        Assert.True(world.Menu.tutorialPanel!.canvasGroup!.blocksRaycasts);
        Assert.Equal(1f, world.Menu.tutorialPanel.canvasGroup.alpha);
        Assert.Equal(0f, world.Menu.panelUpgrades!.anchoredPosition.X);
    }

    [Fact]
    public void Coin_counts_run_from_the_stored_coins_and_end_on_the_new_value()
    {
        using var world = ScreenWorld.InMenu(() => Progress.coins = 300);
        var label = world.Menu.labelCoins!;
        Assert.Equal("300", label.text);

        // Called before the coins are stored, because the count starts from the stored value: 300
        // with -100 runs down to 200. After the change it would start from 200.
        world.Menu.ShowCoinTween(-100);
        Progress.coins -= 100;
        // Storing the new amount does not jump the label while the count is running.
        Assert.Equal("300", label.text);
        world.Host.StepSeconds(0.15f);
        // Halfway through, the label must lie strictly between the two amounts, which proves that
        // it counts and does not switch.
        Assert.InRange(int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture), 201, 299);
        world.Host.StepSeconds(0.2f);
        Assert.Equal("200", label.text);
    }

    [Fact]
    public void No_ads_owners_see_neither_the_no_ads_button_nor_the_ads_counter()
    {
        using var world = ScreenWorld.InMenu(() => Progress.noAds = true);
        Assert.False(world.Menu.buttonNoAds!.gameObject.activeSelf);
        Assert.False(world.Menu.adsCounter!.gameObject.activeSelf);
    }

    [Fact]
    public void The_ads_counter_reads_the_stored_count_up_to_its_maximum()
    {
        using var world = ScreenWorld.InMenu(() => Progress.adsCounter = 12);
        var counter = world.Menu.adsCounter!;
        Assert.Equal("10/10", counter.labelProgress!.text);
        Assert.Equal(AdsCounter.BarLength, counter.imageProgressBarFill!.sizeDelta.X);
        // Changed while the menu is up, so the label has to follow the setter without a frame, and
        // a negative count reads as zero.
        Progress.adsCounter = -1;
        Assert.Equal("0/10", counter.labelProgress.text);
    }
}
