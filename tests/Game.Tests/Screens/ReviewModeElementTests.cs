/*
 * Checks, on the real menu scene, that the review marker takes the remote REVIEW_MODE value when
 * the scene loads. A value fetched later changes nothing until the next load.
 */
using Engine.Core;

namespace GameTests.Screens;

public sealed class ReviewModeElementTests
{
    /// <summary>
    /// Passing true includes inactive objects, so the marker is found while hidden; Single fails
    /// unless exactly one exists.
    /// </summary>
    private static GameObject Marker(ScreenWorld world) =>
        world.Menu.GetComponentsInChildren<ReviewModeElement>(true).Single().gameObject;

    [Fact]
    public void The_menu_marks_review_mode_when_the_remote_configuration_sets_it()
    {
        using var world = ScreenWorld.InMenu(remoteJson: """{ "REVIEW_MODE": true }""");
        world.Host.Step();

        Assert.True(Marker(world).activeInHierarchy);
    }

    [Fact]
    public void Once_hidden_the_marker_stays_hidden_until_the_scene_is_loaded_again()
    {
        using var world = ScreenWorld.InMenu();
        world.Host.Step();
        Assert.False(Marker(world).activeSelf);

        world.Remote.Fetch("""{ "REVIEW_MODE": true }""");
        world.Host.Step();
        Assert.False(Marker(world).activeSelf);

        var game = world.Game;
        game.ReloadGame("");
        world.WaitForReload(game);
        Assert.True(Marker(world).activeSelf);
    }
}
