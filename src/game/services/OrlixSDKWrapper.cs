using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Orlix.Tamsa;
using Platform.Device;
using Platform.Notifications;

/// <summary>
/// The game's only door into the publisher SDK, on the SDK object "TamsaSDK" that lives for the whole process; a
/// second copy destroys itself when created. Least version: it starts the SDK, answers remote parameters and plays
/// rewarded videos through <see cref="RewardedVideoStandIn"/>; the full facade (ads, analytics, notifications)
/// comes later. Main thread only.
/// </summary>
public sealed partial class OrlixSDKWrapper : Component
{
    /// <summary>Seconds after its start at which the facade asks for the banner.</summary>
    private const float BannerDelay = 1f;

    public static OrlixSDKWrapper? instance { get; private set; }

    /// <summary>A successful remote-configuration fetch has been reported to the facade in this process.</summary>
    public static bool isFirebaseRemoteConfigReady => ProcessState<FacadeState>.Current.isFirebaseRemoteConfigReady;

    /// <summary>The template of the SDK object: "TamsaSDK" with the SDK and this facade, kept across scene loads.</summary>
    public static Prefab CreatePrefab() => new("TamsaSDK", static () =>
    {
        var sdk = new GameObject("TamsaSDK");
        sdk.AddComponent<TamsaSDK>();
        sdk.AddComponent<OrlixSDKWrapper>();
        return sdk;
    });

    /// <summary>
    /// The fetched text of <paramref name="key"/>; "" when the key has no value or until the facade has seen a
    /// successful fetch in this process while the remote configuration reports itself ready.
    /// </summary>
    public static string GetRemoteParameter(string key)
    {
        if (!Runtime.Exists)
        {
            return "";
        }

        if (ProcessState<FacadeState>.Current.pinnedParameters is { } pinned)
        {
            return pinned.TryGetValue(key, out var text) ? text : "";
        }

        return isFirebaseRemoteConfigReady && FirebaseRemoteConfig.FirebaseConfigReady ? FirebaseRemoteConfig.GetValueForKey(key) : "";
    }

    /// <summary>
    /// Every text <see cref="GetRemoteParameter"/> answers now, by key; the keys left out answer "". A replay
    /// records them with its run.
    /// </summary>
    public static IReadOnlyDictionary<string, string> GetRemoteParameters()
        => ProcessState<FacadeState>.Current.pinnedParameters
            ?? (isFirebaseRemoteConfigReady && FirebaseRemoteConfig.FirebaseConfigReady ? FirebaseRemoteConfig.GetAllValues() : new Dictionary<string, string>());

    /// <summary>
    /// From now on <see cref="GetRemoteParameter"/> answers from <paramref name="values"/> alone, whatever is
    /// fetched: a replay plays with the parameters that were in force when it was recorded. For this runtime.
    /// </summary>
    public static void PinRemoteParameters(IReadOnlyDictionary<string, string> values)
        => ProcessState<FacadeState>.Current.pinnedParameters = new Dictionary<string, string>(values, StringComparer.Ordinal);

    /// <summary>Always "": the game keeps no local parameters of its own.</summary>
    public static string GetLocalParameter(string key) => "";

    /// <summary>Whether the game is in store review (remote "REVIEW_MODE"); no banner shows then.</summary>
    public static bool IsInReview() => Remote.isReview;

    /// <summary>Opens the game's store page (remote "_GAME_GAME_LINK_GP") with the system's link opener.</summary>
    public static void RateMeOpenStore() => UrlOpener.Open(Remote.gameLink);

    /// <summary>
    /// Shows an interstitial for <paramref name="placement"/>. No ad network is wired in yet, so this behaves as
    /// interstitials switched off: the start callback, then the end callback, at once.
    /// </summary>
    public void ShowInterstitial(string placement, Action? start, Action? end)
    {
        start?.Invoke();
        end?.Invoke();
    }

    /// <summary>Whether a rewarded video for <paramref name="variant"/> can be shown now; asked also for no-ads owners.</summary>
    public static bool IsVideoAvailable(VideoVariant variant) => RewardedVideoStandIn.isAvailable;

    /// <summary>
    /// Shows a rewarded video for <paramref name="variant"/> and reports once through <paramref name="result"/>
    /// whether it was watched to the end; <paramref name="started"/> runs when it starts to show. A no-ads owner
    /// gets true at once, before this returns, and nothing is shown. The game's sound is muted while it plays.
    /// A new request replaces the callbacks of one still pending.
    /// </summary>
    public static void WatchVideo(Action<bool>? result, VideoVariant variant, Action? started)
    {
        if (Progress.noAds)
        {
            result?.Invoke(true);
            return;
        }

        var state = ProcessState<FacadeState>.Current;
        AudioListener.volume = 0f;
        state.videoCallback = result;
        state.videoStartedCallback = started;
        RewardedVideoStandIn.Show(variant, OnVideoDisplayed, OnVideoEnded);
    }

    /// <summary>Sends an analytics event without parameters through the SDK, and logs it.</summary>
    public static void SendEvent(string name)
    {
        Debug.Log($"Analytics event \"{name}\"");
        TamsaSDK.SendEvent(name);
    }

    /// <summary>Sends an analytics event with its parameters, in their order, through the SDK, and logs it.</summary>
    public static void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        Debug.Log($"Analytics event \"{name}\" {string.Join(", ", parameters.Select(p => $"{p.Key}={Format(p.Value)}"))}");
        TamsaSDK.SendEvent(name, parameters);
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.DestroyImmediate(gameObject);
            return;
        }

        instance = this;
    }

    protected override void Start()
    {
        StartNotifications();
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += OnRemoteConfigFetched;
        TamsaSDK.StartTamsaSDK();
        Timers.Delay(BannerDelay, ShowBanner, owner: this);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= OnRemoteConfigFetched;
            instance = null;
        }
    }

    private static string Format(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static void OnVideoDisplayed() => ProcessState<FacadeState>.Current.videoStartedCallback?.Invoke();

    // The result is handed out once: the slot is cleared before the caller runs.
    private static void OnVideoEnded(bool completed)
    {
        var state = ProcessState<FacadeState>.Current;
        var callback = state.videoCallback;
        state.videoCallback = null;
        callback?.Invoke(completed);
        AudioListener.volume = Progress.volume;
    }

    private static void OnRemoteConfigFetched() => ProcessState<FacadeState>.Current.isFirebaseRemoteConfigReady = true;

    private sealed class FacadeState
    {
        public bool isFirebaseRemoteConfigReady;
        public LocalNotifications? notificationsManager;
        public List<LocalNotification> deliveredAtStart = [];
        public Dictionary<string, string>? pinnedParameters;
        public Action<bool>? videoCallback;
        public Action? videoStartedCallback;
        public bool banerIsActive;
    }
}
