/*
 * Pausing or quitting rebuilds the whole schedule from the garage's countdown, and resuming clears
 * it, so pending notifications exist only while the player is away. Both paths go through
 * ScheduleNotification, which cancels before it adds; a pause followed by a quit therefore leaves
 * one set, not two. Times are worked out in local time and become UTC only in Notification.
 */
using Engine.Diagnostics;
using Engine.Time;
using Platform.Notifications;

/// <summary>The garage's local notifications: the free car and a month of daily reminders while the game is away.</summary>
public sealed partial class CarsMenu
{
    public const string FreeCarReadyKey = "notification_free_car_ready";
    public const string FreeCarForgottenKey = "notification_free_car_forgotten";
    public const string ComeBackKey = "notification_come_back";
    public const string NotificationTitleKey = "notification_title";

    /// <summary>Number of daily reminders scheduled, and their local hour.</summary>
    public const int ReminderDays = 30;

    public const int ReminderHour = 10;

    /// <summary>Replaces every scheduled notification by the free car's (when one remains) and the daily reminders.</summary>
    public void ScheduleNotification()
    {
        if (OrlixSDKWrapper.notificationsManager is not { } manager)
        {
            return;
        }

        manager.CancelAllScheduled();
        manager.DismissAllShown();
        var cars = CarManager.instance;
        if (cars == null || cars.GetNextCarToUnlock() == CarType.None)
        {
            ScheduleComebackNotifications(manager, 1);
            return;
        }

        // The reminders start a day later here than without a free car: left on Monday, the first
        // comes on Wednesday at 10:00 instead of Tuesday.
        ScheduleComebackNotifications(manager, 2);
        var left = GetTimeLeft();
        var now = WallClock.Now;
        // No time left, which includes a countdown of zero, gives the reminder five minutes from
        // now; with two hours left at 15:00, the ready message is set for 17:00.
        var (body, at) = left <= TimeSpan.Zero
            ? (FreeCarForgottenKey, now.AddMinutes(5))
            : (FreeCarReadyKey, now + left);
        manager.Schedule(Notification(body, at));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            ScheduleNotification();
        }
        else if (OrlixSDKWrapper.notificationsManager is { } manager)
        {
            manager.CancelAllScheduled();
            manager.DismissAllShown();
        }
    }

    protected override void OnApplicationQuit() => ScheduleNotification();

    private static void ScheduleComebackNotifications(LocalNotifications manager, int daysDelay)
    {
        var midnight = WallClock.Now.Date;
        for (var i = 0; i < ReminderDays; i++)
        {
            // The first refusal ends the loop, so the remaining days are not tried.
            if (!manager.Schedule(Notification(ComeBackKey, midnight.AddDays(daysDelay + i).AddHours(ReminderHour))))
            {
                Debug.Log("Notifications not support current Platform");
                return;
            }
        }
    }

    /// <summary>
    /// The texts are looked up when scheduling, not when the notification shows.
    /// </summary>
    private static LocalNotification Notification(string bodyKey, DateTime localTime)
        => new(OrlixSDKWrapper.NotificationChannelId, GameText.Get(NotificationTitleKey), GameText.Get(bodyKey), localTime.ToUniversalTime());
}
