/// <summary>
/// The packaged base rewards "Data/LevelRewards": one whole number of coins per line, line k for the level whose id is
/// k. Read whole on every use, so a damaged table is reported as such and never read in part.
/// </summary>
public static class LevelRewards
{
    public const string Name = "Data/LevelRewards";

    /// <summary>Largest base reward, coins: far above any level's, low enough that no multiplier overflows the coin count.</summary>
    public const int MaxReward = 100_000;

    /// <summary>Every base reward, by level id.</summary>
    /// <exception cref="DataFormatException">The table is missing, empty, or a line holds no reward from 0 to <see cref="MaxReward"/>.</exception>
    public static IReadOnlyList<int> Read()
    {
        var lines = DataTable.ReadLines(Name);
        var rewards = new int[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            rewards[i] = DataTable.ParseInt(Name, lines, i);
            if (rewards[i] is < 0 or > MaxReward)
            {
                throw DataTable.BadLine(Name, i, lines[i], $"is not a reward from 0 to {MaxReward}");
            }
        }

        return rewards;
    }

    /// <summary>The packaged table must hold a reward for each of the <paramref name="levels"/> levels (ids 0 on).</summary>
    /// <exception cref="DataFormatException">It does not.</exception>
    public static void Check(int levels)
    {
        var count = Read().Count;
        if (count < levels)
        {
            throw new DataFormatException($"\"{Name}\" holds {count} rewards for {levels} levels");
        }
    }
}
