using Engine.Diagnostics;
using Engine.Storage;
using GameTests.Screens;
using GameTests.Support;

namespace GameTests.Flow;

/// <summary>
/// Progress that belongs together reaches the file together, so a game that quits or is killed at any moment loses
/// none of it.
/// </summary>
public sealed class KeptProgressTests
{
    [Theory]
    [InlineData(true, "level", 1, 100)]
    [InlineData(false, "failCount", 1, 25)]
    public void A_game_that_quits_on_the_summary_keeps_the_run_with_its_reward_and_the_next_start_credits_it(bool passed, string record, int recorded, int reward)
    {
        using var world = ScreenWorld.InMenu();
        var flushes = FlushRecorder.Open(world.World, record, "pendingReward");
        world.TapBackground();
        if (passed)
        {
            world.Game.TriggerPass();
        }
        else
        {
            world.Game.TriggerFail("");
        }

        world.WaitForSummary();

        // Whenever the file holds the run's record, it holds its reward with it.
        Assert.Contains(flushes.Flushed, f => f[0] == recorded);
        Assert.All(flushes.Flushed, f => Assert.Equal(f[0] == recorded ? reward : null, f[1]));
        using (var onDisk = new SqliteKeyValueStore(world.World.StorePath))
        {
            Assert.Equal((recorded, reward, 0), (onDisk.GetInt(record), onDisk.GetInt("pendingReward"), onDisk.GetInt("coins")));
        }

        // The next start (the scene again, on the store the quit left) pays the reward once.
        world.World.ReopenStore();
        var game = world.Game;
        game.ReloadGame("");
        world.WaitForReload(game);
        Assert.Equal(reward, Progress.coins);
        Assert.False(Prefs.HasKey("pendingReward"));
        Assert.True(world.World.Log.Contains($"credited the {reward} coins of the last summary"));
        world.WaitForReload(ReloadAgain(world));
        Assert.Equal(reward, Progress.coins);
    }

    [Fact]
    public void A_claim_pays_the_reward_and_clears_it_in_one_write()
    {
        using var world = ScreenWorld.InMenu();
        world.TapBackground();
        world.Game.TriggerPass();
        world.WaitForSummary();
        var flushes = FlushRecorder.Open(world.World, "coins", "pendingReward");
        world.Host.StepSeconds(2.35f);

        world.Tap(world.Summary.buttonClaim!);

        Assert.All(flushes.Flushed, f => Assert.True(f is [0, 100] or [100, null], $"coins {f[0]}, pending {f[1]}"));
        Assert.Equal([100, null], flushes.Flushed[^1]);
    }

    [Fact]
    public void An_upgrade_bought_with_coins_or_a_video_stores_its_price_and_level_in_one_write()
    {
        using var world = ScreenWorld.InMenu(() => Progress.coins = 300);
        var flushes = FlushRecorder.Open(world.World, "coins", "upgrade1Level", "adsCounter");
        var grip = world.Upgrades.upgrades[(int)UpgradeType.Grip];
        world.Host.StepSeconds(0.8f);

        world.Tap(grip);
        world.Tap(grip);
        world.Host.StepSeconds(2.2f);

        Assert.Equal((60, 2, 1), (Progress.coins, Progress.upgrade1Level, Progress.adsCounter));
        Assert.All(flushes.Flushed, f => Assert.True(
            f is [300, null, null] or [60, 1, null] or [60, 2, 1],
            $"coins {f[0]}, grip level {f[1]}, videos {f[2]}"));
    }

    private static Game ReloadAgain(ScreenWorld world)
    {
        var game = world.Game;
        game.ReloadGame("");
        return game;
    }
}
