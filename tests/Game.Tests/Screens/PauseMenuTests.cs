/*
 * Checks when a run can be paused, what stands still meanwhile and how the player gets out of it.
 * Driving loads the game scene and lets the autopilot take a run a few seconds in; the autopilot
 * works through the host's BeforeFrame hook. Tests clear that hook when they need the pointer for
 * themselves or want input left as it is. Snapshot captures time, car position and boost, so a
 * pause can be compared before and after. Time.timeScale is static, so leaving a pause must put it
 * back to 1.
 */
using Engine.Time;
using GameTests.Support;

namespace GameTests.Screens;

/// <summary>The pause of a run in the real game scene, driven by the autopilot: Escape, the loss of focus, the overlay's two buttons.</summary>
public sealed class PauseMenuTests
{
    // The first level with the autopilot, a few seconds into the run.
    private static GameWorld Driving()
    {
        var world = new GameWorld();
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host);
        Assert.True(world.Host.StepUntil(() => Game.instance is { isUpdateActive: true }, 600));
        world.Host.StepSeconds(3f);
        return world;
    }

    /// <summary>
    /// Tuples compare by value, so one assertion on two snapshots demands that time, position and
    /// boost are exactly equal, without any tolerance.
    /// </summary>
    private static (float Time, System.Numerics.Vector3 Car, float Boost) Snapshot()
        => (Time.time, Car.instance!.transform.position, Car.instance.boostAmount);

    [Fact]
    public void Escape_stops_the_run_under_an_overlay_and_escape_again_lets_it_go_on()
    {
        using var world = Driving();
        var pause = PauseMenu.instance!;
        Assert.False(pause.panel!.activeSelf);

        world.Host.PressEscape();
        world.Host.Step();
        Assert.True(pause.isPaused);
        Assert.True(pause.panel.activeInHierarchy);

        // The player keeps the button held on the overlay: nothing moves, no boost burns, no time passes.
        var autopilot = world.Host.BeforeFrame;
        // Without the hook the autopilot cannot react to the overlay, and the pointer stays as it
        // last set it. The hook is put back before the second Escape so the run can be driven to
        // its end.
        world.Host.BeforeFrame = null;
        var before = Snapshot();
        world.Host.StepSeconds(2f);
        Assert.Equal(before, Snapshot());
        Assert.False(Game.instance!.isFinished);

        world.Host.BeforeFrame = autopilot;
        world.Host.PressEscape();
        world.Host.Step();
        Assert.False(pause.isPaused);
        Assert.False(pause.panel.activeSelf);
        world.Host.StepSeconds(1f);
        Assert.True(Time.time > before.Time + 0.9f);
        Assert.NotEqual(before.Car, Car.instance!.transform.position);
        Assert.True(world.Host.StepUntil(() => Game.instance is { isFinished: true }, 60 * 120));
        Assert.Equal(RunResult.Pass, RunReport.LastResult);
    }

    [Fact]
    public void Losing_focus_pauses_and_the_resume_button_goes_on_from_where_it_stopped()
    {
        using var world = Driving();
        var pause = PauseMenu.instance!;
        world.Runtime.SetFocus(false);
        // The pause takes hold inside SetFocus, before another frame is stepped. Getting the focus
        // back does not lift it; the checks below still find the run paused.
        Assert.True(pause.isPaused);
        world.Runtime.SetFocus(true);
        world.Host.BeforeFrame = null;
        // Releasing the pointer first makes the later tap on the button a new press instead of the
        // continuation of one the autopilot was holding.
        world.Host.SetPointer(false, Engine.Input.Pointer.Position);
        world.Host.StepSeconds(1f);
        Assert.True(pause.isPaused);

        var before = Snapshot();
        world.Host.Tap(pause.buttonResume!.GetComponent<Engine.UI.RectTransform>()!.screenRect.center);
        Assert.False(pause.isPaused);
        // The tap itself steps frames, so the car may already have moved a little; 0.05 units
        // allow for that but not for a jump.
        Assert.Equal(before.Car, Car.instance!.transform.position, new VectorNear(0.05f));
        world.Host.StepSeconds(1f);
        Assert.True(Time.time > before.Time + 0.9f);
    }

    [Fact]
    public void The_menu_button_goes_back_to_the_level_menu_without_ending_the_run()
    {
        using var world = Driving();
        var game = Game.instance!;
        world.Host.PressEscape();
        world.Host.Step();
        world.Host.BeforeFrame = null;
        world.Host.SetPointer(false, Engine.Input.Pointer.Position);
        world.Host.Step();
        world.Host.Tap(PauseMenu.instance!.buttonMenu!.GetComponent<Engine.UI.RectTransform>()!.screenRect.center);
        // The reload passes through a moment without an instance, so both conditions are needed.
        Assert.True(world.Host.StepUntil(() => Game.instance != game && Game.instance != null, 300), "the scene was not reloaded");
        world.Host.Step();

        Assert.False(Game.instance!.isStarted);
        Assert.False(PauseMenu.instance!.isPaused);
        // A time scale left at 0 would carry over into the new scene and freeze its menu.
        Assert.Equal(1f, Time.timeScale);
        // Leaving through the menu reports neither a pass nor a fail, but the attempt counted for
        // the level remains.
        Assert.Equal(RunResult.None, RunReport.LastResult);
        Assert.Equal(1, Progress.GetAttempts(0));
    }

    [Fact]
    public void Escape_does_nothing_in_the_menu_nor_on_the_summary()
    {
        using var world = new GameWorld();
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.StepSeconds(1f);
        world.Host.PressEscape();
        world.Host.Step();
        // Losing focus is held to the same rule as Escape: with no run under way there is nothing
        // to pause.
        world.Runtime.SetFocus(false);
        Assert.False(PauseMenu.instance!.isPaused);

        global::Autopilot.Attach(world.Host);
        Assert.True(world.Host.StepUntil(() => Game.instance is { isFinished: true }, 60 * 120));
        world.Host.PressEscape();
        world.Host.Step();
        Assert.False(PauseMenu.instance.isPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Treats positions within the tolerance as equal. The constant hash keeps the comparer's
    /// contract, since two near positions would otherwise hash differently.
    /// </summary>
    private sealed class VectorNear(float tolerance) : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 x, System.Numerics.Vector3 y) => System.Numerics.Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(System.Numerics.Vector3 obj) => 0;
    }
}
