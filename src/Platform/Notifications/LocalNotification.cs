namespace Platform.Notifications;

/// <summary>One notification: its texts, the channel it goes out on, and when it is delivered (UTC).</summary>
public sealed record LocalNotification(string ChannelId, string Title, string Body, DateTime FireTimeUtc);
