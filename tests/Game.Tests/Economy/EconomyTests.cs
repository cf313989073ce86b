/*
 * Runs the modelled player of EconomyPlayer over forty levels and holds the EconomyRun it returns
 * to ranges for how often upgrades are bought, how prices rise and what the dial's multipliers
 * add. Each Play call opens a world of its own, so the plain and the video run differ in the claim
 * passed in. The last test plays nothing: it compares the line counts of the data tables with the
 * scene's highest level and the number of templates, then probes the top upgrade level through
 * Progress.
 */
using Engine.Application;
using GameTests.Screens;
using Xunit.Abstractions;

namespace GameTests.Economy;

/// <summary>
/// The committed reward and upgrade tables as a player who passes every level meets them: some upgrade becomes
/// affordable about every second level, late ones take about two levels each, and the video claim only speeds
/// this up. The figures go to the test output.
/// </summary>
public sealed class EconomyTests(ITestOutputHelper output)
{
    private const int Levels = 40;

    [Fact]
    public void A_player_who_passes_every_level_can_buy_an_upgrade_about_every_second_level()
    {
        var run = EconomyPlayer.Play(Levels, EconomyPlayer.PlainClaim);
        output.WriteLine(run.ToString());

        // Over 40 levels this allows 14 to 28 purchases; the free upgrade is not among them.
        Assert.InRange(run.PurchasesPerLevel, 0.35, 0.7);
        Assert.True(run.LongestWait() <= 4, $"{run.LongestWait()} levels without an upgrade");
        Assert.Equal(UpgradeType.Boost, run.Purchases[0].Type);
        Assert.Equal(0, run.Purchases[0].Price);
        // UpgradesBy counts the free upgrade too, so 4 to 7 means three to six paid ones.
        Assert.InRange(run.UpgradesBy(10), 4, 7);
    }

    [Fact]
    public void Prices_rise_so_that_late_upgrades_take_about_two_levels_each()
    {
        var run = EconomyPlayer.Play(Levels, EconomyPlayer.PlainClaim);
        var late = run.Purchases.Where(p => p.AfterLevel > Levels / 2).ToList();

        // Purchases after levels 22, 24 and 27 span five levels in two gaps, which gives 2.5. At
        // least two late purchases are needed for a gap to exist.
        var levelsEach = (late[^1].AfterLevel - late[0].AfterLevel) / (double)(late.Count - 1);
        Assert.InRange(levelsEach, 1.5, 3);
        // Only neighbours in the list with the same type are compared; a Boost followed by a Grip
        // says nothing about rising prices.
        Assert.All(run.Purchases.Zip(run.Purchases.Skip(1)).Where(p => p.First.Type == p.Second.Type), p => Assert.True(p.Second.Price > p.First.Price));
    }

    [Fact]
    public void The_video_claim_pays_the_dial_average_and_only_brings_upgrades_sooner()
    {
        var dial = EconomyPlayer.DialShares();
        var average = dial.Sum(d => d.Multiplier * d.Share);
        output.WriteLine($"dial: {string.Join(", ", dial.Select(d => $"x{d.Multiplier} {d.Share:P1}"))}; average x{average:F2}");
        Assert.Equal(1d, dial.Sum(d => d.Share), 9);
        Assert.InRange(average, 2.5, 4.5);

        var plain = EconomyPlayer.Play(Levels, EconomyPlayer.PlainClaim);
        var video = EconomyPlayer.Play(Levels, dial);
        output.WriteLine(video.ToString());
        Assert.All(new[] { 5, 10, 20, 40 }, level => Assert.True(video.UpgradesBy(level) >= plain.UpgradesBy(level), $"fewer upgrades by level {level}"));
        // Two equal runs would pass the check above, so one level has to show a real gain.
        Assert.True(video.UpgradesBy(10) > plain.UpgradesBy(10));
    }

    [Fact]
    public void The_tables_hold_a_value_for_every_level_up_to_the_highest_and_a_price_for_every_purchase()
    {
        using var world = ScreenWorld.InMenu();
        var maxLevel = world.Settings.maxLevel;

        Assert.Equal(maxLevel, Lines("UpgradePrices").Length);
        // The effect tables need one line more than the prices, because level 0 has a value but is
        // never bought.
        Assert.All(new[] { "UpgradeGrip", "UpgradeIncome", "UpgradeBoost" }, file => Assert.Equal(maxLevel + 1, Lines(file).Length));
        Assert.Equal(LevelLibrary.Templates.Count, Lines("LevelRewards").Length);
        Assert.DoesNotContain(world.World.Log.Lines, l => l.Message.StartsWith("Upgrades:", StringComparison.Ordinal));

        // The highest level is bought with the last price and has values of its own.
        Progress.upgrade0Level = maxLevel - 1;
        Assert.Equal(world.Upgrades.upgradesCost[^1], world.Upgrades.GetCost(UpgradeType.Boost));
        var below = world.Upgrades.GetBoostMultiplier();
        Progress.upgrade0Level = maxLevel;
        // A cost of 0 here means nothing is left to buy, which is why EconomyPlayer checks the
        // level before the cost.
        Assert.Equal(0, world.Upgrades.GetCost(UpgradeType.Boost));
        Assert.True(world.Upgrades.GetBoostMultiplier() > below);
    }

    /// <summary>
    /// Split keeps empty entries, so a newline at the end of the text would raise the count by one.
    /// </summary>
    private static string[] Lines(string file) => Resources.LoadText("Data/" + file)!.Split('\n');
}
