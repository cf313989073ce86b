using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Platform.RemoteConfig;

namespace Orlix.Tamsa;

/// <summary>
/// The remotely tuned key-value parameters, fetched by the native remote-configuration plug-in. Lives on the SDK's
/// child object "FirebaseRemoteConfig", the name the plug-in sends its answers to. Keeps the last fetched values as
/// text; an absent key answers "" and each reader applies its own default. Values of an earlier successful fetch
/// survive a failed one. The static flags and events are process-wide; everything runs on the main thread, and the
/// events may be subscribed from any thread.
/// </summary>
public sealed class FirebaseRemoteConfig : Component
{
    private const string NativeClassName = "com.orlix.sdk.firebaseremoteconfig.NativeFirebaseRemoteConfig";

    /// <summary>Seconds between two fetches that reach the remote service.</summary>
    private const int DefaultMinimumFetchInterval = 3600;

    private readonly Dictionary<string, string> remoteConfigs = new(StringComparer.Ordinal);
    private INativeFirebaseRemoteConfig? remoteConfigJava;

    /// <summary>Raised on the main thread when the native side reports that remote configuration has started.</summary>
    public static event Action? FirebaseRemoteConfigInitializedSuccessfulEvent
    {
        add => AtomicEvent.Add(ref State.initializedSuccessful, value);
        remove => AtomicEvent.Remove(ref State.initializedSuccessful, value);
    }

    /// <summary>Raised on the main thread after every successful fetch, once the new values are in place.</summary>
    public static event Action? FirebaseRemoteConfigFetchedSuccessfulEvent
    {
        add => AtomicEvent.Add(ref State.fetchedSuccessful, value);
        remove => AtomicEvent.Remove(ref State.fetchedSuccessful, value);
    }

    /// <summary>Raised on the main thread after every failed fetch or failed start.</summary>
    public static event Action? FirebaseRemoteConfigFetchedFailEvent
    {
        add => AtomicEvent.Add(ref State.fetchedFail, value);
        remove => AtomicEvent.Remove(ref State.fetchedFail, value);
    }

    public static FirebaseRemoteConfig? instance { get; private set; }

    /// <summary>Start of remote configuration has been requested.</summary>
    public static bool FirebaseConfigInitialized => State.firebaseConfigInitialized;

    /// <summary>At least one fetch has succeeded; never returns to false.</summary>
    public static bool FirebaseConfigReady => State.firebaseConfigReady;

    /// <summary>At least one fetch has ended, successfully or not.</summary>
    public static bool FirebaseConfigFetched => State.firebaseConfigFetched;

    private static Flags State => ProcessState<Flags>.Current;

    /// <summary>Requests the start of remote configuration with the default minimum fetch interval.</summary>
    /// <exception cref="MissingReferenceException">The native plug-in's class cannot be loaded.</exception>
    public static void Initialize()
    {
        State.firebaseConfigInitialized = true;
        instance?.Initialize(DefaultMinimumFetchInterval);
    }

    /// <summary>Fetches anew; the answer arrives as a native message in a later frame.</summary>
    public static void FetchFirebaseRemoteConfig() => instance?.FetchRemoteConfig();

    /// <summary>The last fetched value of <paramref name="key"/>, or "" when there is none (also for no key).</summary>
    public static string GetValueForKey(string? key)
        => key != null && instance != null && instance.remoteConfigs.TryGetValue(key, out var value) ? value : "";

    /// <summary>A copy of every last fetched value by key; empty before the first fetch.</summary>
    public static IReadOnlyDictionary<string, string> GetAllValues()
        => instance == null ? new Dictionary<string, string>() : new Dictionary<string, string>(instance.remoteConfigs, StringComparer.Ordinal);

    /// <summary>Starts the native plug-in; <paramref name="minimumFetchInterval"/> in seconds.</summary>
    /// <exception cref="MissingReferenceException">The native plug-in's class cannot be loaded.</exception>
    public void Initialize(int minimumFetchInterval)
    {
        if (AndroidUtils.IsHmsOnly)
        {
            return;
        }

        if (!NativeFirebaseRemoteConfig.IsInstalled)
        {
            throw new MissingReferenceException(string.Format(CultureInfo.InvariantCulture, "Firebase Remote Config failed to load {0} class", NativeClassName));
        }

        remoteConfigJava = NativeFirebaseRemoteConfig.getInstance();
        remoteConfigJava.initialize(minimumFetchInterval);
    }

    /// <summary>Asks the native plug-in to fetch; the answer arrives as a native message in a later frame.</summary>
    public void FetchRemoteConfig()
    {
        if (AndroidUtils.IsHmsOnly)
        {
            return;
        }

        if (remoteConfigJava == null)
        {
            Debug.LogWarning("Firebase Remote Config: fetch skipped, not initialized");
            return;
        }

        remoteConfigJava.fetch();
    }

    // Native messages.

    public void OnInitializeSucceeded() => RaiseInitialized();

    public void ConfigInitialized(string msg) => RaiseInitialized();

    // A failed start releases whoever waits for the first fetch to end.
    public void OnInitializeFailed() => FetchFailed();

    public void OnFetchFailed() => FetchFailed();

    public void ConfigLoadFailed(string msg) => FetchFailed();

    public void OnFetchSucceeded()
    {
        if (remoteConfigJava == null)
        {
            Debug.LogWarning("Firebase Remote Config: fetch reported before initialization; values not read");
            FetchFailed();
            return;
        }

        remoteConfigs.Clear();
        foreach (var entry in remoteConfigJava.getRemoteConfigs())
        {
            remoteConfigs[entry.key] = entry.value ?? "";
        }

        FetchSucceeded();
    }

    /// <summary>The fetched values as one JSON object; an empty text confirms the values already held.</summary>
    public void ConfigJsonReceiver(string json)
    {
        if (!string.IsNullOrEmpty(json))
        {
            if (!TryReadObject(json, out var values, out var error))
            {
                // Counted as a failed fetch, so the values of the last good fetch stay.
                Debug.LogWarning($"Firebase Remote Config: received configuration ignored, {error}");
                FetchFailed();
                return;
            }

            remoteConfigs.Clear();
            foreach (var (key, value) in values)
            {
                remoteConfigs[key] = value;
            }
        }

        FetchSucceeded();
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void RaiseInitialized() => AtomicEvent.Raise(ref State.initializedSuccessful);

    private static void FetchSucceeded()
    {
        State.firebaseConfigReady = true;
        State.firebaseConfigFetched = true;
        AtomicEvent.Raise(ref State.fetchedSuccessful);
    }

    private static void FetchFailed()
    {
        State.firebaseConfigFetched = true;
        AtomicEvent.Raise(ref State.fetchedFail);
    }

    // Every value in its text form: strings as they are, numbers and booleans as written, null as "", nested
    // objects and arrays as their JSON text.
    private static bool TryReadObject(string json, out List<(string Key, string Value)> values, out string error)
    {
        values = [];
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values.Add((p.Name, p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Null => "",
                    _ => p.Value.GetRawText(),
                }));
            }

            return true;
        }
        catch (JsonException e)
        {
            error = $"not valid JSON: {e.Message}";
            return false;
        }
    }

    private sealed class Flags
    {
        public bool firebaseConfigInitialized;
        public bool firebaseConfigReady;
        public bool firebaseConfigFetched;
        public Action? initializedSuccessful;
        public Action? fetchedSuccessful;
        public Action? fetchedFail;
    }
}
