/*
 * Drives buttons and the loading overlay with a simulated pointer and checks how they respond over
 * time. The button tests build one button on a canvas in a bare GameWorld, step a frame, and then
 * alternate pointer changes with stepped time, because scaling, holding and delayed changes all
 * need frames to run. The overlay test uses the full menu instead, since it needs a game that a
 * tap can start.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameTests.Support;

namespace GameTests.Screens;

public sealed class UIButtonScaleTests
{
    /// <summary>One button in the middle of a canvas of its own.</summary>
    private static (Button Button, UIButtonScale Feedback) CreateButton()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.referenceResolution = global::Screens.ReferenceResolution;
        var button = ScreenKit.Button("Button", canvas.transform, ScreenKit.Centre, new Vector2(200f, 100f), Vector2.Zero, Engine.Mathematics.Color.white);
        return (button, button.GetComponent<UIButtonScale>()!);
    }

    /// <summary>
    /// The pointer position in pixels that hits the button CreateButton places at the canvas
    /// centre.
    /// </summary>
    private static readonly Vector2 Middle = new(270f, 480f);

    [Fact]
    public void A_press_grows_the_button_and_the_release_returns_it_but_a_disabled_button_does_not_grow()
    {
        using var world = new GameWorld();
        var (button, _) = CreateButton();
        world.Host.Step();

        world.Host.SetPointer(true, Middle);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(1.1f, button.transform.localScale.X, 3);
        world.Host.SetPointer(false, Middle);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(1f, button.transform.localScale.X, 3);

        button.interactable = false;
        // Neither a press (1.1) nor a release (1) leads to 1.3. If it stays, the press was
        // ignored; the later return to 1 shows that a release still resets a disabled button.
        button.transform.localScale = new Vector3(1.3f);
        world.Host.SetPointer(true, Middle);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(1.3f, button.transform.localScale.X, 3);
        world.Host.SetPointer(false, Middle);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void A_long_hold_with_stay_keeps_the_button_pressed_until_the_next_press_ends_the_hold()
    {
        using var world = new GameWorld();
        var (button, feedback) = CreateButton();
        feedback.allowHold = feedback.allowHoldActions = feedback.allowHoldAndStay = true;
        feedback.timeToHoldAction = 1f;
        var starts = 0;
        var ends = 0;
        feedback.SetOnHoldStart(() => starts++);
        feedback.SetOnHoldEnd(() => ends++);
        world.Host.Step();

        world.Host.SetPointer(true, Middle);
        // 0.9 s is short of the 1 s hold time; the next step brings the total to 1.4 s, and the
        // start callback has then run just once.
        world.Host.StepSeconds(0.9f);
        Assert.Equal(0, starts);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(1, starts);
        Assert.True(feedback.isAutoHeld);

        // With staying allowed, the release neither shrinks the button nor reports an end; the
        // hold now lasts without a finger on it.
        world.Host.SetPointer(false, Middle);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(1.1f, button.transform.localScale.X, 3);
        Assert.Equal(0, ends);

        // This tap ends the hold, and it is too short to start another, so both counters finish at
        // 1.
        world.Host.Tap(Middle);
        world.Host.StepSeconds(0.5f);
        Assert.Equal((1, 1), (starts, ends));
        Assert.False(feedback.isAutoHeld);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void A_delayed_change_of_the_pressed_height_waits_and_is_dropped_when_the_button_is_disabled()
    {
        using var world = new GameWorld();
        var (button, feedback) = CreateButton();
        world.Host.Step();

        feedback.SetPressedPosY(12f, 0.5f, false);
        // At 0.3 s the 0.5 s delay is still running; after 0.6 s in all the value has been
        // applied.
        world.Host.StepSeconds(0.3f);
        Assert.Equal(0f, feedback.pressedPosY);
        world.Host.StepSeconds(0.3f);
        Assert.Equal(12f, feedback.pressedPosY);

        // Even with no delay the change is still pending when the call returns. Deactivating the
        // button before the next frame discards it, so the height stays at 12.
        feedback.SetPressedPosY(20f, 0f, true);
        button.gameObject.SetActive(false);
        world.Host.StepSeconds(0.6f);
        Assert.Equal(12f, feedback.pressedPosY);
    }

    [Fact]
    public void The_loading_overlay_blocks_at_once_and_lets_touches_through_once_faded_out()
    {
        using var world = ScreenWorld.InMenu();
        var loading = world.Ui.loading!;
        var group = loading.canvasGroup!;

        loading.Toggle(true);
        Assert.True(group.blocksRaycasts);
        world.Host.StepSeconds(0.25f);
        Assert.Equal(1f, group.alpha);
        // TapBackground waits 0.8 s first, so the opening fader is gone and only the overlay can
        // be stopping the tap.
        world.TapBackground();
        Assert.False(world.Game.isStarted);

        loading.Toggle(false);
        // At 0.1 s the fade is still under way and touches stay blocked; they pass only by 0.25 s.
        // The same tap as before then starts the game, which shows that the overlay was what held
        // it back.
        world.Host.StepSeconds(0.1f);
        Assert.True(group.blocksRaycasts);
        world.Host.StepSeconds(0.15f);
        Assert.False(group.blocksRaycasts);
        world.Host.Tap(ScreenWorld.BackgroundPoint);
        Assert.True(world.Game.isStarted);
    }
}
