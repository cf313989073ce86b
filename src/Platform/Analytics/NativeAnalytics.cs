using System.Text.Json;
using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Storage;

namespace Platform.Analytics;

/// <summary>
/// The desktop's stand-in for the native analytics bridge (Android class <c>com.orlix.sdk.firebase.core.Analytics</c>):
/// each event and user property becomes one JSON object on a line of <see cref="FileName"/> in the data folder, with
/// the time and the session, so a person or a test can read what was sent. Until <see cref="setConsent"/> is first
/// called the entries are held in memory; consent writes them, refusal drops them and every later one. The file is
/// moved to <see cref="OldFileName"/> once it would grow past <see cref="MaxFileBytes"/>. One state per engine
/// runtime; main thread.
/// </summary>
public static class NativeAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics-old.jsonl";

    /// <summary>The engine object the app-instance identifier is sent to.</summary>
    public const string ReceiverName = "FirebaseManager";

    private const string SessionKey = "analytics_session";
    private const string InstanceIdKey = "analytics_app_instance_id";

    /// <summary>Entries held before the consent is known; older ones are dropped first.</summary>
    private const int MaxHeld = 1000;

    /// <summary>The size past which the file is rotated, in bytes.</summary>
    public static long MaxFileBytes { get; set; } = 1 << 20;

    private static AnalyticsState State => ProcessState<AnalyticsState>.Current;

    public static void logEvent(string name) => Record(name, null);

    /// <summary>Logs an event; values are text, whole numbers, floating-point numbers or truth values.</summary>
    public static void logEvent(string name, IReadOnlyDictionary<string, object> bundle) => Record(name, bundle);

    public static void setUserProperty(string name, string value)
        => Add(writer =>
        {
            writer.WriteString("property", name);
            writer.WriteString("value", value);
        });

    /// <summary>Sets analytics collection: the first call writes or drops what was held.</summary>
    public static void setConsent(bool granted)
    {
        var state = State;
        state.consent = granted;
        Debug.Log(granted ? "Analytics collection on" : "Analytics collection off: events are not recorded");
        foreach (var line in state.held)
        {
            if (granted)
            {
                Write(line);
            }
        }

        state.held.Clear();
    }

    /// <summary>
    /// Asks for the app-instance identifier; it arrives in the next frame as "AppInstanceIdReceived" to
    /// <see cref="ReceiverName"/>, empty while collection is not allowed (no identifier is made then).
    /// </summary>
    public static void getAppInstanceId()
    {
        var id = "";
        if (State.consent == true)
        {
            id = Prefs.GetString(InstanceIdKey, "");
            if (id.Length == 0)
            {
                id = Guid.NewGuid().ToString("N");
                Prefs.SetString(InstanceIdKey, id);
            }
        }

        NativeMessages.Send(ReceiverName, "AppInstanceIdReceived", id);
    }

    private static void Record(string name, IReadOnlyDictionary<string, object>? bundle)
        => Add(writer =>
        {
            writer.WriteString("event", name);
            if (bundle == null)
            {
                return;
            }

            writer.WriteStartObject("params");
            foreach (var (key, value) in bundle)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }

            writer.WriteEndObject();
        });

    private static void WriteValue(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f: writer.WriteNumberValue(f); break;
            case double d: writer.WriteNumberValue(d); break;
            default: throw new ArgumentException($"An analytics value must be text, a number or a truth value, not {value.GetType().Name}", nameof(value));
        }
    }

    private static void Add(Action<Utf8JsonWriter> body)
    {
        var state = State;
        if (state.consent == false)
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow);
            writer.WriteNumber("session", Session(state));
            body(writer);
            writer.WriteEndObject();
        }

        var line = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        if (state.consent == true)
        {
            Write(line);
            return;
        }

        if (state.held.Count == MaxHeld)
        {
            state.held.RemoveAt(0);
        }

        state.held.Add(line);
    }

    // Sessions count the program's starts; the count lives with the player's other data.
    private static int Session(AnalyticsState state)
    {
        if (state.session == 0)
        {
            state.session = Prefs.GetInt(SessionKey, 0) + 1;
            Prefs.SetInt(SessionKey, state.session);
        }

        return state.session;
    }

    private static void Write(string line)
    {
        var path = Path.Combine(Application.persistentDataPath, FileName);
        try
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length + line.Length + 1 > MaxFileBytes)
            {
                File.Move(path, Path.Combine(Application.persistentDataPath, OldFileName), true);
            }

            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!State.writeFailed)
            {
                State.writeFailed = true;
                Debug.LogWarning($"Analytics events cannot be written to '{path}': {e.Message}");
            }
        }
    }

    private sealed class AnalyticsState
    {
        public bool? consent;
        public int session;
        public bool writeFailed;
        public readonly List<string> held = [];
    }
}
