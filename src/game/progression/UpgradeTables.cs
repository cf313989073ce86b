/// <summary>
/// The upgrade tables as read from the packaged files "Data/UpgradePrices" (one price a line), "Data/UpgradeGrip",
/// "Data/UpgradeIncome" (one multiplier a line) and "Data/UpgradeBoost" (per line the full tank and the boost
/// multiplier, separated by one space). Main thread only.
/// </summary>
public sealed class UpgradeTables
{
    public const int GripRow = 0;
    public const int IncomeRow = 1;
    public const int BoostAmountRow = 2;
    public const int BoostMultiplierRow = 3;

    private const string Prices = "Data/UpgradePrices";
    private static readonly (string name, int row)[] ValueFiles = [("Data/UpgradeGrip", GripRow), ("Data/UpgradeIncome", IncomeRow), ("Data/UpgradeBoost", BoostAmountRow)];

    /// <summary>Empty tables with a column for each level from 0 to <paramref name="maxLevel"/>.</summary>
    public UpgradeTables(int maxLevel) => values = new float[4, Math.Max(maxLevel, 0) + 1];

    /// <summary>Price by current level; every line of the price file.</summary>
    public List<int> costs { get; } = [];

    /// <summary>Values by row (0 grip, 1 income, 2 full boost tank, 3 boost multiplier) and level.</summary>
    public float[,] values { get; }

    /// <summary>
    /// Reads the files in the order prices, grip, income, boost; of a value file only the lines for the table's
    /// levels. A value file with fewer lines is reported to <paramref name="shortFile"/> (its name and its count of
    /// lines), its missing levels staying 0.
    /// </summary>
    /// <exception cref="DataFormatException">
    /// A file is missing or empty, or a line it reads holds no number; what was read before stays, the rest stays 0.
    /// </exception>
    public void Load(Action<string, int> shortFile)
    {
        var lines = DataTable.ReadLines(Prices);
        for (var i = 0; i < lines.Length; i++)
        {
            costs.Add(DataTable.ParseInt(Prices, lines, i));
        }

        foreach (var (name, row) in ValueFiles)
        {
            LoadValues(name, row, shortFile);
        }
    }

    /// <summary>
    /// The packaged tables for <paramref name="maxLevel"/> must be whole: a price for every purchase up to the highest
    /// level, none negative, and a finite positive value for every level from 0 to the highest.
    /// </summary>
    /// <exception cref="DataFormatException">They are not; the message names the file and the line.</exception>
    public static void Check(int maxLevel)
    {
        var tables = new UpgradeTables(maxLevel);
        tables.Load((name, count) => throw new DataFormatException($"\"{name}\" holds {count} levels of {tables.values.GetLength(1)}"));
        if (tables.costs.Count < maxLevel)
        {
            throw new DataFormatException($"\"{Prices}\" holds {tables.costs.Count} prices for {maxLevel} purchases");
        }

        var lines = DataTable.ReadLines(Prices);
        for (var i = 0; i < tables.costs.Count; i++)
        {
            if (tables.costs[i] < 0)
            {
                throw DataTable.BadLine(Prices, i, lines[i], "is a negative price");
            }
        }

        foreach (var (name, row) in ValueFiles)
        {
            var valueLines = DataTable.ReadLines(name);
            for (var j = 0; j < tables.values.GetLength(1); j++)
            {
                if (!(float.IsFinite(tables.values[row, j]) && tables.values[row, j] > 0f)
                    || (row == BoostAmountRow && !(float.IsFinite(tables.values[BoostMultiplierRow, j]) && tables.values[BoostMultiplierRow, j] > 0f)))
                {
                    throw DataTable.BadLine(name, j, valueLines[j], "is not a finite positive value");
                }
            }
        }
    }

    // The boost file holds two rows per line ("amount multiplier"); the other files one.
    private void LoadValues(string name, int row, Action<string, int> shortFile)
    {
        var lines = DataTable.ReadLines(name);
        var columns = values.GetLength(1);
        for (var j = 0; j < lines.Length && j < columns; j++)
        {
            if (row != BoostAmountRow)
            {
                values[row, j] = DataTable.ParseFloat(name, j, lines[j], lines[j]);
                continue;
            }

            var parts = lines[j].Trim().Split(' ');
            if (parts.Length != 2)
            {
                throw DataTable.BadLine(name, j, lines[j], "is not a number");
            }

            var amount = DataTable.ParseFloat(name, j, lines[j], parts[0]);
            var multiplier = DataTable.ParseFloat(name, j, lines[j], parts[1]);
            values[BoostAmountRow, j] = amount;
            values[BoostMultiplierRow, j] = multiplier;
        }

        if (lines.Length < columns)
        {
            shortFile(name, lines.Length);
        }
    }
}
