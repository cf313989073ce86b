/*
 * Checks where the screens' graphics land in windows of very different shapes. The world is built
 * at a given size through At, brought to a state such as the first menu or the summary, and the
 * screen rectangles of the drawn graphics are compared with Pointer.ScreenSize. AssertHidden wants
 * nothing of an element in view, while the test of the shown menu wants all of it inside the
 * edges.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace GameTests.Screens;

/// <summary>
/// What is slid out is out of sight in every window, portrait or landscape: the screens' slide positions are
/// designed for the portrait reference width, and a wide window must not bring them into view.
/// </summary>
public sealed class WindowSizeLayoutTests
{
    /// <summary>
    /// Ranges from a tall 540x1400 to a 3000x600 strip five times as wide as high, where a sideways
    /// slide made for a narrow screen falls short first.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 900, 600 }, { 1270, 700 }, { 1280, 1024 }, { 3000, 600 }, { 540, 1400 } };

    // Every drawn graphic below the element, with the part of it on the screen (none: null).
    private static IEnumerable<string> OnScreen(Component element)
    {
        var screen = new Rect(0f, 0f, Pointer.ScreenSize.X, Pointer.ScreenSize.Y);
        foreach (var graphic in element.gameObject.GetComponentsInChildren<Graphic>())
        {
            var r = graphic.GetComponent<RectTransform>()!.screenRect;
            // Counts a graphic only if it is not fully transparent, has a width and reaches more
            // than half a pixel into the screen. One ending at x = 0.4 is still hidden, one ending
            // at x = 0.6 is not, which absorbs rounding in the layout.
            if (graphic.drawColor.a > 0f && r.width > 0f && r.xMin < screen.xMax - 0.5f && r.xMax > 0.5f && r.yMin < screen.yMax - 0.5f && r.yMax > 0.5f)
            {
                yield return $"{graphic.gameObject.name} at {r}";
            }
        }
    }

    /// <summary>
    /// The parameter admits null only because the screens' fields are nullable; a null element
    /// throws rather than passing as hidden.
    /// </summary>
    private static void AssertHidden(string what, params Component?[] elements)
    {
        var shown = elements.SelectMany(e => OnScreen(e!)).ToList();
        Assert.True(shown.Count == 0, $"{what} shows on a {Pointer.ScreenSize.X}x{Pointer.ScreenSize.Y} screen: {string.Join("; ", shown)}");
    }

    /// <summary>
    /// The size is set before the caller's preparation and before the world is built, so the first
    /// layout already uses it.
    /// </summary>
    private static ScreenWorld At(int width, int height, Action? prepare = null) => new(prepare: () =>
    {
        Pointer.ScreenSize = new Vector2(width, height);
        prepare?.Invoke();
    });

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_first_menu_shows_only_the_start_prompt_and_a_notice_that_has_gone_is_out_of_sight(int width, int height)
    {
        using var world = At(width, height);
        world.Host.StepSeconds(0.5f);
        var menu = world.Menu;

        AssertHidden("the first menu's slid-out parts", menu.panelUpgrades, menu.labelNoVideo, menu.labelNotEnoughCoins, world.Summary, world.Hud.panelBoost, world.Hud.panelProgress);

        // Both notices are shown together and given 1.5 s to come and go, so this checks where
        // they end up, not just where they start.
        menu.ShowNoVideo(-190f);
        menu.ShowNotEnoughCoins();
        world.Host.StepSeconds(1.5f);
        AssertHidden("a notice that has gone", menu.labelNoVideo, menu.labelNotEnoughCoins);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Over_the_summary_nothing_of_the_menu_shows_but_the_coin_counter(int width, int height)
    {
        using var world = At(width, height, () =>
        {
            Progress.isFirstLaunch = false;
            Progress.tutorialPanelSeen = true;
        });
        // The summary only comes after a run, so one is started by a tap and failed at once.
        world.TapBackground();
        world.Host.StepSeconds(0.5f);
        world.Game.TriggerFail("");
        world.WaitForSummary();
        world.Host.StepSeconds(0.5f);
        var menu = world.Menu;

        // The coin counter is left out of the list because it is meant to stay in view.
        AssertHidden(
            "the menu behind the summary",
            menu.panelUpgrades,
            menu.levelIndicator,
            menu.adsCounter,
            menu.buttonSettings,
            menu.buttonNoAds,
            menu.buttonCarsMenu,
            menu.labelTouchToDrive,
            world.Hud.panelBoost,
            world.Hud.panelProgress);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_shown_menu_lies_wholly_on_the_screen(int width, int height)
    {
        using var world = At(width, height, () =>
        {
            Progress.isFirstLaunch = false;
            Progress.tutorialPanelSeen = true;
        });
        world.Host.StepSeconds(0.5f);
        var menu = world.Menu;
        var screen = new Rect(0f, 0f, width, height);

        foreach (var element in new Component?[] { menu.adsCounter, menu.buttonSettings, menu.buttonNoAds, menu.buttonCarsMenu, menu.panelUpgrades, menu.labelTouchToDrive })
        {
            foreach (var graphic in element!.gameObject.GetComponentsInChildren<Graphic>())
            {
                var r = graphic.GetComponent<RectTransform>()!.screenRect;
                // The whole rectangle must be inside, with half a pixel of leeway. Transparent
                // graphics count here too, unlike in OnScreen.
                Assert.True(r.xMin >= -0.5f && r.xMax <= screen.xMax + 0.5f && r.yMin >= -0.5f && r.yMax <= screen.yMax + 0.5f, $"{graphic.gameObject.name} of {element.gameObject.name} is cut by the screen's edge: {r}");
            }
        }
    }

    [Fact]
    public void Widening_the_window_while_the_summary_waits_keeps_it_out_of_sight()
    {
        using var world = At(540, 960);
        world.Host.StepSeconds(0.5f);

        // The world is kept and only the window changes, so positions worked out for 540 pixels
        // must follow to 3000. Two steps are all the layout gets to do so.
        Pointer.ScreenSize = new Vector2(3000f, 600f);
        world.Host.Step(2);

        AssertHidden("the waiting summary and the slid-out upgrades", world.Summary, world.Menu.panelUpgrades);
    }
}
