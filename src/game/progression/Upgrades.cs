using System.Globalization;
using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;

/// <summary>
/// The upgrade manager of the game scene: the price and value tables loaded from the packaged files
/// "Data/UpgradePrices", "Data/UpgradeGrip", "Data/UpgradeIncome" and "Data/UpgradeBoost", each upgrade's current
/// level, its price, and the multipliers the car and the run summary read. One per game scene, reached through
/// <see cref="instance"/>; main thread only. The tables do not change after <see cref="Init"/>.
/// </summary>
public sealed partial class Upgrades : Component
{
    private const int GripRow = 0;
    private const int IncomeRow = 1;
    private const int BoostAmountRow = 2;
    private const int BoostMultiplierRow = 3;

    /// <summary>Boost level whose tank the very first level gets when the first level is made easy.</summary>
    private const int FirstLevelEasyBoostLevel = 3;

    public static Upgrades? instance { get; private set; }

    /// <summary>Price by current level, shared by the three upgrades; a level past its end costs 0.</summary>
    public List<int> upgradesCost = [];

    /// <summary>
    /// Values by row (0 grip multiplier, 1 income multiplier, 2 full boost tank, 3 boost multiplier) and level,
    /// from 0 to <see cref="GlobalSettings.maxLevel"/> inclusive, so the highest level has a value of its own.
    /// </summary>
    public float[,] upgradesValue = new float[4, 0];

    /// <summary>Loads the tables, then draws the buttons; called once by the game controller at scene start, before the car is set up.</summary>
    public void Init()
    {
        LoadTables();
        SetupButtons();
    }

    /// <summary>The forced level when forced upgrades are on, else the stored one; 0 for <see cref="UpgradeType.None"/>.</summary>
    public int GetUpgradeLevel(UpgradeType type)
    {
        var settings = GlobalSettings.instance;
        if (settings is { useForcedUpgrades: true })
        {
            return type switch
            {
                UpgradeType.Boost => settings.forcedBoostUpgradeLevel,
                UpgradeType.Grip => settings.forcedGripUpgradeLevel,
                UpgradeType.Income => settings.forcedIncomeUpgradeLevel,
                _ => 0,
            };
        }

        return type switch
        {
            UpgradeType.Boost => Progress.upgrade0Level,
            UpgradeType.Grip => Progress.upgrade1Level,
            UpgradeType.Income => Progress.upgrade2Level,
            _ => 0,
        };
    }

    /// <summary>Coins the next level of the upgrade costs: 0 when upgrades are free or the level is past the price list.</summary>
    public int GetCost(UpgradeType type)
    {
        if (GlobalSettings.instance is { upgradesForFree: true })
        {
            return 0;
        }

        var level = Math.Max(GetUpgradeLevel(type), 0);
        return level < upgradesCost.Count ? upgradesCost[level] : 0;
    }

    /// <summary>The full boost tank in boost units; the very first level may get a bigger one (<see cref="Remote.isFirstLevelEasy"/>).</summary>
    public float GetBoostAmount()
    {
        var level = Remote.isFirstLevelEasy && Progress.level == 0 ? FirstLevelEasyBoostLevel : GetUpgradeLevel(UpgradeType.Boost);
        return Value(BoostAmountRow, level);
    }

    /// <summary>Factor on the car's boost push.</summary>
    public float GetBoostMultiplier() => Value(BoostMultiplierRow, GetUpgradeLevel(UpgradeType.Boost));

    /// <summary>Factor on the car's downward ground pull.</summary>
    public float GetGripMultiplier() => Value(GripRow, GetUpgradeLevel(UpgradeType.Grip));

    /// <summary>Factor on a failed run's reward.</summary>
    public float GetIncomeMultiplier() => Value(IncomeRow, GetUpgradeLevel(UpgradeType.Income));

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // A level outside the table (a forced or stored level past the highest, or below 0) reads the nearest column.
    private float Value(int row, int level)
    {
        var columns = upgradesValue.GetLength(1);
        return columns == 0 ? 0f : upgradesValue[row, Math.Clamp(level, 0, columns - 1)];
    }

    private void LoadTables()
    {
        var maxLevel = GlobalSettings.instance?.maxLevel ?? 0;
        if (maxLevel < 1)
        {
            Debug.LogError($"Upgrades: maxLevel is {maxLevel}; it must be at least 1");
        }

        upgradesCost.Clear();
        upgradesValue = new float[4, Math.Max(maxLevel, 0) + 1];

        // A format error stops the loading: what was read before it stays, the rest of the tables stays 0.
        _ = LoadPrices()
            && LoadValues("UpgradeGrip", GripRow)
            && LoadValues("UpgradeIncome", IncomeRow)
            && LoadValues("UpgradeBoost", BoostAmountRow);
    }

    private bool LoadPrices()
    {
        const string name = "Data/UpgradePrices";
        var lines = ReadLines(name);
        if (lines == null)
        {
            return false;
        }

        for (var i = 0; i < lines.Length; i++)
        {
            if (!int.TryParse(lines[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var price))
            {
                return FormatError(name, i, lines[i]);
            }

            upgradesCost.Add(price);
        }

        return true;
    }

    // The boost file holds two rows per line ("amount multiplier"); the other files one.
    private bool LoadValues(string file, int row)
    {
        var name = "Data/" + file;
        var lines = ReadLines(name);
        if (lines == null)
        {
            return false;
        }

        var columns = upgradesValue.GetLength(1);
        for (var j = 0; j < lines.Length && j < columns; j++)
        {
            if (row != BoostAmountRow)
            {
                if (!TryParseValue(lines[j], out upgradesValue[row, j]))
                {
                    return FormatError(name, j, lines[j]);
                }

                continue;
            }

            var parts = lines[j].Trim().Split(' ');
            if (parts.Length != 2
                || !TryParseValue(parts[0], out var amount)
                || !TryParseValue(parts[1], out var multiplier))
            {
                return FormatError(name, j, lines[j]);
            }

            upgradesValue[BoostAmountRow, j] = amount;
            upgradesValue[BoostMultiplierRow, j] = multiplier;
        }

        if (lines.Length < columns)
        {
            Debug.LogWarning($"Upgrades: \"{name}\" holds {lines.Length} levels of {columns}; the levels from {lines.Length} on read 0");
        }

        return true;
    }

    private static string[]? ReadLines(string name)
    {
        var text = Resources.LoadText(name);
        if (text == null)
        {
            Debug.LogError($"Upgrades: the data file \"{name}\" is missing; the upgrade tables stop loading here");
        }

        return text?.Split('\n');
    }

    private static bool TryParseValue(string text, out float value)
        => float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value);

    private static bool FormatError(string name, int index, string line)
    {
        Debug.LogError($"Upgrades: \"{name}\" line {index + 1} is not a number: \"{line.TrimEnd('\r')}\"; the upgrade tables stop loading here");
        return false;
    }
}
