using System.ComponentModel;
using System.Diagnostics;
using System.Text.Json;
using Engine.Storage;
using Debug = Engine.Diagnostics.Debug;

namespace Platform.Notifications;

/// <summary>
/// The desktop's stand-in for the phone's local notifications: registered channels, a schedule kept in the
/// settings store (so it survives the process), cancel-all and dismiss-all. A desktop cannot wake a closed game,
/// so what fell due while it was closed is handed to the game at its next start (<see cref="DeliverDue"/>); while
/// the game runs, due notifications also go to the desktop through notify-send where it exists. Main thread only.
/// </summary>
public sealed class LocalNotifications
{
    /// <summary>Settings-store key of the schedule and of the delivered notifications not yet dismissed.</summary>
    public const string StoreKey = "localNotifications";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);

    /// <summary>Runs notify-send with the title and body; tests replace it. False when the desktop has none.</summary>
    public Func<string, string, bool> DesktopSender { get; set; } = SendToDesktop;

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    /// <summary>The notifications waiting for their moment, earliest first.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => Load().Scheduled;

    /// <summary>The delivered notifications the player has not dismissed.</summary>
    public IReadOnlyList<LocalNotification> Shown => Load().Shown;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        channels[channel.Id] = channel;
    }

    /// <summary>Schedules <paramref name="notification"/>; false (nothing kept) when its channel was never registered.</summary>
    public bool Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!channels.ContainsKey(notification.ChannelId))
        {
            return false;
        }

        var state = Load();
        state.Scheduled.Add(notification);
        state.Scheduled.Sort((a, b) => a.FireTimeUtc.CompareTo(b.FireTimeUtc));
        Save(state);
        return true;
    }

    public void CancelAllScheduled()
    {
        var state = Load();
        state.Scheduled.Clear();
        Save(state);
    }

    public void DismissAllShown()
    {
        var state = Load();
        state.Shown.Clear();
        Save(state);
    }

    /// <summary>
    /// Moves the notifications due at <paramref name="utcNow"/> from the schedule to the shown ones and returns
    /// them, earliest first; with <paramref name="toDesktop"/> each also goes to the desktop.
    /// </summary>
    public IReadOnlyList<LocalNotification> DeliverDue(DateTime utcNow, bool toDesktop)
    {
        var state = Load();
        var due = state.Scheduled.Where(n => n.FireTimeUtc <= utcNow).ToList();
        if (due.Count == 0)
        {
            return due;
        }

        state.Scheduled.RemoveAll(due.Contains);
        state.Shown.AddRange(due);
        Save(state);
        if (toDesktop)
        {
            foreach (var notification in due)
            {
                DesktopSender(notification.Title, notification.Body);
            }
        }

        return due;
    }

    private static State Load()
    {
        var text = Prefs.GetString(StoreKey, "");
        if (text.Length == 0)
        {
            return new State();
        }

        try
        {
            return JsonSerializer.Deserialize<State>(text, Json) ?? new State();
        }
        catch (JsonException e)
        {
            // A damaged schedule only loses reminders: start a fresh one.
            Debug.LogWarning($"Local notifications: the stored schedule cannot be read ({e.Message}); starting an empty one");
            return new State();
        }
    }

    private static void Save(State state) => Prefs.SetString(StoreKey, JsonSerializer.Serialize(state, Json));

    private static bool SendToDesktop(string title, string body)
    {
        try
        {
            var start = new ProcessStartInfo("notify-send") { UseShellExecute = false };
            start.ArgumentList.Add("--app-name=" + title);
            start.ArgumentList.Add(title);
            start.ArgumentList.Add(body);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.Log($"Local notification (no notify-send on this desktop): {title}: {body}");
            return false;
        }
    }

    private sealed class State
    {
        public List<LocalNotification> Scheduled { get; set; } = [];

        public List<LocalNotification> Shown { get; set; } = [];
    }
}
