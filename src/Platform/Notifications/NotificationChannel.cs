namespace Platform.Notifications;

/// <summary>A channel notifications are posted on, with the look and alerts the phone would give them.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description)
{
    public bool ShowsBadge { get; init; }

    public bool Lights { get; init; }

    public bool Vibrates { get; init; }

    public bool HighPriority { get; init; }

    public bool PublicOnLockScreen { get; init; }
}
