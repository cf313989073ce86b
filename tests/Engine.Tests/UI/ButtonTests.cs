/*
 * Checks how presses reach a button and when they count as the UI's instead of the game's. Each
 * test builds a canvas with one button, feeds pointer states to a HeadlessHost and steps it, since
 * a state takes effect in the next frame. Pointer.OverUi tells who owns the press, and the list
 * filled by the button's click listener tells how often it clicked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void A_press_on_a_button_belongs_to_the_ui_until_after_its_release_and_clicks_once()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (button, clicks) = MakeButton(UiTest.Canvas().transform);
        var centre = UiTest.Centre(button);

        host.SetPointer(true, centre);
        host.Step();
        Assert.True(Pointer.OverUi);
        Assert.True(button.isPointerDown);
        // Holding for further frames keeps the button pressed without clicking; the click waits
        // for the release.
        host.Step(10);
        Assert.True(button.IsPressed());
        Assert.Empty(clicks);

        host.SetPointer(false, centre);
        host.Step();
        // Ownership outlasts the release by this one frame, so game code that reacts to the
        // release can still see that it belonged to the UI. It is given back in the next step.
        Assert.True(Pointer.OverUi);
        Assert.Single(clicks);

        host.Step();
        Assert.False(Pointer.OverUi);
        Assert.False(button.isPointerDown);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_press_that_slides_off_does_not_click_nor_does_a_release_that_arrives_from_elsewhere()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (button, clicks) = MakeButton(UiTest.Canvas().transform);
        var centre = UiTest.Centre(button);
        var outside = new Vector2(20, 20);

        // A click needs both ends of the press on the button. The two drags cover each half alone:
        // pressed on it and released outside, then the reverse, where the press began on nothing
        // and so never becomes the UI's.
        UiTest.Drag(host, centre, outside);
        Assert.Empty(clicks);
        Assert.False(button.isPointerDown);

        UiTest.Drag(host, outside, centre);
        Assert.Empty(clicks);
        Assert.False(Pointer.OverUi);
    }

    [Fact]
    public void A_press_on_nothing_leaves_the_pointer_to_the_game()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        MakeButton(UiTest.Canvas().transform);

        // The canvas alone does not claim the pointer; the press has to land on an element.
        host.SetPointer(true, new Vector2(20, 20));
        host.Step();
        Assert.False(Pointer.OverUi);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("outer group")]
    public void A_button_that_is_not_interactable_ignores_taps_but_still_takes_the_press(string switchedOff)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var outer = RectTransform.Create("Outer", UiTest.Canvas().transform).Stretch();
        var inner = RectTransform.Create("Inner", outer.transform).Stretch();
        var (button, clicks) = MakeButton(inner.transform);
        switch (switchedOff)
        {
            case "button":
                button.interactable = false;
                break;
            case "group":
                inner.AddComponent<CanvasGroup>().interactable = false;
                break;
            default:
                outer.AddComponent<CanvasGroup>().interactable = false;
                break;
        }

        host.SetPointer(true, UiTest.Centre(button));
        host.Step(5);
        // A disabled button still blocks the press from reaching the game, though it never becomes
        // pressed itself. The flag may sit on the button, on its parent or one level higher, and
        // each must have the same effect.
        Assert.True(Pointer.OverUi);
        Assert.False(button.IsPressed());
        host.SetPointer(false, UiTest.Centre(button));
        host.Step();
        Assert.Empty(clicks);

        // A group further in that ignores its parents brings the button back.
        if (switchedOff == "outer group")
        {
            // The new group sits between the button and the disabled outer one and cuts off what
            // would be inherited. No click had been recorded before, so the tap accounts for the
            // single entry.
            inner.AddComponent<CanvasGroup>().ignoreParentGroups = true;
            host.Tap(UiTest.Centre(button));
            Assert.Single(clicks);
        }
    }

    [Fact]
    public void Pressing_tints_and_shrinks_the_button_apart_from_its_own_colour_and_scale()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (button, _) = MakeButton(UiTest.Canvas().transform);
        button.transition = SelectionTransition.ColorTint | SelectionTransition.Scale;
        var image = button.GetComponent<Image>()!;
        var centre = UiTest.Centre(button);
        var sizeBefore = button.GetComponent<RectTransform>()!.canvasRect.width;

        host.SetPointer(true, centre);
        // Twenty frames give the transition time to finish, so the exact pressed colour can be
        // compared.
        host.Step(20);
        Assert.Equal(button.pressedColor, image.transitionTint);
        Assert.Equal(button.pressedColor, image.drawColor);
        // The shrink shows in the rectangle on the canvas while localScale stays at one, so the
        // press effect does not overwrite a scale set on the transform.
        Assert.Equal(sizeBefore * button.pressedScale, button.GetComponent<RectTransform>()!.canvasRect.width, 0.01f);
        Assert.Equal(Vector3.One, button.transform.localScale);

        host.SetPointer(false, centre);
        host.Step(20);
        // The pointer was released over the button and is still there, which gives the highlighted
        // colour. Switching the button off then takes precedence over the hover.
        Assert.Equal(button.highlightedColor, image.transitionTint);
        button.interactable = false;
        host.Step(20);
        Assert.Equal(button.disabledColor, image.transitionTint);
    }

    [Fact]
    public void A_click_handler_that_throws_is_reported_and_the_next_press_still_works()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var log = new RecordingLogSink();
        Debug.AddSink(log);
        // Debug is static, so the sink is removed in a finally block even when an assertion fails.
        try
        {
            var (button, clicks) = MakeButton(UiTest.Canvas().transform);
            var calls = 0;
            button.onClick.AddListener(() =>
            {
                if (++calls == 1)
                {
                    throw new InvalidOperationException("broken handler");
                }
            });

            host.Tap(UiTest.Centre(button));
            host.Tap(UiTest.Centre(button));

            // Both the recording listener and the throwing one ran on each tap, so the exception
            // in the first click neither removed a listener nor left the button stuck.
            Assert.Equal(2, clicks.Count);
            Assert.Equal(2, calls);
            Assert.True(log.Contains("broken handler"));
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }

    private static (Button Button, List<int> Clicks) MakeButton(Transform parent)
    {
        var image = UiTest.Box(parent, "Button", new Vector2(300, 120), new Vector2(0, -200));
        var button = image.AddComponent<Button>();
        var clicks = new List<int>();
        // Registered before any listener a test adds. The stored numbers are just 0, 1, 2 and so
        // on; tests look at how many there are.
        button.onClick.AddListener(() => clicks.Add(clicks.Count));
        return (button, clicks);
    }
}
