/*
 * Plays through the garage on the real scene with a wall clock that the tests move by hand. Open
 * builds a world past its first launch, OpenGarage taps its way in, and Restart reopens the store
 * and reloads the scene to prove what was saved. The free-car countdown compares the clock with a
 * due moment stored as ticks, and opening the garage when it is due claims a car. The other tests
 * cover choosing a car, trying one for a video, and the texts in another language.
 */
using System.Globalization;
using Engine.Time;
using GameTests.Support;

namespace GameTests.Screens;

/// <summary>The garage on the real scene and store: the free-car countdown on a clock the test moves, choosing, trials.</summary>
public sealed class GarageTests
{
    private static readonly DateTime Start = new(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The clock delegate reads this field on each call, so an assignment takes effect at the next
    /// frame without touching the world.
    /// </summary>
    private DateTime now = Start;

    private static CarsMenu Garage(ScreenWorld world) => world.Menu.carsMenu!.GetComponent<CarsMenu>()!;

    private static string TimeLeft(ScreenWorld world) => Garage(world).labelTimeLeft!.text;

    /// <summary>
    /// Looked up through the current game instance, as a reload replaces both the game and its
    /// level.
    /// </summary>
    private static string? SpawnedCar() => Game.instance!.currentLevel!.spawnedCar?.name;

    /// <summary>
    /// Clearing forcedCar leaves the choice of car to the stored selection, which the tests then
    /// check by the spawned car's name.
    /// </summary>
    private ScreenWorld Open(Action? prepare = null)
    {
        var world = new ScreenWorld(prepare: () =>
        {
            WallClock.Use(() => now);
            Progress.isFirstLaunch = false;
            Progress.tutorialPanelSeen = true;
            prepare?.Invoke();
        }, configure: game => game.GetComponent<GlobalSettings>()!.forcedCar = CarType.None);
        world.Host.StepSeconds(0.8f);
        return world;
    }

    /// <summary>
    /// The store is reopened before the reload, so the new scene can show only what was really
    /// saved. The clock is left alone; tests move it themselves to stand for time spent closed.
    /// </summary>
    private void Restart(ScreenWorld world)
    {
        world.World.ReopenStore();
        var game = world.Game;
        game.ReloadGame("");
        world.WaitForReload(game);
    }

    /// <summary>
    /// Has a side effect on progress: if the free car is due, opening claims it and starts the next
    /// countdown.
    /// </summary>
    private static void OpenGarage(ScreenWorld world)
    {
        world.Tap(world.Menu.buttonCarsMenu!);
        world.Host.StepSeconds(0.3f);
        Assert.True(world.Menu.isInCarsMenu);
    }

    /// <summary>
    /// Rows are found by car type because their order changes as cars are unlocked. Of a row's
    /// looks, 0 is the selected car, 1 an unlocked one, 2 a locked one open to a trial and 3 one
    /// whose trial is used.
    /// </summary>
    private static CarsMenuElement Row(ScreenWorld world, CarType type) => Garage(world).carsMenuElements.Single(e => e.definition!.carType == type);

    [Fact]
    public void The_first_countdown_runs_12_hours_in_real_time_across_a_restart_and_a_reload()
    {
        using var world = Open();
        Assert.Equal((Start + TimeSpan.FromHours(12)).Ticks.ToString(CultureInfo.InvariantCulture), Progress.freeCarTimer);
        Assert.Equal("12:00:00", TimeLeft(world));
        now += TimeSpan.FromSeconds(1);
        world.Host.Step();
        Assert.Equal("11:59:59", TimeLeft(world));

        // Closed for five hours: the due moment is the stored one, not a new countdown.
        now += TimeSpan.FromHours(5);
        Restart(world);
        // Twelve hours less the one second and the five hours gone by.
        Assert.Equal("06:59:59", TimeLeft(world));

        // Exactly at the due moment the car can already be claimed, not a second later.
        now = Start + TimeSpan.FromHours(12);
        world.Host.Step();
        Assert.Equal("CLAIM NOW!", TimeLeft(world));
        Restart(world);
        Assert.Equal("CLAIM NOW!", TimeLeft(world));
    }

    // Over a day left only comes from a clock set back: the wait is brought back to one full countdown.
    [Theory]
    [InlineData(30 * 24 * 60, "24:00:00")]
    [InlineData(26 * 60, "24:00:00")]
    [InlineData(24 * 60, "24:00:00")]
    [InlineData(90, "01:30:00")]
    [InlineData(0, "CLAIM NOW!")]
    [InlineData(-600, "CLAIM NOW!")]
    public void The_countdown_shows_the_stored_time_left_up_to_one_day(int minutesLeft, string shown)
    {
        // The offset becomes an absolute due moment: 90 minutes reads 01:30:00, 26 hours is cut to
        // 24:00:00, and zero or less is due.
        using var world = Open(() => Progress.freeCarTimer = (Start + TimeSpan.FromMinutes(minutesLeft)).Ticks.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(shown, TimeLeft(world));
    }

    [Fact]
    public void A_clock_set_back_never_makes_the_wait_longer_than_one_countdown_and_a_clock_ahead_claims_early()
    {
        using var world = Open();
        // The stored moment is now thirty and a half days ahead, more than one countdown, so the
        // next frame replaces it with 24 hours from the new time.
        now = Start - TimeSpan.FromDays(30);
        world.Host.Step();
        Assert.Equal("24:00:00", TimeLeft(world));
        Assert.Equal((now + TimeSpan.FromHours(24)).Ticks.ToString(CultureInfo.InvariantCulture), Progress.freeCarTimer);

        now += TimeSpan.FromDays(2);
        world.Host.Step();
        Assert.Equal("CLAIM NOW!", TimeLeft(world));

        // Set back again before the claim: the car is not due under this clock, and the button says so.
        now -= TimeSpan.FromDays(1) + TimeSpan.FromHours(1);
        // Two days forward and 25 hours back put the clock 23 hours into the 24-hour wait, so one
        // hour is left. Having been due a moment ago does not count.
        world.Host.Step();
        Assert.Equal("01:00:00", TimeLeft(world));
        OpenGarage(world);
        Assert.Equal(CarManager.DefaultUnlockedCarData, Progress.unlockedCarData);
    }

    [Fact]
    public void Opening_the_garage_when_due_claims_the_next_car_and_starts_a_24_hour_countdown()
    {
        using var world = Open();
        // One hour past the first 12-hour countdown.
        now += TimeSpan.FromHours(13);
        world.Host.Step();
        OpenGarage(world);

        // Ranger is unlocked from the start, so the claim hands out the first other car in the
        // unlock order.
        var next = CarBlueprints.UnlockOrder.First(t => t != CarType.Ranger);
        Assert.True(CarManager.instance!.IsCarUnlocked(next));
        // The stored text holds one character per car, at the index of its type's number.
        Assert.Equal('1', Progress.unlockedCarData[(int)next]);
        Assert.Equal("24:00:00", TimeLeft(world));
        // The new wait counts from the claim, not from the old due moment, so the hour of delay is
        // not taken off.
        Assert.Equal((now + TimeSpan.FromHours(24)).Ticks.ToString(CultureInfo.InvariantCulture), Progress.freeCarTimer);

        // Unlocked cars come first, by car type.
        var rows = Garage(world).carsMenuElements.Select(e => e.definition!.carType).ToList();
        Assert.Equal(new[] { CarType.Ranger, next }.OrderBy(t => t), rows.Take(2));
        Assert.True(Row(world, next).looks[1].activeSelf);

        // A second opening before the next due moment hands out nothing.
        world.Tap(Garage(world).buttonBack!);
        world.Host.StepSeconds(0.3f);
        OpenGarage(world);
        // Still two: Ranger and the car claimed at the first opening.
        Assert.Equal(2, Progress.unlockedCarData.Count(c => c == '1'));
    }

    [Fact]
    public void A_corrupt_stored_due_moment_reads_as_due_and_the_next_opening_repairs_it()
    {
        using var world = Open(() => Progress.freeCarTimer = "not ticks");
        Assert.Equal("CLAIM NOW!", TimeLeft(world));
        // The claim writes a fresh due moment over the unreadable text, which is what repairs it.
        OpenGarage(world);
        Assert.Equal(2, Progress.unlockedCarData.Count(c => c == '1'));
        Assert.Equal((now + TimeSpan.FromHours(24)).Ticks.ToString(CultureInfo.InvariantCulture), Progress.freeCarTimer);
    }

    [Fact]
    public void Choosing_an_unlocked_car_stores_it_and_spawns_it_and_the_choice_survives_a_restart()
    {
        // Index 10 is RaceBuggy, so the player owns it next to Ranger at index 0.
        using var world = Open(() => Progress.unlockedCarData = "100000000010");
        OpenGarage(world);
        var buggy = Row(world, CarType.RaceBuggy);
        Assert.True(buggy.looks[1].activeSelf);

        world.Tap(buggy);
        Assert.Equal((int)CarType.RaceBuggy, Progress.selectedCar);
        Assert.Equal("Car RaceBuggy", SpawnedCar());
        Assert.True(buggy.looks[0].activeSelf);
        Assert.True(Row(world, CarType.Ranger).looks[1].activeSelf);

        Restart(world);
        Assert.Equal("Car RaceBuggy", SpawnedCar());
    }

    [Fact]
    public void A_trial_drives_a_locked_car_for_one_run_after_a_watched_video_and_only_once()
    {
        using var ads = new TestAds();
        using var world = Open();
        TestAds.WaitForVideo(world.Host, VideoVariant.CarTry);
        OpenGarage(world);
        // Ranger is the one unlocked car and takes row 0, so row 1 is a locked car.
        var next = Garage(world).carsMenuElements[1];
        var type = next.definition!.carType;
        Assert.False(CarManager.instance!.IsCarUnlocked(type));
        Assert.True(next.looks[2].activeSelf);

        world.Tap(next);
        // The tap alone changes nothing; the car is swapped once the video has been watched to the
        // end.
        Assert.Equal("Car Ranger", SpawnedCar());
        TestAds.PlayAd(world.Host);
        Assert.Equal($"Car {type}", SpawnedCar());
        Assert.False(world.Menu.isInCarsMenu);
        Assert.True(Progress.IsCarTryUsed(type));
        Assert.Equal(1, Progress.adsCounter);
        // The trial leaves the stored selection and the unlocked cars as they were, which is why
        // the next run goes back to Ranger.
        Assert.Equal((int)CarType.Ranger, Progress.selectedCar);
        Assert.False(CarManager.instance.IsCarUnlocked(type));
        Assert.True(next.looks[3].activeSelf);

        // The run ends and the scene reloads: the selected car again, and the trial stays used.
        world.TapBackground();
        var game = world.Game;
        game.TriggerFail("");
        game.ReloadGame("");
        world.WaitForReload(game);
        Assert.Equal("Car Ranger", SpawnedCar());
        world.Host.StepSeconds(0.8f);
        OpenGarage(world);
        var used = Row(world, type);
        Assert.True(used.looks[3].activeSelf);
        // A video is ready before the tap, so the missing ad below is due to the used trial and
        // not to an empty network.
        TestAds.WaitForVideo(world.Host, VideoVariant.CarTry);
        world.Tap(used);
        world.Host.StepSeconds(0.5f);
        Assert.Null(Platform.Ads.AdScreen.Current);
        Assert.Equal("Car Ranger", SpawnedCar());
        Assert.Equal(1, Progress.adsCounter);
    }

    /// <summary>
    /// The two ways to miss the reward: no video to show, where completes plays no part, and a
    /// video closed before its end.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_trial_without_a_watched_video_shows_the_notice_and_changes_nothing(bool available, bool completes)
    {
        using var ads = new TestAds(available ? TestAds.Quick : TestAds.NoVideos);
        using var world = Open();
        world.Host.StepSeconds(2f);
        if (available)
        {
            TestAds.WaitForVideo(world.Host, VideoVariant.CarTry);
        }

        OpenGarage(world);
        var next = Garage(world).carsMenuElements[1];
        world.Tap(next);
        if (available)
        {
            TestAds.PlayAd(world.Host, toTheEnd: completes);
        }

        Assert.Equal(-340f, world.Menu.labelNoVideo!.anchoredPosition.Y);
        Assert.Equal("Car Ranger", SpawnedCar());
        Assert.False(Progress.IsCarTryUsed(next.definition!.carType));
        Assert.Equal(0, Progress.adsCounter);
        Assert.True(world.Menu.isInCarsMenu);
    }

    [Fact]
    public void The_rows_and_the_count_follow_a_language_change()
    {
        using var world = Open();
        OpenGarage(world);
        Assert.Equal("Beetle", Row(world, CarType.VWBeetle).labelName!.text);
        Assert.Equal("1/12 CARS COLLECTED", Garage(world).labelCollected!.text);

        Progress.activeLanguage = "German";
        // One frame lets the open garage rewrite its texts; it is not closed and opened again.
        world.Host.Step();
        Assert.Equal("Käfer", Row(world, CarType.VWBeetle).labelName!.text);
        Assert.Equal("1/12 AUTOS GESAMMELT", Garage(world).labelCollected!.text);
    }
}
