/*
 * Covers the parts of the screen that live during a run: the digging cursor, the out-of-track
 * countdown, the skip button, the boost pulse, and the gauge and progress bar. Most tests get a
 * started run from Running, call the HUD directly and step the host, because slides, fades and
 * countdowns advance with host time. Results are read from the HUD's elements, from the Game's
 * state and from the log, where a "level_end" line marks the end of a run. Tests about state
 * before the start use ScreenWorld.InMenu instead.
 */
using System.Numerics;
using Engine.UI;
using Engine.Tweening;

namespace GameTests.Screens;

public sealed class IngameTests
{
    /// <summary>A world whose run has been started by a touch on the background.</summary>
    private static ScreenWorld Running(Action? prepare = null)
    {
        var world = ScreenWorld.InMenu(prepare);
        world.TapBackground();
        // Checked here so that a touch that missed the background fails at once and not later in a
        // test.
        Assert.True(world.Game.isUpdateActive);
        return world;
    }

    [Fact]
    public void The_digging_tool_image_follows_the_finger_above_the_screens_under_the_fader_while_driving()
    {
        using var world = Running();
        var canvas = world.Ui.transform;
        var cursor = canvas.Find("DigCursor")!;
        Assert.True(cursor.GetSiblingIndex() > canvas.Find("Loading")!.GetSiblingIndex());
        Assert.True(cursor.GetSiblingIndex() < canvas.Find("MainFader")!.GetSiblingIndex());

        // Half-way across and a quarter up the screen is the same share of the canvas.
        world.Host.SetPointer(true, new Vector2(270f, 240f));
        world.Host.Step();
        var rect = cursor.gameObject.GetComponent<RectTransform>()!;
        var size = rect.canvas!.size;
        // The expected point is computed from the canvas's own size, so the check does not depend
        // on the units the canvas uses.
        Assert.Equal(new Vector2(size.X * 0.5f, size.Y * 0.25f), rect.anchoredPosition);
        Assert.True(cursor.Find("Down")!.gameObject.activeSelf);
        Assert.False(cursor.Find("Up")!.gameObject.activeSelf);

        world.Host.SetPointer(false, new Vector2(270f, 240f));
        world.Host.Step();
        Assert.True(cursor.Find("Up")!.gameObject.activeSelf);

        // Over the summary the image goes away.
        world.Game.TriggerPass();
        // The cursor reacts in its frame update, so a step is needed after the run ends.
        world.Host.Step();
        Assert.False(cursor.gameObject.activeSelf);
    }

    [Fact]
    public void The_countdown_fails_the_run_after_its_duration_with_one_of_its_hints()
    {
        using var world = Running();
        var hud = world.Hud;
        hud.ToggleOutOfTrack(true);
        // A quarter second completes the panel's slide to -200, while the fill has only begun:
        // 0.25 of about 3 s is roughly 0.08.
        world.Host.StepSeconds(0.25f);
        Assert.Equal(-200f, hud.outOfTrackPanel!.anchoredPosition.Y);
        Assert.InRange(hud.outOfTrackFill!.fillAmount, 0.01f, 0.2f);

        // This brings the total to 2.95 s, just short of the end; the next 0.1 s pass it at 3.05
        // s.
        world.Host.StepSeconds(2.7f);
        Assert.False(world.Game.isFinished);
        world.Host.StepSeconds(0.1f);

        Assert.True(world.Game.isFinished);
        // The hint may be any of the labels, so only membership is checked.
        Assert.Contains(world.Summary.labelFailHint!.text, hud.outOfTrackLabels);
        world.Host.StepSeconds(0.25f);
        Assert.Equal(100f, hud.outOfTrackPanel.anchoredPosition.Y);
    }

    [Fact]
    public void Raising_the_warning_again_does_not_restart_the_countdown()
    {
        using var world = Running();
        world.Hud.ToggleOutOfTrack(true);
        world.Host.StepSeconds(1.5f);
        world.Hud.ToggleOutOfTrack(true);
        // 1.5 + 1.55 s is 3.05 s from the first call. Had the second call restarted the countdown,
        // only 1.55 s would have passed and the run would still be going.
        world.Host.StepSeconds(1.55f);
        Assert.True(world.Game.isFinished);
    }

    [Fact]
    public void Lowering_the_warning_before_the_end_prevents_the_fail_and_a_new_one_starts_from_empty()
    {
        using var world = Running();
        var hud = world.Hud;
        hud.ToggleOutOfTrack(true);
        world.Host.StepSeconds(2.9f);
        hud.ToggleOutOfTrack(false);
        // Both tweens must be gone as soon as the warning is lowered; a fill left running would
        // fail the run 0.1 s later.
        Assert.False(Tweens.IsTweening(Ingame.ShowOutOfTrackId));
        Assert.False(Tweens.IsTweening(Ingame.OutOfTrackFillId));
        world.Host.StepSeconds(1f);
        Assert.False(world.Game.isFinished);
        Assert.Equal(100f, hud.outOfTrackPanel!.anchoredPosition.Y);

        hud.ToggleOutOfTrack(true);
        // Read before any step, so the fill has to be emptied by the call itself and not by the
        // first frame of the tween.
        Assert.Equal(0f, hud.outOfTrackFill!.fillAmount);
        world.Host.StepSeconds(2.9f);
        Assert.False(world.Game.isFinished);
        world.Host.StepSeconds(0.2f);
        Assert.True(world.Game.isFinished);
    }

    [Fact]
    public void A_countdown_that_runs_out_after_the_run_has_ended_does_not_end_it_again()
    {
        using var world = Running();
        world.Hud.ToggleOutOfTrack(true);
        world.Game.TriggerPass();
        // Clearing the log after the pass leaves just a second "level_end" to be found.
        world.World.Log.Clear();
        // 3.2 s is past the countdown's 3 s, so its end falls within this wait.
        world.Host.StepSeconds(3.2f);
        Assert.False(world.World.Log.Contains("\"level_end\""));
        Assert.True(world.Game.isPerfect);
    }

    /// <summary>
    /// Shares of zero or less hide the mark. The shown rows fit an offset from the middle of the
    /// bar of (share - 0.5) * 250: 0.5 gives 0 and 0.25 gives -62.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, 0f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, true, 0f)]
    [InlineData(0.25f, true, -62.5f)]
    public void The_best_attempt_mark_sits_at_its_share_of_the_bar(float reached, bool shown, float x)
    {
        using var world = ScreenWorld.InMenu(() => Progress.SetMaxReachedPath(0, reached));
        var mark = world.Hud.imageProgressReached!;
        Assert.Equal(shown, mark.gameObject.activeSelf);
        // A hidden mark's position does not matter, so the x of those rows is not compared.
        if (shown)
        {
            Assert.Equal(x, mark.anchoredPosition.X, 3);
            Assert.Equal(0f, mark.anchoredPosition.Y);
        }
    }

    [Fact]
    public void The_skip_button_ends_only_a_running_run()
    {
        using var world = ScreenWorld.InMenu();
        // Invoking the event goes past the pointer, so it is the handler itself that must refuse
        // before the start.
        world.Hud.buttonSkip!.onClick.Invoke();
        Assert.False(world.Game.isFinished);

        world.TapBackground();
        // The HUD needs this time to slide in before a real tap can hit the button.
        world.Host.StepSeconds(0.3f);
        world.Tap(world.Hud.buttonSkip);
        Assert.True(world.Game.isSkipped);
        Assert.True(world.World.Log.Contains("\"level_end\" result=Fail, level_id=1, attempt=1, distance=0, didSkip=true"));
        // A skipped run counts as a fail but gives no reason for it.
        Assert.Equal("", world.Summary.labelFailHint!.text);

        world.World.Log.Clear();
        world.Hud.buttonSkip.onClick.Invoke();
        Assert.False(world.World.Log.Contains("\"level_end\""));
    }

    [Fact]
    public void The_low_boost_pulse_starts_once_runs_until_stopped_and_not_after_the_run()
    {
        using var world = Running();
        var hud = world.Hud;
        hud.PulsateBoost();
        world.Host.StepSeconds(0.3f);
        Assert.True(hud.isPulsatingBoost);
        Assert.True(hud.imageBoostRedIcon!.color.a > 0.9f);
        // A second start during the pulse must have no effect: the single stop that follows has to
        // bring the icon back to rest.
        hud.PulsateBoost();

        hud.StopPulsateBoost();
        // The stop fades the red out, so the alpha reaches 0 only after this wait.
        world.Host.StepSeconds(0.25f);
        Assert.False(hud.isPulsatingBoost);
        Assert.Equal(0f, hud.imageBoostRedIcon.color.a);
        Assert.Equal(Engine.Mathematics.Color.white, hud.imageBoostBackground!.color);

        world.Game.TriggerPass();
        // Once the run is over the call is refused, which keeps a pulse from running behind the
        // summary.
        hud.PulsateBoost();
        Assert.False(hud.isPulsatingBoost);
    }

    [Fact]
    public void The_gauge_and_the_bar_follow_the_car()
    {
        // A real car is needed here because the HUD reads its boost amount and path position.
        using var world = new ScreenWorld(prepare: () => Progress.isFirstLaunch = false, realCar: true);
        Progress.tutorialPanelSeen = true;
        var car = Car.instance!;
        // A quarter of the tank that Upgrades reports must read as a fill of 0.25, whatever the
        // tables hold.
        car.boostAmount = Upgrades.instance!.GetBoostAmount() * 0.25f;
        car.pathTracker!.pathPosition = 0.5f;
        world.Host.Step();

        Assert.Equal(0.25f, world.Hud.imageBoostFill!.fillAmount, 3);
        Assert.Equal(130f, world.Hud.imageProgressFill!.sizeDelta.X, 3);
        // The car icon closes a tenth of the remaining way each frame.
        var icon = world.Hud.imageProgressIcon!;
        // Taken after the first step, which has already moved the icon. Half-way along the path
        // the icon's goal is x = 0, so from -50, for example, one frame leads to -45.
        var before = icon.anchoredPosition.X;
        world.Host.Step();
        Assert.Equal(before + ((0f - before) * 0.1f), icon.anchoredPosition.X, 3);
    }
}
