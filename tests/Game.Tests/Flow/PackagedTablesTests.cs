/*
 * Runs the reward and upgrade checks on the shipped tables, then on a private copy with one table
 * deleted or overwritten. The copy lies under the world's own root, and the application's data
 * folder is pointed at it before the checks run. As one file differs from the shipped set in each
 * case, the exception must name that file.
 */
using Engine.Application;
using GameTests.Support;

namespace GameTests.Flow;

/// <summary>The start-up checks of the packaged reward and upgrade tables, on copies of the shipped ones spoilt one way each.</summary>
public sealed class PackagedTablesTests
{
    private const int Levels = 20;

    [Fact]
    public void The_shipped_tables_pass()
    {
        using var world = new GameWorld();

        LevelRewards.Check(Levels);
        UpgradeTables.Check(GameScene.MaxUpgradeLevel);
    }

    [Theory]
    [InlineData("LevelRewards", null, "the data file \"Data/LevelRewards\" is missing")]
    [InlineData("LevelRewards", "", "the data file \"Data/LevelRewards\" is empty")]
    [InlineData("LevelRewards", "120\n126\n132", "\"Data/LevelRewards\" holds 3 rewards for 20 levels")]
    [InlineData("LevelRewards", "120\n12x\n132", "\"Data/LevelRewards\" line 2 is not a number: \"12x\"")]
    [InlineData("LevelRewards", "120\n-126\n132", "\"Data/LevelRewards\" line 2 is not a reward from 0 to 100000: \"-126\"")]
    [InlineData("LevelRewards", "120\n2000000000", "\"Data/LevelRewards\" line 2 is not a reward from 0 to 100000")]
    [InlineData("UpgradePrices", null, "the data file \"Data/UpgradePrices\" is missing")]
    [InlineData("UpgradePrices", " \n", "the data file \"Data/UpgradePrices\" is empty")]
    [InlineData("UpgradePrices", "240\n270\n300", "\"Data/UpgradePrices\" holds 3 prices for 10 purchases")]
    [InlineData("UpgradePrices", "240\n270\n300\n330\n-360\n390\n420\n450\n480\n510", "\"Data/UpgradePrices\" line 5 is a negative price: \"-360\"")]
    [InlineData("UpgradeGrip", "1\n1.1\n1.2", "\"Data/UpgradeGrip\" holds 3 levels of 11")]
    [InlineData("UpgradeGrip", "1\n1.1\nfast", "\"Data/UpgradeGrip\" line 3 is not a number")]
    [InlineData("UpgradeIncome", "1\n1.15\n1.3\n1.45\n1.6\n1.75\n1.9\n2.05\n2.2\n2.35\n1e39", "\"Data/UpgradeIncome\" line 11 is not a finite positive value: \"1e39\"")]
    [InlineData("UpgradeBoost", "100 1\n110 1.02\n120 1.04\n130 1.06\n140 0\n150 1.1\n160 1.12\n170 1.14\n180 1.16\n190 1.18\n200 1.2", "\"Data/UpgradeBoost\" line 5 is not a finite positive value: \"140 0\"")]
    [InlineData("UpgradeBoost", "100 1\n110", "\"Data/UpgradeBoost\" line 2 is not a number: \"110\"")]
    public void A_damaged_short_empty_or_missing_table_or_an_absurd_value_is_refused_by_file_and_line(string file, string? text, string message)
    {
        using var world = new GameWorld();
        var data = Path.Combine(world.Root, "packaged");
        var tables = Path.Combine(data, "Data");
        Directory.CreateDirectory(tables);
        foreach (var shipped in Directory.GetFiles(Path.Combine(Application.dataPath, "Data")))
        {
            File.Copy(shipped, Path.Combine(tables, Path.GetFileName(shipped)));
        }

        var spoilt = Path.Combine(tables, file + ".txt");
        if (text == null)
        {
            File.Delete(spoilt);
        }
        else
        {
            File.WriteAllText(spoilt, text);
        }

        // Only the data folder changes; the others stay under the world's root.
        Application.UseFolders(ApplicationFolders.UnderRoot(world.Root) with { Data = data });

        // Rewards are checked first, so for a spoilt upgrade table that call must pass before the
        // second one throws.
        var e = Assert.Throws<DataFormatException>(() =>
        {
            LevelRewards.Check(Levels);
            UpgradeTables.Check(GameScene.MaxUpgradeLevel);
        });
        // Only the start is compared, so a row may leave out the end of its message, as the
        // 2000000000 row does.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }
}
