using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using GameTests.Support;

namespace GameTests.Screens;

/// <summary>The first level's hint in the real game scene: the car creeps into the tutorial zone on its own.</summary>
public sealed class DigHintTests
{
    private static float Ground(Vector3 p)
        => Physics.Raycast(p + (Vector3.UnitY * 50f), -Vector3.UnitY, out var hit, 100f, 1 << Globals.layerTerrain) ? hit.point.Y : float.NegativeInfinity;

    [Fact]
    public void The_boost_gauge_keeps_below_the_car_on_the_screen_all_through_a_run_so_the_path_ahead_stays_clear()
    {
        using var world = new GameWorld();
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host, AutopilotStyle.DigAndBoost);
        var highest = float.NegativeInfinity;
        var lowestCar = float.PositiveInfinity;
        world.Host.BeforeFrame += _ =>
        {
            if (Game.instance is { isUpdateActive: true } game && Car.instance is { } car && Camera.main is { } camera && game.isStarted)
            {
                var gauge = UI.instance!.ingame!.panelBoost!;
                if (MathF.Abs(gauge.anchoredPosition.X - -45f) < 0.5f)
                {
                    highest = MathF.Max(highest, gauge.screenRect.yMax);
                    lowestCar = MathF.Min(lowestCar, camera.WorldToScreenPoint(car.transform.position).Y);
                }
            }
        };

        Assert.True(world.Host.StepUntil(() => Game.instance is { isFinished: true }, 60 * 120), "the run did not end");

        // The camera follows from behind, so the path still to drive is above the car on the screen.
        Assert.True(highest <= lowestCar, $"the gauge reaches up to {highest}, the car was as low as {lowestCar}");
    }

    [Fact]
    public void The_first_level_shows_the_dig_hint_while_the_finger_is_up_and_hides_it_while_held()
    {
        using var world = new GameWorld();
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.StepSeconds(0.8f);
        world.Host.Tap(new Vector2(270f, 480f));
        Assert.True(Game.instance!.isUpdateActive);

        var hint = GameObject.FindWithTag(TriggerTutorial.Tag)!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, hint.alpha);
        Assert.True(world.Host.StepUntil(() => hint.alpha >= 1f, 60 * 20), "the hint never showed");
        Assert.All(hint.gameObject.GetComponentsInChildren<Graphic>(), g => Assert.False(g.raycastTarget));

        // The card leaves the wall it asks the player to dig in view while it shows and the car creeps on: no point
        // of the path's way through the ridge (where the untouched ground stands well above the path) lies under
        // it on the screen.
        var camera = Camera.main!;
        var path = Game.instance!.currentLevel!.carPath!;
        var card = hint.transform.Children.Single(c => c.name == "Card").gameObject.GetComponent<RectTransform>()!;
        var inWall = Enumerable.Range(0, 401).Select(i => path.EvaluateMaxReachedPoint(i / 400f)).Where(p => Ground(p) > p.Y + 1f).ToArray();
        Assert.NotEmpty(inWall);
        for (var frame = 0; frame < 90 && hint.alpha >= 1f; frame++)
        {
            var covered = inWall.Select(p => camera.WorldToScreenPoint(p with { Y = Ground(p) })).Where(p => p.Z > 0f && card.screenRect.Contains(new Vector2(p.X, p.Y))).ToArray();
            Assert.True(covered.Length == 0, $"the hint card {card.screenRect} covers the wall at {string.Join(", ", covered)}");
            world.Host.Step();
        }

        world.Host.SetPointer(true, new Vector2(270f, 700f));
        world.Host.StepSeconds(0.4f);
        Assert.Equal(0f, hint.alpha);
    }
}
