using System.Globalization;

namespace GameTests.Economy;

/// <summary>The upgrades a modelled player took over <see cref="Levels"/> levels, and the figures read from them.</summary>
internal sealed record EconomyRun(int Levels, int MaxLevel, IReadOnlyList<UpgradePurchase> Purchases)
{
    /// <summary>Upgrades bought with coins per level played.</summary>
    public double PurchasesPerLevel => Bought.Count() / (double)Levels;

    /// <summary>Upgrades of every kind taken by the end of level <paramref name="level"/>.</summary>
    public int UpgradesBy(int level) => Purchases.Count(p => p.AfterLevel <= level);

    /// <summary>
    /// The most levels played from one purchase (or the start) to the next, while some upgrade was still below the
    /// highest level; the wait after the last purchase counts up to the last level.
    /// </summary>
    public int LongestWait()
    {
        var longest = 0;
        var last = 0;
        foreach (var purchase in Bought)
        {
            longest = Math.Max(longest, purchase.AfterLevel - last);
            last = purchase.AfterLevel;
        }

        return Purchases.Count < 3 * MaxLevel ? Math.Max(longest, Levels - last) : longest;
    }

    public override string ToString()
    {
        var purchases = string.Join(", ", Purchases.Select(p => $"{p.AfterLevel}:{p.Type}{p.NewLevel}({p.Price})"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{PurchasesPerLevel:F2} purchases per level, upgrades by level 10/20/40: {UpgradesBy(10)}/{UpgradesBy(20)}/{UpgradesBy(40)}, longest wait {LongestWait()} levels; {purchases}");
    }

    // The tutorial's upgrade is free: it says nothing about what the coins buy.
    private IEnumerable<UpgradePurchase> Bought => Purchases.Where(p => p.Price > 0);
}
