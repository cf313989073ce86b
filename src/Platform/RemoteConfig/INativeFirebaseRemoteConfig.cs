namespace Platform.RemoteConfig;

/// <summary>
/// The singleton of the native remote-configuration plug-in (Android class
/// <c>com.orlix.sdk.firebaseremoteconfig.NativeFirebaseRemoteConfig</c>). Calls return at once; the plug-in answers
/// later with native messages to the engine object "FirebaseRemoteConfig". Main thread only.
/// </summary>
public interface INativeFirebaseRemoteConfig
{
    /// <summary>Starts remote configuration; <paramref name="minimumFetchInterval"/> in seconds.</summary>
    void initialize(int minimumFetchInterval);

    /// <summary>Fetches and activates the current values.</summary>
    void fetch();

    /// <summary>The activated values, in no particular order.</summary>
    IReadOnlyList<RemoteConfigEntry> getRemoteConfigs();
}
