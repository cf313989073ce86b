using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Valdris.Services;

/// <summary>
/// The player's stored progress: a typed layer over the settings store. Nothing is cached: every getter reads the
/// store and every property setter writes and flushes at once; booleans are stored as 1 and 0 and read true only
/// for 1. The per-item writers (<see cref="SetCarTryUsed"/>, <see cref="SetMaxReachedPath"/>,
/// <see cref="IncreaseAttempts"/>) do not flush; the next property setter or the shutdown flush commits them.
/// Changes that belong together (a level and its reward, coins and an upgrade level) go through
/// <see cref="Commit"/>, so a process killed at any point keeps all of them or none.
/// </summary>
public sealed class Progress : Component
{
    /// <summary>The highest coin balance: sums saturate here instead of wrapping round to a negative balance.</summary>
    public const int MaxCoins = 999_999_999;

    // Depth of the Commit calls running; setters inside one leave the flush to the outermost.
    private static int commitDepth;

    public static Progress? instance { get; private set; }

    public static int coins
    {
        get => Prefs.GetInt("coins", 0);
        set
        {
            SetInt("coins", value);

            // The store outlives the scenes; the menu that shows the coins is there only in the game scene.
            LevelMenu.instance?.UpdateCoins();
        }
    }

    public static int level
    {
        get => Prefs.GetInt("level", 0);
        set => SetInt("level", value);
    }

    /// <summary>
    /// Coins of a run's summary not claimed yet: stored with the run's record (the level advance, the fail count)
    /// and cleared with the claim, so a game that quits on the summary keeps them for <see cref="CreditPendingReward"/>.
    /// </summary>
    public static int pendingReward
    {
        get => Prefs.GetInt("pendingReward", 0);
        set
        {
            if (value > 0)
            {
                SetInt("pendingReward", value);
            }
            else
            {
                Prefs.DeleteKey("pendingReward");
                Flush();
            }
        }
    }

    public static int failCount
    {
        get => Prefs.GetInt("failCount", 0);
        set => SetInt("failCount", value);
    }

    /// <summary>One character per car type in <see cref="CarType"/> order, "1" unlocked.</summary>
    public static string unlockedCarData
    {
        get => Prefs.GetString("unlockedCarData", CarManager.DefaultUnlockedCarData);
        set => SetString("unlockedCarData", value);
    }

    public static string freeCarTimer
    {
        get => Prefs.GetString("freeCarTimer", "");
        set => SetString("freeCarTimer", value);
    }

    public static int selectedCar
    {
        get => Prefs.GetInt("selectedCar", 0);
        set => SetInt("selectedCar", value);
    }

    public static int upgrade0Level
    {
        get => Prefs.GetInt("upgrade0Level", 0);
        set => SetInt("upgrade0Level", value);
    }

    public static int upgrade1Level
    {
        get => Prefs.GetInt("upgrade1Level", 0);
        set => SetInt("upgrade1Level", value);
    }

    public static int upgrade2Level
    {
        get => Prefs.GetInt("upgrade2Level", 0);
        set => SetInt("upgrade2Level", value);
    }

    public static int interstitialCounter
    {
        get => Prefs.GetInt("interstitialCounter", 0);
        set => SetInt("interstitialCounter", value);
    }

    public static int rateMeCounter
    {
        get => Prefs.GetInt("rateMeCounter", 0);
        set => SetInt("rateMeCounter", value);
    }

    public static bool rateMeClicked
    {
        get => GetBool("rateMeClicked", false);
        set => SetBool("rateMeClicked", value);
    }

    public static bool noAds
    {
        get => GetBool("noAds", false);
        set => SetBool("noAds", value);
    }

    public static int noAdsCounter
    {
        get => Prefs.GetInt("noAdsCounter", 0);
        set => SetInt("noAdsCounter", value);
    }

    public static bool isVibrationOn
    {
        get => GetBool("isVibrationOn", true);
        set => SetBool("isVibrationOn", value);
    }

    /// <summary>Master sound volume, 0 to 1.</summary>
    public static float volume
    {
        get => Prefs.GetFloat("volume", 1f);
        set
        {
            Prefs.SetFloat("volume", value);
            Flush();
        }
    }

    /// <summary>The ghost of the best pass drives along on a level already passed (a setting; on by default).</summary>
    public static bool isGhostOn
    {
        get => GetBool("ghost", true);
        set => SetBool("ghost", value);
    }

    public static bool isFirstLaunch
    {
        get => GetBool("isFirstLaunch", true);
        set => SetBool("isFirstLaunch", value);
    }

    public static bool tutorialPanelSeen
    {
        get => GetBool("tutorialPanelSeen", false);
        set => SetBool("tutorialPanelSeen", value);
    }

    public static bool didFailLastTime
    {
        get => GetBool("didFailLastTime", false);
        set => SetBool("didFailLastTime", value);
    }

    public static int adsCounter
    {
        get => Prefs.GetInt("adsCounter", 0);
        set
        {
            SetInt("adsCounter", value);
            AdsCounter.instance?.Refresh();
        }
    }

    /// <summary>
    /// The interface language; before it is first written, the localization's active language (not stored).
    /// Writing switches the localization service to it first (a name it does not know is refused there).
    /// </summary>
    public static string activeLanguage
    {
        get => Prefs.GetString("activeLanguage", GameText.ActiveLanguageName);
        set
        {
            Core.Localization?.SetActiveLanguage(value);
            SetString("activeLanguage", value);
        }
    }

    /// <summary>
    /// Runs <paramref name="change"/> as one write: its setters do not flush, one flush at the end commits all of
    /// them in one transaction. Nests: only the outermost call flushes.
    /// </summary>
    public static void Commit(Action change)
    {
        commitDepth++;
        try
        {
            change();
        }
        finally
        {
            commitDepth--;
        }

        Flush();
    }

    /// <summary>Adds <paramref name="amount"/> (negative to spend) to the coins, held between 0 and <see cref="MaxCoins"/>.</summary>
    public static void AddCoins(int amount) => coins = ClampCoins((long)coins + amount);

    /// <summary>Moves the level counter on by one; at the end of the int range it stays there.</summary>
    public static void AdvanceLevel()
    {
        var current = level;
        if (current < int.MaxValue)
        {
            level = current + 1;
        }
    }

    /// <summary>A coin amount held between 0 and <see cref="MaxCoins"/>; not a number is 0.</summary>
    public static int ClampCoins(double value) => double.IsNaN(value) ? 0 : (int)Math.Clamp(value, 0, MaxCoins);

    /// <summary>Credits the reward of a summary left without a claim (the game quit on it) and clears it, in one write.</summary>
    public static void CreditPendingReward()
    {
        var reward = pendingReward;
        if (reward <= 0)
        {
            return;
        }

        Commit(() =>
        {
            AddCoins(reward);
            pendingReward = 0;
        });
        Debug.Log($"Progress: credited the {reward} coins of the last summary, which was left without a claim");
    }

    /// <summary>
    /// Puts stored values that no play can reach back in range, each with one warning, so the game always starts
    /// playable: a negative level, coins or upgrade level becomes 0 (coins past <see cref="MaxCoins"/> become
    /// that), a selected car that names no car becomes the first one.
    /// </summary>
    public static void Repair() => Commit(() =>
    {
        RepairInt("level", 0, int.MaxValue);
        RepairInt("coins", 0, MaxCoins);
        RepairInt("selectedCar", 0, (int)CarType.None - 1, (int)CarType.Ranger);
        RepairInt("upgrade0Level", 0, int.MaxValue);
        RepairInt("upgrade1Level", 0, int.MaxValue);
        RepairInt("upgrade2Level", 0, int.MaxValue);
    });

    /// <summary>
    /// Whether <paramref name="key"/> is one of the game's own stored keys (the properties and the per-car and
    /// per-level families), rather than the SDK's or the framework's bookkeeping: a replay compares these.
    /// </summary>
    public static bool IsProgressKey(string key)
        => OwnKeys.Contains(key) || key.StartsWith("carTryUsed", StringComparison.Ordinal)
            || key.StartsWith("maxReachedPathLevel", StringComparison.Ordinal) || key.StartsWith("attempts", StringComparison.Ordinal);

    public static bool IsCarTryUsed(CarType carType) => Prefs.GetInt("carTryUsed" + carType, 0) == 1;

    public static void SetCarTryUsed(CarType carType) => Prefs.SetInt("carTryUsed" + carType, 1);

    /// <summary>Furthest normalized path position reached on a level; -1 when never recorded.</summary>
    public static float GetMaxReachedPath(int level) => Prefs.GetFloat(MaxReachedKey(level), -1f);

    /// <summary>Stores <paramref name="value"/> only when it beats the stored maximum.</summary>
    public static void SetMaxReachedPath(int level, float value)
    {
        if (value > GetMaxReachedPath(level))
        {
            Prefs.SetFloat(MaxReachedKey(level), value);
        }
    }

    public static int GetAttempts(int level) => Prefs.GetInt(AttemptsKey(level), 0);

    public static void IncreaseAttempts(int level) => Prefs.SetInt(AttemptsKey(level), GetAttempts(level) + 1);

    protected override void Awake() => instance = this;

    private static readonly HashSet<string> OwnKeys = new(StringComparer.Ordinal)
    {
        "coins", "level", "pendingReward", "failCount", "unlockedCarData", "freeCarTimer", "selectedCar",
        "upgrade0Level", "upgrade1Level", "upgrade2Level", "interstitialCounter", "rateMeCounter", "rateMeClicked",
        "noAds", "noAdsCounter", "isVibrationOn", "volume", "isFirstLaunch", "tutorialPanelSeen", "didFailLastTime",
        "adsCounter", "activeLanguage", "ghost",
    };

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static string MaxReachedKey(int level) => "maxReachedPathLevel" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string AttemptsKey(int level) => "attempts" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // A value outside min..max becomes outOfRange when given, else the nearest end of the range.
    private static void RepairInt(string key, int min, int max, int? outOfRange = null)
    {
        var stored = Prefs.GetInt(key, min);
        if (stored >= min && stored <= max)
        {
            return;
        }

        var repaired = outOfRange ?? Math.Clamp(stored, min, max);
        Debug.LogWarning($"Progress: the stored {key} {stored} is out of range ({min} to {max}); it is now {repaired}");
        SetInt(key, repaired);
    }

    private static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    private static void SetInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Flush();
    }

    private static void SetString(string key, string value)
    {
        Prefs.SetString(key, value);
        Flush();
    }

    private static void Flush()
    {
        if (commitDepth == 0)
        {
            Prefs.Flush();
        }
    }
}
