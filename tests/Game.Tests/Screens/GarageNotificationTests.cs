/*
 * Follows the garage's notifications from scheduling to delivery on a wall clock that the tests
 * supply. Pausing or quitting the runtime fills the schedule from the free-car timer and the
 * unlocked cars, and resuming empties it. Starting the game shows what fell due meanwhile. Since
 * the timer and the schedule live in the store, the prepare callback has to write them before the
 * world comes up.
 */
using System.Globalization;
using Engine.Storage;
using Engine.Time;
using Platform.Notifications;

namespace GameTests.Screens;

/// <summary>The garage's notifications through the desktop's local notifications, on the real store and a moved clock.</summary>
public sealed class GarageNotificationTests
{
    private static readonly DateTime Start = new(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Stays at Start for each test that uses Open; the test that needs time to pass brings its own
    /// clock variable.
    /// </summary>
    private readonly DateTime now = Start;

    private static LocalNotifications Manager => OrlixSDKWrapper.notificationsManager!;

    /// <summary>
    /// The test's own preparation runs last, so it works under the fixed clock and can override the
    /// first-launch flags.
    /// </summary>
    private ScreenWorld Open(Action? prepare = null) => new(prepare: () =>
    {
        WallClock.Use(() => now);
        Progress.isFirstLaunch = false;
        Progress.tutorialPanelSeen = true;
        prepare?.Invoke();
    });

    /// <summary>
    /// Ten in the morning, local time, the given number of days after Start's local date. With
    /// local time equal to UTC, 2 gives a moment 46 hours after Start.
    /// </summary>
    private static DateTime LocalTen(int days) => Start.ToLocalTime().Date.AddDays(days).AddHours(10).ToUniversalTime();

    [Fact]
    public void Pausing_before_the_free_car_is_due_schedules_it_and_a_month_of_reminders_and_resuming_cancels_them()
    {
        using var world = Open(() => Progress.freeCarTimer = (Start + TimeSpan.FromMinutes(2)).Ticks.ToString(CultureInfo.InvariantCulture));
        world.World.Runtime.SetPaused(true);

        var scheduled = Manager.Scheduled;
        // One notice for the car plus 30 daily reminders.
        Assert.Equal(31, scheduled.Count);
        var car = Assert.Single(scheduled, n => n.Body == "New car unlocked. Come check it out!");
        Assert.Equal(Start + TimeSpan.FromMinutes(2), car.FireTimeUtc);
        var reminders = scheduled.Where(n => n.Body == "Come back, we miss you!!").Select(n => n.FireTimeUtc).ToList();
        // With a car still to come the reminders cover days 2 to 31, so tomorrow has none.
        Assert.Equal(Enumerable.Range(2, 30).Select(LocalTen), reminders);
        Assert.All(scheduled, n => Assert.Equal(OrlixSDKWrapper.NotificationChannelId, n.ChannelId));

        world.World.Runtime.SetPaused(false);
        Assert.Empty(Manager.Scheduled);
    }

    /// <summary>
    /// With all twelve cars unlocked the overdue timer is ignored and 30 reminders start tomorrow.
    /// With one car unlocked the nudge is added, making 31, and the reminders start a day later.
    /// </summary>
    [Theory]
    [InlineData("111111111111", 30, 1)]
    [InlineData("100000000000", 31, 2)]
    public void Quitting_schedules_the_reminders_from_tomorrow_once_every_car_is_free(string unlocked, int count, int firstDay)
    {
        using var world = Open(() =>
        {
            Progress.unlockedCarData = unlocked;
            Progress.freeCarTimer = (Start - TimeSpan.FromHours(1)).Ticks.ToString(CultureInfo.InvariantCulture);
        });
        world.World.Runtime.Quit();

        var scheduled = Manager.Scheduled;
        Assert.Equal(count, scheduled.Count);
        Assert.Equal(LocalTen(firstDay), scheduled.First(n => n.Body == "Come back, we miss you!!").FireTimeUtc);
        if (count == 31)
        {
            // Already due: a nudge five minutes after leaving.
            Assert.Equal(Start + TimeSpan.FromMinutes(5), Assert.Single(scheduled, n => n.Body == "Looks like you forgot about your new car!").FireTimeUtc);
        }
    }

    [Fact]
    public void What_fell_due_while_the_game_was_closed_shows_at_the_next_start_and_the_rest_is_cleared()
    {
        using var world = Open(() =>
        {
            // A second manager writes to the store before the world starts, standing for the
            // session that was closed: two entries are overdue and one is a day away.
            var closed = new LocalNotifications();
            closed.RegisterChannel(new NotificationChannel(OrlixSDKWrapper.NotificationChannelId, "Game", "Main Notifications"));
            closed.Schedule(new LocalNotification(OrlixSDKWrapper.NotificationChannelId, "Trailcarver", "Come back, we miss you!!", Start - TimeSpan.FromDays(2)));
            closed.Schedule(new LocalNotification(OrlixSDKWrapper.NotificationChannelId, "Trailcarver", "New car unlocked. Come check it out!", Start - TimeSpan.FromMinutes(1)));
            closed.Schedule(new LocalNotification(OrlixSDKWrapper.NotificationChannelId, "Trailcarver", "Come back, we miss you!!", Start + TimeSpan.FromDays(1)));
        });
        var notice = world.Ui.GetComponentInChildren<DeliveredNotice>()!;
        world.Host.Step();
        Assert.True(notice.panel!.gameObject.activeSelf);
        // Of the two overdue entries the later one is shown, due a minute ago rather than two days
        // ago.
        Assert.Equal("New car unlocked. Come check it out!", notice.labelText!.text);
        Assert.Empty(Manager.Scheduled);

        world.Host.StepSeconds(DeliveredNotice.ShowSeconds + 1f);
        Assert.False(notice.panel.gameObject.activeSelf);
    }

    [Fact]
    public void While_the_game_is_away_a_due_notification_goes_to_the_desktop()
    {
        var clock = Start;
        using var world = new ScreenWorld(prepare: () =>
        {
            WallClock.Use(() => clock);
            Progress.freeCarTimer = (Start + TimeSpan.FromMinutes(2)).Ticks.ToString(CultureInfo.InvariantCulture);
        });
        var sent = new List<string>();
        Manager.DesktopSender = (title, body) =>
        {
            sent.Add($"{title}: {body}");
            return true;
        };
        world.World.Runtime.SetPaused(true);
        world.Host.StepSeconds(1.5f);
        // Stepping frames does not move the wall clock, so the car is still two minutes away.
        Assert.Empty(sent);

        // Three minutes pass the car's due moment but no reminder's, which leaves 30 scheduled.
        clock += TimeSpan.FromMinutes(3);
        world.Host.StepSeconds(1.5f);
        Assert.Equal(["Trailcarver: New car unlocked. Come check it out!"], sent);
        Assert.Single(Manager.Shown);
        Assert.Equal(30, Manager.Scheduled.Count);
    }

    [Fact]
    public void A_damaged_stored_schedule_is_logged_and_replaced_by_an_empty_one()
    {
        using var world = Open(() => Prefs.SetString(LocalNotifications.StoreKey, "{not json"));
        Assert.True(world.World.Log.Contains("stored schedule cannot be read"));
        world.World.Runtime.SetPaused(true);
        // Scheduling works again after the bad text: the countdown of a fresh store gives the
        // car's notice, next to the 30 reminders.
        Assert.Equal(31, Manager.Scheduled.Count);
        Assert.Equal(CarManager.DefaultUnlockedCarData, Progress.unlockedCarData);
    }
}
