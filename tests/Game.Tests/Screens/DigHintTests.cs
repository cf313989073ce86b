/*
 * Plays the start of the first level in the real game scene and checks that the dig hint appears
 * while no finger is down and hides once one is held.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameTests.Support;

namespace GameTests.Screens;

/// <summary>The first level's hint in the real game scene: the car creeps into the tutorial zone on its own.</summary>
public sealed class DigHintTests
{
    [Fact]
    public void The_first_level_shows_the_dig_hint_while_the_finger_is_up_and_hides_it_while_held()
    {
        using var world = new GameWorld();
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.StepSeconds(0.8f);
        world.Host.Tap(new Vector2(270f, 480f));
        // The run must be going, or the wait for the hint would fail for another reason.
        Assert.True(Game.instance!.isUpdateActive);

        var hint = GameObject.FindWithTag(TriggerTutorial.Tag)!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, hint.alpha);
        Assert.True(world.Host.StepUntil(() => hint.alpha >= 1f, 60 * 20), "the hint never showed");
        // A graphic that took raycasts would catch the very touch the hint asks for.
        Assert.All(hint.gameObject.GetComponentsInChildren<Graphic>(), g => Assert.False(g.raycastTarget));

        world.Host.SetPointer(true, new Vector2(270f, 700f));
        world.Host.StepSeconds(0.4f);
        Assert.Equal(0f, hint.alpha);
    }
}
