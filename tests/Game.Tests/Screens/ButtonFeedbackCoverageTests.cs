/*
 * Walks the menu world's UI tree and compares the names of buttons without a UIButtonScale to the
 * OwnScale list. The match is exact, so a new button without feedback fails, and so does a listed
 * one that gains it.
 */
using Engine.Core;
using Engine.UI;

namespace GameTests.Screens;

public sealed class ButtonFeedbackCoverageTests
{
    // Buttons whose own scale is animated by their screen, where a press scale would fight it.
    private static readonly string[] OwnScale = ["ButtonClaimAd", "PanelInfo", "AdsCounter"];

    /// <summary>
    /// Depth first, with no check of the active state, so buttons on hidden screens are visited
    /// too.
    /// </summary>
    private static IEnumerable<Button> Buttons(Transform t)
    {
        if (t.gameObject.GetComponent<Button>() is { } button)
        {
            yield return button;
        }

        for (var i = 0; i < t.childCount; i++)
        {
            foreach (var b in Buttons(t.GetChild(i)))
            {
                yield return b;
            }
        }
    }

    [Fact]
    public void Every_button_of_the_screens_has_press_feedback_but_those_that_animate_their_own_scale()
    {
        using var world = ScreenWorld.InMenu();
        var buttons = Buttons(world.Ui.transform).ToList();
        Assert.True(buttons.Count > 30, $"only {buttons.Count} buttons found");
        var without = buttons.Where(b => b.GetComponent<UIButtonScale>() == null).Select(b => b.gameObject.name).Distinct().Order();
        Assert.Equal(OwnScale.Order(), without);
    }
}
