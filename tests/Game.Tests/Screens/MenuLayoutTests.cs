/*
 * Checks by screen rectangles that the menu's notices, the upgrade cards and the tutorial's hand
 * stay clear of the start prompt. Each test builds a menu world, brings up what could cover the
 * prompt and compares the rectangles with Overlap. Prompt enlarges the label before measuring it,
 * so the comparison is made with the prompt at 1.1 times its size.
 */
using System.Numerics;
using Engine.UI;

namespace GameTests.Screens;

/// <summary>The menu's start prompt stays readable: nothing that pops up over the menu covers it.</summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// Edges that merely touch do not count: with a.xMax and b.xMin both at 100, the strict
    /// comparison gives false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    // The prompt at the top of its pulse.
    private static Rect Prompt(LevelMenu menu)
    {
        menu.labelTouchToDrive!.transform.localScale = new Vector3(1.1f);
        return menu.labelTouchToDrive.screenRect;
    }

    [Fact]
    public void A_notice_over_the_upgrades_leaves_the_start_prompt_uncovered_and_the_prompt_clears_the_upgrade_cards()
    {
        using var world = ScreenWorld.InMenu();
        var menu = world.Menu;
        world.Host.StepSeconds(0.8f);
        menu.ShowNotEnoughCoins();
        menu.ShowNoVideo(-190f);
        world.Host.StepSeconds(0.3f);

        // Both notices are up, in the middle, at full size.
        Assert.Equal(0f, menu.labelNotEnoughCoins!.anchoredPosition.X, 0.01f);
        Assert.Equal(0f, menu.labelNoVideo!.anchoredPosition.X, 0.01f);
        var prompt = Prompt(menu);
        Assert.False(Overlap(prompt, menu.labelNotEnoughCoins.screenRect), "the not-enough-coins notice covers the prompt");
        Assert.False(Overlap(prompt, menu.labelNoVideo.screenRect), "the no-video notice covers the prompt");
        Assert.False(Overlap(prompt, menu.panelUpgrades!.screenRect), "the prompt runs into the upgrade cards");
    }

    [Fact]
    public void The_tutorials_hand_leaves_the_start_prompt_uncovered()
    {
        // The callback runs after InMenu has marked the tutorial as seen, so this value wins and
        // the panel opens.
        using var world = ScreenWorld.InMenu(() => Progress.tutorialPanelSeen = false);
        var tutorial = world.Menu.tutorialPanel!;
        Assert.True(tutorial.canvasGroup!.blocksRaycasts);
        // A fixed scale keeps the measured rectangle independent of the scale the hand happens to
        // have in this frame.
        tutorial.hand!.transform.localScale = Vector3.One;

        Assert.False(Overlap(Prompt(world.Menu), tutorial.hand.screenRect), "the hand covers the prompt");
    }
}
