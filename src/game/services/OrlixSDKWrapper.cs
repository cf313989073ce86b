using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Orlix.Tamsa;
using Platform.Device;
using Platform.Notifications;

/// <summary>
/// The game's only door into the publisher SDK, on the SDK object "TamsaSDK" that lives for the whole process; a
/// second copy destroys itself when created. It starts the SDK, answers remote parameters, sends analytics events,
/// and turns the SDK's global ad events into one-shot callbacks for whoever asked last, with the game's sound muted
/// while an ad plays. Its state lasts for the runtime, across scene loads. Main thread only.
/// </summary>
public sealed partial class OrlixSDKWrapper : Component
{
    /// <summary>Seconds after its start at which the facade asks for the banner.</summary>
    private const float BannerDelay = 1f;

    /// <summary>Raised after every successful remote-configuration fetch.</summary>
    public static event Action? onRemoteConfigFetched
    {
        add => ProcessState<FacadeState>.Current.onRemoteConfigFetched += value;
        remove => ProcessState<FacadeState>.Current.onRemoteConfigFetched -= value;
    }

    public static OrlixSDKWrapper? instance { get; private set; }

    /// <summary>A successful remote-configuration fetch has been reported to the facade in this process.</summary>
    public static bool isFirebaseRemoteConfigReady => ProcessState<FacadeState>.Current.isFirebaseRemoteConfigReady;

    /// <summary>An ad has muted the game's sound and has not ended yet.</summary>
    public static bool IsAudioMutedForAd => ProcessState<FacadeState>.Current.audioMutedForAd;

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
        SubscribeSdkEvents(true);
        TamsaSDK.StartTamsaSDK();
        Timers.Delay(BannerDelay, ShowBanner, owner: this);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            SubscribeSdkEvents(false);
            instance = null;
        }
    }

    private static string Format(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    // One list of the handlers, so that what is subscribed at start is exactly what is let go at the end.
    private static void SubscribeSdkEvents(bool subscribe)
    {
        if (subscribe)
        {
            TamsaSDK.InitializationStartEvent += OnAdsStarting;
            TamsaSDK.VideoSuccessEvent += OnVideoSuccess;
            TamsaSDK.VideoCancelEvent += OnVideoNotWatched;
            TamsaSDK.VideoFailEvent += OnVideoNotWatched;
            TamsaSDK.VideoDisplayEvent += OnVideoDisplay;
            TamsaSDK.InterstitialDisplayEvent += OnInterstitialDisplay;
            TamsaSDK.InterstitialCloseEvent += OnInterstitialEnded;
            TamsaSDK.InterstitialFailEvent += OnInterstitialEnded;
            FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += OnRemoteConfigFetched;
        }
        else
        {
            TamsaSDK.InitializationStartEvent -= OnAdsStarting;
            TamsaSDK.VideoSuccessEvent -= OnVideoSuccess;
            TamsaSDK.VideoCancelEvent -= OnVideoNotWatched;
            TamsaSDK.VideoFailEvent -= OnVideoNotWatched;
            TamsaSDK.VideoDisplayEvent -= OnVideoDisplay;
            TamsaSDK.InterstitialDisplayEvent -= OnInterstitialDisplay;
            TamsaSDK.InterstitialCloseEvent -= OnInterstitialEnded;
            TamsaSDK.InterstitialFailEvent -= OnInterstitialEnded;
            FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= OnRemoteConfigFetched;
        }
    }

    private static void OnRemoteConfigFetched()
    {
        var state = ProcessState<FacadeState>.Current;
        state.isFirebaseRemoteConfigReady = true;
        state.onRemoteConfigFetched?.Invoke();
    }

    private static void MuteAudio()
    {
        ProcessState<FacadeState>.Current.audioMutedForAd = true;
        AudioListener.volume = 0f;
    }

    private static void RestoreAudio()
    {
        ProcessState<FacadeState>.Current.audioMutedForAd = false;
        ProcessObjects.ApplyVolume();
    }

    // Runs and clears the end callback of an interstitial (or of a video that stands in for one), once.
    private static void FinishInterstitial()
    {
        var state = ProcessState<FacadeState>.Current;
        var finished = state.interstitialFinishedCallback;
        state.interstitialFinishedCallback = null;
        finished?.Invoke();
    }

    private sealed class FacadeState
    {
        public bool isFirebaseRemoteConfigReady;
        public LocalNotifications? notificationsManager;
        public List<LocalNotification> deliveredAtStart = [];
        public Dictionary<string, string>? pinnedParameters;
        public Action? onRemoteConfigFetched;
        public Action? onVideoWatched;
        public Action<bool>? videoCallback;
        public Action? videoStartedCallback;
        public bool videoInFlight;
        public Action? interstitialStartedCallback;
        public Action? interstitialFinishedCallback;
        public TimerHandle delayedInterstitial;
        public string lastInterstitialVariant = InterstitialGate.Placement;
        public bool banerIsActive;
        public bool audioMutedForAd;
    }
}
