/*
 * Checks that values which belong together are written together, and that stored values out of
 * range are corrected at the start. FlushRecorder gives a row for each flush, with the values of
 * the named keys in the order given and null for a key that is not stored. It must be opened
 * before the action under test, whose rows are then matched against the allowed combinations. A
 * restart is played by ReopenStore and a reload of the scene.
 */
using Engine.Diagnostics;
using Engine.Storage;
using GameTests.Screens;
using GameTests.Support;

namespace GameTests.Flow;

/// <summary>
/// Progress that belongs together reaches the file together, so a game that quits or is killed at any moment loses
/// none of it; stored values no play can reach are put back in range at the start.
/// </summary>
public sealed class KeptProgressTests
{
    /// <summary>
    /// A pass raises level from 0 to 1 and owes 100 coins; a fail raises failCount to 1 and owes
    /// 25.
    /// </summary>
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
        // A row holds both values or neither, such as [1, 100] for a pass. The check before it
        // makes sure that at least one row has the record, or this one could pass on rows without
        // it.
        Assert.All(flushes.Flushed, f => Assert.Equal(f[0] == recorded ? reward : null, f[1]));
        // A second store on the same file sees what was written, not what the running game holds
        // in memory. It is closed before the game's own store is reopened.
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
        // A second reload would pay again if the pending reward were still there; the coins must
        // not double.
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
        // Opened only once the summary is up, so the rows begin with the reward already pending.
        var flushes = FlushRecorder.Open(world.World, "coins", "pendingReward");
        world.Host.StepSeconds(2.35f);

        world.Tap(world.Summary.buttonClaim!);

        // Before the claim the coins may not be stored at all yet; the SDK's own bookkeeping flushes too.
        Assert.All(flushes.Flushed, f => Assert.True(f is [0 or null, 100] or [100, null], $"coins {f[0]}, pending {f[1]}"));
        // The last row must be the paid state, since the check above would also pass if the claim
        // were never written.
        Assert.Equal([100, null], flushes.Flushed[^1]);
    }

    [Fact]
    public void An_upgrade_bought_with_coins_or_a_video_stores_its_price_and_level_in_one_write()
    {
        using var ads = new TestAds();
        // The first tap buys grip level 1 for 240 coins and leaves 60. That is too little for the
        // next level, so the second tap plays a video: level 2, one video counted, still 60 coins.
        using var world = ScreenWorld.InMenu(() => Progress.coins = 300);
        var flushes = FlushRecorder.Open(world.World, "coins", "upgrade1Level", "adsCounter");
        var grip = world.Upgrades.upgrades[(int)UpgradeType.Grip];
        TestAds.WaitForVideo(world.Host, VideoVariant.Upgrade);

        world.Tap(grip);
        world.Tap(grip);
        TestAds.PlayAd(world.Host);

        Assert.Equal((60, 2, 1), (Progress.coins, Progress.upgrade1Level, Progress.adsCounter));
        // A row such as [60, null, null] would mean the price was paid and the level lost.
        Assert.All(flushes.Flushed, f => Assert.True(
            f is [300, null, null] or [60, 1, null] or [60, 2, 1],
            $"coins {f[0]}, grip level {f[1]}, videos {f[2]}"));
    }

    /// <summary>
    /// Too many coins are cut to MaxCoins, but a car number that is too high falls back to 0 and
    /// not to the last car.
    /// </summary>
    [Theory]
    // stored key, stored value, value after the start
    [InlineData("level", -5, 0)]
    [InlineData("coins", -10, 0)]
    [InlineData("coins", int.MaxValue, Progress.MaxCoins)]
    [InlineData("selectedCar", 12, 0)]
    [InlineData("selectedCar", 40, 0)]
    [InlineData("selectedCar", -1, 0)]
    [InlineData("upgrade0Level", -3, 0)]
    [InlineData("upgrade2Level", int.MinValue, 0)]
    public void A_stored_value_out_of_range_is_put_back_with_one_warning_and_the_game_starts(string key, int stored, int expected)
    {
        // No car is forced, so the stored selectedCar really decides which car is spawned.
        using var world = new ScreenWorld(prepare: () => Prefs.SetInt(key, stored), configure: g => g.GetComponent<GlobalSettings>()!.forcedCar = CarType.None);

        // The default -99 is no expected value, so the corrected number must be stored; a removed
        // key would fail.
        Assert.Equal(expected, Prefs.GetInt(key, -99));
        var warning = Assert.Single(world.World.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("Progress", StringComparison.Ordinal));
        Assert.Contains($"stored {key} {stored}", warning.Message, StringComparison.Ordinal);
        Assert.NotNull(world.Game.currentLevel!.spawnedCar);

        world.WaitForReload(ReloadAgain(world));
        // Still one warning after the reload: the corrected value was kept, so there is nothing
        // left to put right.
        Assert.Single(world.World.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("Progress", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pass_at_the_last_level_number_keeps_it_instead_of_wrapping()
    {
        using var world = ScreenWorld.InMenu(() => Progress.level = int.MaxValue);
        world.TapBackground();
        // The log counts levels from 1, and int.MaxValue + 1 = 2147483648 no longer fits an int,
        // so the sum has to be made in a wider type.
        Assert.True(world.World.Log.Contains("level_id=2147483648"));

        world.Game.TriggerPass();
        world.WaitForSummary();

        Assert.Equal(int.MaxValue, Progress.level);
        world.WaitForReload(ReloadAgain(world));
        Assert.NotNull(world.Game.currentLevel);
    }

    [Fact]
    public void Coins_stop_at_their_limit_instead_of_wrapping()
    {
        // Only 10 coins fit below the limit while the pass pays 100, so the claim must end exactly
        // on MaxCoins.
        using var world = ScreenWorld.InMenu(() => Progress.coins = Progress.MaxCoins - 10);
        world.TapBackground();
        world.Game.TriggerPass();
        world.WaitForSummary();
        world.Host.StepSeconds(2.35f);

        world.Tap(world.Summary.buttonClaim!);

        Assert.Equal(Progress.MaxCoins, Progress.coins);
    }

    /// <summary>
    /// Returns the game that is about to be replaced, because WaitForReload needs the old one to
    /// tell when a new one has taken its place.
    /// </summary>
    private static Game ReloadAgain(ScreenWorld world)
    {
        var game = world.Game;
        game.ReloadGame("");
        return game;
    }
}
