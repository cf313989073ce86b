using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Valdris.Privacy;
using Valdris.Services;

namespace Orlix.Tamsa;

/// <summary>
/// The publisher SDK's entry object, on the engine object "TamsaSDK" that survives scene loads; a second copy
/// destroys itself when created. It owns the start-up order of the publisher layer: nothing that collects data
/// starts before the player has decided on the Analytics consent, and ads start only after attribution's
/// conversion data or its time-out. Once destroyed, every operation does nothing. Main thread; the events may be
/// subscribed from any thread.
/// </summary>
public sealed partial class TamsaSDK : Component
{
    public const string FirstSessionKey = "TAMSASDK_FIRST_SESSION";
    public const string NoAdsKey = "TAMSASDK_NO_ADS";

    private Dictionary<string, string>? configuration;
    private AppsFlyerProvider? appsFlyer;
    private AnalyticsTracker? analyticsTracker;
    private SubscriptionReporter? subscriptionReporter;
    private IConsentService? subscribedConsent;
    private bool started;
    private bool isFirstSession;
    private bool noAds;
    private bool adsInitialized;
    private bool fConsent;
    private bool isFbInitStarted;
    private bool isFbCcpaSet;
    private bool reviewPopupShowed;
    private bool isPaused;

    /// <summary>Raised on the main thread when the application resumes after a pause.</summary>
    public static event Action? BackFromBackgroundEvent
    {
        add => AtomicEvent.Add(ref State.backFromBackground, value);
        remove => AtomicEvent.Remove(ref State.backFromBackground, value);
    }

    /// <summary>Raised once, when ad start-up begins.</summary>
    public static event Action? InitializationStartEvent
    {
        add => AtomicEvent.Add(ref State.initializationStart, value);
        remove => AtomicEvent.Remove(ref State.initializationStart, value);
    }

    /// <summary>Raised when the Facebook SDK has finished starting.</summary>
    public static event Action? FbInitComplete
    {
        add => AtomicEvent.Add(ref State.fbInitComplete, value);
        remove => AtomicEvent.Remove(ref State.fbInitComplete, value);
    }

    /// <summary>The single SDK object; null until created and after it is destroyed.</summary>
    public static TamsaSDK? instance { get; private set; }

    /// <summary>Whether ad start-up has begun; set once, never cleared.</summary>
    /// <summary>The SDK, started on first use; null once it has been destroyed.</summary>
    public static TamsaSDK? Instance
    {
        get
        {
            StartTamsaSDK();
            return Live;
        }
    }

    public static bool InitializationComplete => State.initializationComplete;

    /// <summary>Whether this process is the first run after installation.</summary>
    public static bool IsFirstSession => Live?.isFirstSession ?? false;

    /// <summary>Whether ads are disabled (interstitials and banners; rewarded videos stay available).</summary>
    public static bool NoAds => Live?.noAds ?? false;

    /// <summary>The attribution provider; null until attribution has started.</summary>
    public static AppsFlyerProvider? AppsFlyer => Live?.appsFlyer;

    private static SdkState State => ProcessState<SdkState>.Current;

    // The running instance, or null once the SDK has been destroyed.
    private static TamsaSDK? Live => State.wasDestroyed ? null : instance;

    private static IConsentService? Consent => Core.GetService<IConsentService>();

    /// <summary>Disables ads for this process, and with <paramref name="permanent"/> for every later one too.</summary>
    public static void DisableAds(bool permanent)
    {
        if (Live is not { } sdk)
        {
            return;
        }

        sdk.noAds = true;
        if (permanent)
        {
            Prefs.SetInt(NoAdsKey, 1);
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.DestroyImmediate(gameObject);
            return;
        }

        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }

        State.wasDestroyed = true;
        Core.InitializationSucceeded -= SubscribeConsent;
        Core.WillDeinitialize -= UnsubscribeConsent;
        UnsubscribeConsent();
        instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        var resumed = isPaused && !paused;
        isPaused = paused;
        if (resumed)
        {
            AtomicEvent.Raise(ref State.backFromBackground);
        }
    }

    private sealed class SdkState
    {
        public bool wasDestroyed;
        public bool initializationComplete;
        public readonly Queue<Purchase> purchaseQueue = new();
        public Action? backFromBackground;
        public Action? initializationStart;
        public Action? fbInitComplete;
    }
}
