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
        var settings = SceneObjects.Required(GlobalSettings.instance);
        if (settings.useForcedUpgrades)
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
        if (SceneObjects.Required(GlobalSettings.instance).upgradesForFree)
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
        return Value(UpgradeTables.BoostAmountRow, level);
    }

    /// <summary>Factor on the car's boost push.</summary>
    public float GetBoostMultiplier() => Value(UpgradeTables.BoostMultiplierRow, GetUpgradeLevel(UpgradeType.Boost));

    /// <summary>Factor on the car's downward ground pull.</summary>
    public float GetGripMultiplier() => Value(UpgradeTables.GripRow, GetUpgradeLevel(UpgradeType.Grip));

    /// <summary>Factor on a failed run's reward.</summary>
    public float GetIncomeMultiplier() => Value(UpgradeTables.IncomeRow, GetUpgradeLevel(UpgradeType.Income));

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
        var maxLevel = SceneObjects.Required(GlobalSettings.instance).maxLevel;
        if (maxLevel < 1)
        {
            Debug.LogError($"Upgrades: maxLevel is {maxLevel}; it must be at least 1");
        }

        var tables = new UpgradeTables(maxLevel);
        upgradesCost = tables.costs;
        upgradesValue = tables.values;
        try
        {
            tables.Load((name, count) => Debug.LogWarning($"Upgrades: \"{name}\" holds {count} levels of {upgradesValue.GetLength(1)}; the levels from {count} on read 0"));
        }
        catch (DataFormatException e)
        {
            // What was read before the error stays, the rest of the tables stays 0.
            Debug.LogError($"Upgrades: {e.Message}; the upgrade tables stop loading here");
        }
    }
}
