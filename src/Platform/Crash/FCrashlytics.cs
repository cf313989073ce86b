using Engine.Diagnostics;

namespace Platform.Crash;

/// <summary>
/// The desktop's stand-in for the native crash-reporting plug-in (class <c>com.orlix.sdk.firebase.FCrashlytics</c>):
/// it keeps the custom keys, the user id and the logged messages for the next crash record
/// (<see cref="CrashRecords"/>), records non-fatal exceptions, and forces a test crash on a worker thread. The user
/// id is kept only as a short digest, never in clear text. Process-wide; any thread.
/// </summary>
public static class FCrashlytics
{
    /// <summary>Messages kept for a record; older ones are dropped first.</summary>
    private const int MaxMessages = 64;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal);
    private static readonly Queue<string> Logged = new();
    private static bool collectionEnabled = true;

    /// <summary>Where records go; the data folder, set by the program at start.</summary>
    public static string? DataFolder { get; set; }

    /// <summary>The log file whose last lines a record keeps; set by the program at start.</summary>
    public static string? LogPath { get; set; }

    /// <summary>Whether reports may be sent; records are kept either way and say which it was.</summary>
    public static bool CollectionEnabled
    {
        get { lock (Gate) { return collectionEnabled; } }
    }

    public static IReadOnlyList<KeyValuePair<string, string>> CustomKeys
    {
        get { lock (Gate) { return [.. Keys]; } }
    }

    public static IReadOnlyList<string> Messages
    {
        get { lock (Gate) { return [.. Logged]; } }
    }

    public static void setCustomKey(string key, string value) => Set(key, value);

    public static void setCustomKey(string key, int value) => Set(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void setCustomKey(string key, float value) => Set(key, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    public static void setCustomKey(string key, bool value) => Set(key, value ? "true" : "false");

    public static void logMessage(string message)
    {
        lock (Gate)
        {
            if (Logged.Count == MaxMessages)
            {
                Logged.Dequeue();
            }

            Logged.Enqueue(message);
        }
    }

    public static void setUserId(string identifier)
        => Set("user_id", Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(identifier)))[..12]);

    /// <summary>Records a non-fatal exception beside the crash records.</summary>
    public static void logException(Exception exception)
    {
        if (DataFolder is { } folder && CrashRecords.Record(folder, exception, Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture), LogPath, fatal: false) is { } path)
        {
            Debug.Log($"Non-fatal exception recorded in {path}");
        }
    }

    public static void setCrashlyticsCollectionEnabled(bool enabled)
    {
        lock (Gate)
        {
            collectionEnabled = enabled;
        }
    }

    /// <summary>Crashes the program from a worker thread, as the plug-in's test crash does.</summary>
    public static void crashTest() => new Thread(static () => throw new InvalidOperationException("Crash reporter test crash")) { IsBackground = true }.Start();

    private static void Set(string key, string value)
    {
        lock (Gate)
        {
            Keys[key] = value;
        }
    }
}
