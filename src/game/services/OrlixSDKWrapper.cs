using Engine.Core;
using Engine.Diagnostics;
using Orlix.Tamsa;

/// <summary>
/// The game's only door into the publisher SDK, on the SDK object "TamsaSDK" that lives for the whole process; a
/// second copy destroys itself when created. Least version: it starts the SDK and answers remote parameters; the
/// full facade (ads, analytics, notifications) comes later. Main thread only.
/// </summary>
public sealed class OrlixSDKWrapper : Component
{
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
        => Runtime.Exists && isFirebaseRemoteConfigReady && FirebaseRemoteConfig.FirebaseConfigReady
            ? FirebaseRemoteConfig.GetValueForKey(key)
            : "";

    /// <summary>
    /// Shows an interstitial for <paramref name="placement"/>. No ad network is wired in yet, so this behaves as
    /// interstitials switched off: the start callback, then the end callback, at once.
    /// </summary>
    public void ShowInterstitial(string placement, Action? start, Action? end)
    {
        start?.Invoke();
        end?.Invoke();
    }

    /// <summary>Sends an analytics event without parameters.</summary>
    public static void SendEvent(string name) => Debug.Log($"Analytics event \"{name}\"");

    /// <summary>Sends an analytics event with its parameters, in their order.</summary>
    public static void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
        => Debug.Log($"Analytics event \"{name}\" {string.Join(", ", parameters.Select(p => $"{p.Key}={Format(p.Value)}"))}");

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
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += OnRemoteConfigFetched;
        TamsaSDK.StartTamsaSDK();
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

    private static void OnRemoteConfigFetched() => ProcessState<FacadeState>.Current.isFirebaseRemoteConfigReady = true;

    private sealed class FacadeState
    {
        public bool isFirebaseRemoteConfigReady;
    }
}
