/*
 * Exercises the cheat panel: a remote flag makes it visible, and its buttons change the stored
 * progress. The car and skip cheats reload the game, so those steps wait for a new game instance
 * before reading results.
 */
namespace GameTests.Screens;

public sealed class CheatsTests
{
    private static Cheats Panel(ScreenWorld world) => world.Menu.GetComponent<Cheats>()!;

    [Fact]
    public void The_panel_shows_from_the_frame_after_a_fetch_enables_it()
    {
        using var world = ScreenWorld.InMenu();
        world.Host.Step();
        Assert.False(Panel(world).container!.activeSelf);

        // The panel follows the fetched flag on a later frame, hence the step before it is checked
        // again.
        world.Remote.Fetch("""{ "HELPER_ENABLED": true }""");
        world.Host.Step();
        Assert.True(Panel(world).container!.activeSelf);
    }

    [Fact]
    public void The_cheats_add_coins_unlock_every_car_and_skip_a_level()
    {
        using var world = ScreenWorld.InMenu(remoteJson: """{ "HELPER_ENABLED": true }""");
        world.Host.StepSeconds(0.8f);
        world.Tap(Panel(world).buttonCheatCoins!);
        Assert.Equal(Cheats.CheatCoins, Progress.coins);

        // Taken before the tap, because WaitForReload is given the game that is about to be
        // replaced.
        var game = world.Game;
        world.Tap(Panel(world).buttonCheatAllCars!);
        world.WaitForReload(game);
        Assert.Equal("111111111111", Progress.unlockedCarData);
        Assert.True(CarManager.instance!.IsCarUnlocked(CarType.EightWheeler));

        world.Host.StepSeconds(0.8f);
        game = world.Game;
        world.Tap(Panel(world).buttonCheatSkip!);
        world.WaitForReload(game);
        Assert.Equal(1, Progress.level);
    }
}
