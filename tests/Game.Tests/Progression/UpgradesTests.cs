/*
 * Feeds Upgrades with small text tables and checks the prices, levels, multipliers and log lines
 * that come out. A test opens a world, points the application at its tables with UseData, creates
 * the settings, and then calls CreateUpgrades, whose Init loads the tables at once. Folders and
 * settings therefore have to be in place before that call. Stored levels live in the static
 * Progress, and the getters combine them with the loaded tables. The last test leaves UseData out
 * and so reads the shipped tables.
 */
using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using GameTests.Services;
using GameTests.Support;

namespace GameTests.Progression;

public sealed class UpgradesTests
{
    // Four levels of values (0 to maxLevel 3) and a price list of five lines.
    private static readonly Dictionary<string, string> Fixture = new()
    {
        ["UpgradePrices"] = "10\n20\n30\n40\n50",
        ["UpgradeGrip"] = "1\n1.5\n2\n2.5",
        ["UpgradeIncome"] = "1\n2\n3\n4",
        ["UpgradeBoost"] = "100 1\n200 1.1\n300 1.2\n400 1.3",
    };

    private static GlobalSettings CreateSettings(int maxLevel)
    {
        var settings = new GameObject("GlobalSettings").AddComponent<GlobalSettings>();
        settings.maxLevel = maxLevel;
        return settings;
    }

    /// <summary>
    /// Init is called by hand, so load errors and warnings are already in the world's log when this
    /// returns.
    /// </summary>
    private static Upgrades CreateUpgrades()
    {
        var upgrades = new GameObject("Upgrades").AddComponent<Upgrades>();
        upgrades.Init();
        return upgrades;
    }

    // Packaged data from a folder of the test's own, with the fixture's files replaced or removed (null) as given.
    private static void UseData(GameWorld world, params (string File, string? Text)[] changes)
    {
        // A copy with nullable values lets a change remove a file without touching the shared
        // Fixture.
        var files = new Dictionary<string, string?>(Fixture.Select(f => KeyValuePair.Create(f.Key, (string?)f.Value)));
        foreach (var (file, text) in changes)
        {
            files[file] = text;
        }

        var data = Path.Combine(world.Root, "data");
        // Tables are looked up as "Data/name" below the data folder, hence a Data folder inside
        // data.
        Directory.CreateDirectory(Path.Combine(data, "Data"));
        foreach (var (file, text) in files)
        {
            if (text != null)
            {
                File.WriteAllText(Path.Combine(data, "Data", file + ".txt"), text);
            }
        }

        // Only the data folder is redirected; the other folders stay under the world's root.
        Application.UseFolders(ApplicationFolders.UnderRoot(world.Root) with { Data = data });
    }

    /// <summary>
    /// The order is grip, income, boost amount, boost multiplier, and the expected arrays must be
    /// written in the same order.
    /// </summary>
    private static float[] Multipliers(Upgrades u) => [u.GetGripMultiplier(), u.GetIncomeMultiplier(), u.GetBoostAmount(), u.GetBoostMultiplier()];

    /// <summary>
    /// Slot 0 holds boost, slot 1 grip and slot 2 income, as
    /// Each_upgrade_reads_its_own_stored_level pins down.
    /// </summary>
    private static void SetStoredLevels(int level)
    {
        Progress.upgrade0Level = level;
        Progress.upgrade1Level = level;
        Progress.upgrade2Level = level;
    }

    /// <summary>
    /// Price and value treat a level past the top differently. Level 4 still finds the fifth price,
    /// 50, while its values hold at level 3; level 5 has no price line and costs 0. A level of -3
    /// reads the first line of both.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1f, 1f, 100f, 1f)]
    [InlineData(2, 30, 2f, 3f, 300f, 1.2f)]
    [InlineData(3, 40, 2.5f, 4f, 400f, 1.3f)] // the highest level has values of its own
    [InlineData(4, 50, 2.5f, 4f, 400f, 1.3f)] // past the highest level the reads hold at it
    [InlineData(5, 0, 2.5f, 4f, 400f, 1.3f)] // past the price list the price is 0
    [InlineData(-3, 10, 1f, 1f, 100f, 1f)]
    public void Prices_and_multipliers_follow_the_stored_levels(int level, int cost, float grip, float income, float boostAmount, float boostMultiplier)
    {
        using var world = new GameWorld();
        UseData(world);
        CreateSettings(maxLevel: 3);
        SetStoredLevels(level);

        var upgrades = CreateUpgrades();

        Assert.Same(upgrades, Upgrades.instance);
        Assert.Equal([10, 20, 30, 40, 50], upgrades.upgradesCost);
        Assert.All(new[] { UpgradeType.Boost, UpgradeType.Grip, UpgradeType.Income }, t =>
        {
            // The level comes back as stored, even -3 or 5, so the holding to the range belongs to
            // the lookups and not to GetUpgradeLevel.
            Assert.Equal(level, upgrades.GetUpgradeLevel(t));
            Assert.Equal(cost, upgrades.GetCost(t));
        });
        Assert.Equal([grip, income, boostAmount, boostMultiplier], Multipliers(upgrades));
        // Levels out of range are normal input for the getters and must not be logged.
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Each_upgrade_reads_its_own_stored_level()
    {
        using var world = new GameWorld();
        UseData(world);
        CreateSettings(maxLevel: 3);
        // Three different levels make a swapped slot visible: boost 1 gives 200 and 1.1, grip 2
        // gives 2, income 3 gives 4.
        Progress.upgrade0Level = 1;
        Progress.upgrade1Level = 2;
        Progress.upgrade2Level = 3;

        var upgrades = CreateUpgrades();

        Assert.Equal([2f, 4f, 200f, 1.1f], Multipliers(upgrades));
        Assert.Equal([20, 30, 40], new[] { UpgradeType.Boost, UpgradeType.Grip, UpgradeType.Income }.Select(upgrades.GetCost));
        // None has no stored slot and reads as level 0.
        Assert.Equal(0, upgrades.GetUpgradeLevel(UpgradeType.None));
    }

    [Fact]
    public void Forced_levels_replace_the_stored_ones_for_prices_and_multipliers()
    {
        using var world = new GameWorld();
        UseData(world);
        var settings = CreateSettings(maxLevel: 3);
        settings.useForcedUpgrades = true;
        settings.forcedBoostUpgradeLevel = 3;
        settings.forcedGripUpgradeLevel = 1;
        settings.forcedIncomeUpgradeLevel = 2;
        // Stored zeros would price each upgrade at 10, so the 40, 20 and 30 below can come only
        // from the forced levels.
        SetStoredLevels(0);

        var upgrades = CreateUpgrades();

        Assert.Equal([3, 1, 2, 0], new[] { UpgradeType.Boost, UpgradeType.Grip, UpgradeType.Income, UpgradeType.None }.Select(upgrades.GetUpgradeLevel));
        Assert.Equal([40, 20, 30], new[] { UpgradeType.Boost, UpgradeType.Grip, UpgradeType.Income }.Select(upgrades.GetCost));
        Assert.Equal([1.5f, 3f, 400f, 1.3f], Multipliers(upgrades));
    }

    [Fact]
    public void Free_upgrades_cost_nothing_at_any_level()
    {
        using var world = new GameWorld();
        UseData(world);
        CreateSettings(maxLevel: 3).upgradesForFree = true;
        var upgrades = CreateUpgrades();

        // Without the switch these levels would cost 10, 20, 30 and 40.
        for (var level = 0; level <= 3; level++)
        {
            SetStoredLevels(level);
            Assert.All(new[] { UpgradeType.Boost, UpgradeType.Grip, UpgradeType.Income }, t => Assert.Equal(0, upgrades.GetCost(t)));
        }
    }

    // The fixture's boost tank is 100 at level 0, 300 at level 2 and 400 at level 3.
    [Theory]
    [InlineData(true, 0, 0, 3, 400f)]
    [InlineData(true, 0, 2, 3, 400f)]
    [InlineData(true, 1, 2, 3, 300f)]
    [InlineData(true, 5, 0, 3, 100f)]
    [InlineData(false, 0, 0, 3, 100f)]
    [InlineData(true, 0, 0, 1, 200f)] // with fewer levels the tank of the highest one
    public void The_first_level_made_easy_gets_the_tank_of_boost_level_three(bool easy, int storedLevel, int boostLevel, int maxLevel, float tank)
    {
        using var remote = new RemoteWorld();
        // Interpolating a bool writes True or False with a capital letter; the assert that follows
        // makes sure Remote understood it before the tank is judged.
        remote.Fetch($"{{\"IS_FIRST_LEVEL_EASY\": \"{easy}\"}}");
        Assert.Equal(easy, Remote.isFirstLevelEasy);
        UseData(remote.World);
        CreateSettings(maxLevel);
        // The rule looks for stored level 0 alone: level 1 with boost 2 keeps its own tank of 300,
        // and level 5, with boost 0, keeps 100.
        Progress.level = storedLevel;
        Progress.upgrade0Level = boostLevel;

        var upgrades = CreateUpgrades();

        // An easy first level uses boost level 3, or maxLevel if that is lower: with maxLevel 1
        // the tank is 200.
        Assert.Equal(tank, upgrades.GetBoostAmount());
        // The push follows the bought level all the same.
        Assert.Equal(new[] { 1f, 1.1f, 1.2f, 1.3f }[Math.Min(boostLevel, maxLevel)], upgrades.GetBoostMultiplier());
    }

    /// <summary>
    /// Each row rewrites one table in another accepted notation but keeps the level 2 values, so
    /// one set of expectations fits all rows. The income row also shows that a value file is read
    /// for maxLevel + 1 lines and no further: neither its blank fifth line nor the text after it is
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("UpgradePrices", " +10 \r\n20\r\n 30")]
    [InlineData("UpgradeGrip", "1\r\n1.5\r\n 2 \r\n25e-1")]
    [InlineData("UpgradeIncome", "1.0\n+2\n3.000\n4\n\nnot read: past the highest level")]
    [InlineData("UpgradeBoost", "100 1\r\n200 1.1\r\n  300 1.2\n4e2 1.3\n")]
    public void Numbers_may_carry_signs_exponents_and_surrounding_white_space(string file, string text)
    {
        using var world = new GameWorld();
        UseData(world, (file, text));
        CreateSettings(maxLevel: 3);
        SetStoredLevels(2);

        var upgrades = CreateUpgrades();

        Assert.Empty(world.Log.Lines);
        // Level 2 needs the third price, which is the last line in the row that shortens the price
        // list to three.
        Assert.Equal(30, upgrades.GetCost(UpgradeType.Grip));
        Assert.Equal([2f, 3f, 300f, 1.2f], Multipliers(upgrades));
    }

    /// <summary>
    /// The separator is allowed in value files only; in the price list "2,000" is rejected, as a
    /// row of the next theory shows.
    /// </summary>
    [Fact]
    public void Thousands_separators_are_accepted_in_values()
    {
        using var world = new GameWorld();
        UseData(world, ("UpgradeBoost", "1,000 1\n1,500.5 1.1"));
        // With maxLevel 1 the two lines fill the table, so no warning about missing levels comes
        // into play.
        CreateSettings(maxLevel: 1);
        SetStoredLevels(1);

        Assert.Equal(1500.5f, CreateUpgrades().GetBoostAmount());
    }

    // The loading stops at the first bad line: what was read before it stays, the rest of the tables stays 0.
    [Theory]
    [InlineData("UpgradePrices", "10\n20\n", "line 3", new[] { 10, 20 }, new[] { 0f, 0f, 0f, 0f })]
    [InlineData("UpgradePrices", "10\n1.5\n30", "line 2", new[] { 10 }, new[] { 0f, 0f, 0f, 0f })]
    [InlineData("UpgradePrices", "10\n2,000", "line 2", new[] { 10 }, new[] { 0f, 0f, 0f, 0f })]
    [InlineData("UpgradeGrip", "1\n\n2\n2.5", "line 2", new[] { 10, 20, 30, 40, 50 }, new[] { 1f, 0f, 0f, 0f })]
    [InlineData("UpgradeIncome", "1\nfast\n3\n4", "line 2", new[] { 10, 20, 30, 40, 50 }, new[] { 1f, 1f, 0f, 0f })]
    [InlineData("UpgradeBoost", "100 1\n200", "line 2", new[] { 10, 20, 30, 40, 50 }, new[] { 1f, 1f, 100f, 1f })]
    [InlineData("UpgradeBoost", "100 1\n200  1.1", "line 2", new[] { 10, 20, 30, 40, 50 }, new[] { 1f, 1f, 100f, 1f })]
    [InlineData("UpgradeBoost", "100 1\n200 1.1 7", "line 2", new[] { 10, 20, 30, 40, 50 }, new[] { 1f, 1f, 100f, 1f })]
    [InlineData("UpgradeBoost", "100 1\n200;1.1", "line 2", new[] { 10, 20, 30, 40, 50 }, new[] { 1f, 1f, 100f, 1f })]
    public void A_line_that_is_not_a_number_stops_the_loading_with_a_clear_error(
        string file, string text, string where, int[] prices, float[] levelZero)
    {
        using var world = new GameWorld();
        UseData(world, (file, text));
        CreateSettings(maxLevel: 3);
        // Level 0 reads the first line of each table, which is good in all rows, so a 0 in
        // levelZero means that the table was never reached.
        SetStoredLevels(0);

        var upgrades = CreateUpgrades();

        // Exactly one line is expected: after the error no warning about unfilled levels may
        // follow.
        var error = Assert.Single(world.Log.Lines);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains($"\"Data/{file}\" {where} is not a number", error.Message);
        Assert.Equal(prices, upgrades.upgradesCost);
        Assert.Equal(levelZero, Multipliers(upgrades));
    }

    /// <summary>
    /// Prices load first and boost last, so the two rows cover both ends of the loading order.
    /// </summary>
    [Theory]
    [InlineData("UpgradePrices")]
    [InlineData("UpgradeBoost")]
    public void A_missing_file_stops_the_loading_with_a_clear_error(string file)
    {
        using var world = new GameWorld();
        UseData(world, (file, null));
        CreateSettings(maxLevel: 3);

        var upgrades = CreateUpgrades();

        var error = Assert.Single(world.Log.Lines);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains($"\"Data/{file}\" is missing", error.Message);
        // The tank is 0 in both rows, either because loading stopped before the boost table or
        // because that table was the missing one.
        Assert.Equal(0f, upgrades.GetBoostAmount());
    }

    [Fact]
    public void A_value_file_shorter_than_the_levels_leaves_the_levels_past_it_at_zero_and_says_so()
    {
        using var world = new GameWorld();
        // Two lines cover levels 0 and 1 of the four that maxLevel 3 asks for. Unlike a bad line,
        // this is only a warning and loading goes on, so income and boost still have their level 2
        // values.
        UseData(world, ("UpgradeGrip", "1\n1.5"));
        CreateSettings(maxLevel: 3);
        SetStoredLevels(2);

        var upgrades = CreateUpgrades();

        var warning = Assert.Single(world.Log.Lines);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains("\"Data/UpgradeGrip\" holds 2 levels of 4", warning.Message);
        Assert.Equal([0f, 3f, 300f, 1.2f], Multipliers(upgrades));
    }

    [Fact]
    public void Without_a_highest_level_the_manager_says_so_and_reads_level_zero()
    {
        using var world = new GameWorld();
        UseData(world);
        CreateSettings(maxLevel: 0);
        SetStoredLevels(2);

        var upgrades = CreateUpgrades();

        // Contains is used instead of Single, so other log lines may accompany the error.
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains("maxLevel is 0", StringComparison.Ordinal));
        Assert.Equal([1f, 1f, 100f, 1f], Multipliers(upgrades));
        // The values are held to level 0, but the price still follows the stored level 2, the
        // third line.
        Assert.Equal(30, upgrades.GetCost(UpgradeType.Boost));
    }

    [Fact]
    public void The_shipped_tables_load_cleanly_and_only_ever_improve()
    {
        using var world = new GameWorld();
        // Ten prices serve levels 0 to 9, whereas the value rows have eleven entries, 0 to 10,
        // since the highest level has values too.
        const int maxLevel = 10;
        CreateSettings(maxLevel);

        var upgrades = CreateUpgrades();

        Assert.Empty(world.Log.Lines);
        Assert.Equal(maxLevel, upgrades.upgradesCost.Count);
        Assert.All(upgrades.upgradesCost, p => Assert.True(p > 0));
        // Comparing with the sorted list allows equal neighbouring prices but no fall; the values
        // below must rise strictly.
        Assert.Equal(upgrades.upgradesCost.Order(), upgrades.upgradesCost);
        for (var row = 0; row < 4; row++)
        {
            // The first index of upgradesValue is the row and the second the level; the message
            // names the failing row.
            Assert.True(upgrades.upgradesValue[row, 0] >= 1f, $"row {row} starts below 1");
            for (var level = 1; level <= maxLevel; level++)
            {
                Assert.True(upgrades.upgradesValue[row, level] > upgrades.upgradesValue[row, level - 1], $"row {row} does not rise at level {level}");
            }
        }
    }
}
