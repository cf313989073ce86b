using GameTests.Screens;

namespace GameTests.Economy;

/// <summary>
/// A model player on the real game scene: plays every level in order and passes it, is paid what the summary pays
/// for the level's packaged base reward, takes the tutorial's free upgrade after the first level, and in every
/// menu visit buys the cheapest affordable upgrade (the lowest type on a tie) while coins allow, through the
/// upgrade manager's own purchase. Each level is one visit: the scene is reloaded between levels, as after a claim.
/// </summary>
internal static class EconomyPlayer
{
    private static readonly UpgradeType[] Kinds = [UpgradeType.Boost, UpgradeType.Grip, UpgradeType.Income];

    /// <summary>The plain claim: the level's reward once.</summary>
    public static readonly IReadOnlyList<(int Multiplier, double Share)> PlainClaim = [(1, 1d)];

    /// <summary>Plays <paramref name="levels"/> levels; each claim pays the rewards of <paramref name="claim"/>'s multipliers by their shares.</summary>
    public static EconomyRun Play(int levels, IReadOnlyList<(int Multiplier, double Share)> claim)
    {
        using var world = ScreenWorld.InMenu();
        var maxLevel = world.Settings.maxLevel;
        var templates = LevelLibrary.Templates.Count;
        var purchases = new List<UpgradePurchase>();
        for (var level = 1; level <= levels; level++)
        {
            // The level ids run with the templates, which repeat once all have been played.
            var baseReward = Level.LoadBaseReward((level - 1) % templates);
            Progress.coins += (int)Math.Round(claim.Sum(c => c.Share * Summary.PassReward(baseReward, c.Multiplier)));

            var before = world.Game;
            before.ReloadGame("");
            world.WaitForReload(before);
            if (level == 1)
            {
                Take(world.Upgrades, UpgradeType.Boost, level, free: true, purchases);
            }

            while (Cheapest(world.Upgrades, maxLevel) is { } type)
            {
                Take(world.Upgrades, type, level, free: false, purchases);
            }
        }

        return new EconomyRun(levels, maxLevel, purchases);
    }

    /// <summary>
    /// The dial's multipliers by the share of time the pointer spends over each, read from the real summary over
    /// one whole swing (there and back) after a pass.
    /// </summary>
    public static IReadOnlyList<(int Multiplier, double Share)> DialShares()
    {
        using var world = ScreenWorld.InMenu();
        world.Game.TriggerPass();
        world.WaitForSummary();
        const int frames = 60; // the swing takes 0.5 s each way
        var readings = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            world.Host.Step();
            readings.Add(world.Summary.GetVideoMultiplier());
        }

        return readings.GroupBy(m => m).OrderBy(g => g.Key).Select(g => (g.Key, g.Count() / (double)frames)).ToList();
    }

    private static UpgradeType? Cheapest(Upgrades upgrades, int maxLevel)
    {
        UpgradeType? best = null;
        foreach (var type in Kinds)
        {
            var cost = upgrades.GetCost(type);
            if (upgrades.GetUpgradeLevel(type) < maxLevel && cost <= Progress.coins && (best == null || cost < upgrades.GetCost(best.Value)))
            {
                best = type;
            }
        }

        return best;
    }

    private static void Take(Upgrades upgrades, UpgradeType type, int afterLevel, bool free, List<UpgradePurchase> purchases)
    {
        var price = free ? 0 : upgrades.GetCost(type);
        var coins = Progress.coins;
        upgrades.UpgradeClicked(type, free);
        var newLevel = upgrades.GetUpgradeLevel(type);
        Assert.Equal(coins - price, Progress.coins);
        purchases.Add(new UpgradePurchase(afterLevel, type, newLevel, price));
    }
}
