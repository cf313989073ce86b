using Engine.Core;
using Engine.Time;
using Platform.Notifications;

/// <summary>The facade's notification channel, and the delivery of the desktop's scheduled notifications.</summary>
public sealed partial class OrlixSDKWrapper
{
    public const string NotificationChannelId = "game_channel0";

    /// <summary>Seconds between two looks at the schedule while the game runs.</summary>
    private const float DeliveryInterval = 1f;

    private float deliveryWait;

    /// <summary>The notification facility the garage schedules on; null until the facade has started.</summary>
    public static LocalNotifications? notificationsManager => ProcessState<FacadeState>.Current.notificationsManager;

    /// <summary>The channel has been registered.</summary>
    public static bool notificationsReady => ProcessState<FacadeState>.Current.notificationsManager != null;

    /// <summary>The notifications that fell due while the game was closed; the screens show them once and clear this.</summary>
    public static List<LocalNotification> deliveredAtStart => ProcessState<FacadeState>.Current.deliveredAtStart;

    protected override void Update()
    {
        deliveryWait -= Engine.Time.Time.deltaTime;
        if (deliveryWait > 0f || notificationsManager is not { } manager)
        {
            return;
        }

        deliveryWait = DeliveryInterval;
        manager.DeliverDue(WallClock.UtcNow, toDesktop: true);
    }

    // Registers the channel, hands over what fell due while the game was closed, and clears the rest: the game
    // is running again, as after a resume.
    private static void StartNotifications()
    {
        var state = ProcessState<FacadeState>.Current;
        var manager = new LocalNotifications();
        manager.RegisterChannel(new NotificationChannel(NotificationChannelId, "Game", "Main Notifications")
        {
            ShowsBadge = true,
            Lights = false,
            Vibrates = true,
            HighPriority = false,
            PublicOnLockScreen = true,
        });
        state.notificationsManager = manager;
        state.deliveredAtStart.AddRange(manager.DeliverDue(WallClock.UtcNow, toDesktop: false));
        manager.CancelAllScheduled();
        manager.DismissAllShown();
    }
}
