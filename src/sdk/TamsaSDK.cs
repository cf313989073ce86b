using Engine.Core;

namespace Orlix.Tamsa;

/// <summary>
/// The publisher SDK's entry object, on the engine object "TamsaSDK" that survives scene loads; a second copy
/// destroys itself when created. Least version: it starts remote configuration and refreshes it when the
/// application returns from the background; the full start-up comes later. Main thread only.
/// </summary>
public sealed class TamsaSDK : Component
{
    private bool isPaused;

    /// <summary>Raised on the main thread when the application resumes after a pause.</summary>
    public static event Action? BackFromBackgroundEvent
    {
        add => AtomicEvent.Add(ref State.backFromBackground, value);
        remove => AtomicEvent.Remove(ref State.backFromBackground, value);
    }

    /// <summary>The single SDK object; null until created and after it is destroyed.</summary>
    public static TamsaSDK? instance { get; private set; }

    private static Events State => ProcessState<Events>.Current;

    /// <summary>Starts the SDK's services once; later calls do nothing.</summary>
    /// <exception cref="MissingReferenceException">The native remote-configuration plug-in cannot be loaded.</exception>
    public static void StartTamsaSDK() => instance?.StartRemoteConfig();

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
        if (instance == this)
        {
            instance = null;
        }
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

    private void StartRemoteConfig()
    {
        if (FirebaseRemoteConfig.FirebaseConfigInitialized)
        {
            return;
        }

        new GameObject("FirebaseRemoteConfig", transform).AddComponent<FirebaseRemoteConfig>();
        BackFromBackgroundEvent += FirebaseRemoteConfig.FetchFirebaseRemoteConfig;
        FirebaseRemoteConfig.Initialize();
        FirebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessfulEvent += FirebaseRemoteConfig.FetchFirebaseRemoteConfig;
    }

    private sealed class Events
    {
        public Action? backFromBackground;
    }
}
