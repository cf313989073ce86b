/*
 * Checks the saved progress of the player: defaults, stored form and key names. The tests write
 * through Progress and read back through Prefs, or the other way round, so they pin the keys and
 * values that existing saves depend on. Each test makes its own GameWorld first, since both
 * classes are static and work on the store that the world sets up.
 */
using Engine.Storage;
using GameTests.Support;

namespace GameTests.Flow;

public sealed class ProgressTests
{
    [Fact]
    public void A_fresh_install_reads_every_default()
    {
        using var world = new GameWorld();
        Assert.Equal(0, Progress.coins);
        Assert.Equal(0, Progress.level);
        Assert.Equal(0, Progress.failCount);
        Assert.Equal("100000000000", Progress.unlockedCarData);
        Assert.Equal("", Progress.freeCarTimer);
        Assert.Equal(0, Progress.selectedCar);
        Assert.True(Progress.isVibrationOn);
        Assert.Equal(1f, Progress.volume);
        Assert.True(Progress.isFirstLaunch);
        Assert.False(Progress.tutorialPanelSeen);
        Assert.False(Progress.noAds);
        Assert.False(Progress.didFailLastTime);
        // A level with nothing stored reads -1, which keeps it apart from a reached path of 0.
        Assert.Equal(-1f, Progress.GetMaxReachedPath(0));
        Assert.Equal(-1f, Progress.GetMaxReachedPath(7));
        Assert.Equal(0, Progress.GetAttempts(0));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Booleans_read_true_only_for_one(int stored, bool expected)
    {
        using var world = new GameWorld();
        // The two settings have opposite defaults, false and true, so a stored 0 must win over a
        // default of true, and 2 or -1 must not count as true.
        Prefs.SetInt("noAds", stored);
        Prefs.SetInt("isVibrationOn", stored);
        Assert.Equal(expected, Progress.noAds);
        Assert.Equal(expected, Progress.isVibrationOn);
    }

    [Fact]
    public void Property_setters_flush_so_a_restart_keeps_them()
    {
        using var world = new GameWorld();
        Progress.coins = 120;
        Progress.noAds = true;
        Progress.volume = 0.25f;
        Progress.unlockedCarData = "110000000000";

        // From here the reads depend on what the setters flushed; a value held only in memory
        // would be lost.
        world.ReopenStore();

        Assert.Equal(120, Progress.coins);
        Assert.True(Progress.noAds);
        Assert.Equal(1, Prefs.GetInt("noAds"));
        Assert.Equal(0.25f, Progress.volume);
        Assert.Equal("110000000000", Progress.unlockedCarData);
    }

    [Fact]
    public void Max_reached_path_never_decreases_and_uses_the_level_number_in_its_key()
    {
        using var world = new GameWorld();
        // -1 is no higher than the default, so nothing is written and the key stays absent.
        Progress.SetMaxReachedPath(3, -1f);
        Assert.False(Prefs.HasKey("maxReachedPathLevel3"));

        Progress.SetMaxReachedPath(3, 0.4f);
        Progress.SetMaxReachedPath(3, 0.3f);
        Assert.Equal(0.4f, Prefs.GetFloat("maxReachedPathLevel3"));
        // The neighbouring level is still untouched, which would catch a key that is off by one.
        Assert.Equal(-1f, Progress.GetMaxReachedPath(2));
    }

    [Fact]
    public void Attempts_count_per_level()
    {
        using var world = new GameWorld();
        Progress.IncreaseAttempts(0);
        Progress.IncreaseAttempts(0);
        Assert.Equal(2, Progress.GetAttempts(0));
        Assert.Equal(2, Prefs.GetInt("attempts0"));
        Assert.Equal(0, Progress.GetAttempts(1));
    }

    [Fact]
    public void Car_trials_are_keyed_by_the_car_name()
    {
        using var world = new GameWorld();
        Assert.False(Progress.IsCarTryUsed(CarType.Ranger));
        Progress.SetCarTryUsed(CarType.Ranger);
        Assert.True(Progress.IsCarTryUsed(CarType.Ranger));
        // The key ends in the enum member's name, not its number: reordering CarType keeps stored
        // trials, renaming a member loses them.
        Assert.Equal(1, Prefs.GetInt("carTryUsedRanger"));
        Assert.False(Progress.IsCarTryUsed(CarType.Police));
    }

    [Fact]
    public void Active_language_defaults_to_the_active_language_without_writing()
    {
        using var world = new GameWorld();
        Assert.Equal(Valdris.Services.Core.Localization!.ActiveLanguage!.Name, Progress.activeLanguage);
        // Reading must not store the fallback, or the language would be fixed by a mere look at
        // it.
        Assert.False(Prefs.HasKey("activeLanguage"));
    }

    [Fact]
    public void Setting_coins_refreshes_the_menu_coin_label_at_once()
    {
        using var world = new GameWorld();
        var menu = new Engine.Core.GameObject("Menu").AddComponent<LevelMenu>();
        menu.labelCoins = new Engine.Core.GameObject("Coins").AddComponent<Engine.UI.Label>();
        // No step runs between this line and the assertion, so the setter itself has to bring the
        // label up to date.
        Progress.coins = 5;
        Assert.Equal("5", menu.labelCoins.text);
    }
}
