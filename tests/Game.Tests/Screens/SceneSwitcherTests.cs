/*
 * Checks that a switcher created over the running menu loads a scene from its button and is still
 * there, active, afterwards.
 */
using Engine.Core;
using Engine.UI;

namespace GameTests.Screens;

public sealed class SceneSwitcherTests
{
    [Fact]
    public void A_switcher_button_loads_its_scene_and_the_switcher_stays_across_the_load()
    {
        using var world = ScreenWorld.InMenu();
        var test = Test.Create([GameScene.Name]);
        var before = world.Game;
        // The opening fader has to clear before the button is tapped.
        world.Host.StepSeconds(0.8f);
        world.Tap(test.transform.Find("Button" + GameScene.Name)!.gameObject.GetComponent<Button>()!);
        world.WaitForReload(before);
        Assert.NotNull(test.transform.Find("Button" + GameScene.Name));
        Assert.True(test.gameObject.activeInHierarchy);
    }
}
