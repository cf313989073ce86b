using Engine.Core;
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

    private static void OnRemoteConfigFetched() => ProcessState<FacadeState>.Current.isFirebaseRemoteConfigReady = true;

    private sealed class FacadeState
    {
        public bool isFirebaseRemoteConfigReady;
    }
}
