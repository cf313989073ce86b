/*
 * Tracks an initialized state with events around each change, and passes crash-report data
 * straight to the native plug-in. Initialize and Deinitialize make no native call; they only flip
 * IsInitialized and notify subscribers. The forwarding methods do not consult that flag, so they
 * reach the plug-in before Initialize and after Deinitialize too.
 */
using Engine.Diagnostics;
using Platform.Crash;
using Valdris.Native;
using Valdris.Services;

namespace OrlixSDK.FirebaseCrashlytics.Android;

/// <summary>Forwards the SDK's crash-report calls to the native crash-reporting plug-in. Main thread.</summary>
public sealed class AndroidFirebaseCrashlyticsService : IFirebaseCrashlyticsService
{
    public const string NativeClassName = "com.orlix.sdk.firebase.FCrashlytics";

    public event Action? WillInitialize;

    public event Action? InitializationSucceeded;

    /// <summary>Never raised: starting the crash reporter cannot fail.</summary>
    public event Action? InitializationFailed
    {
        // Handlers are discarded, so subscribing here keeps no object alive.
        add { }
        remove { }
    }

    public event Action? WillDeinitialize;

    public event Action? Deinitialized;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        Debug.Log($"{nameof(AndroidFirebaseCrashlyticsService)}::Initialize");
        // A repeated call only logs a warning and raises no events; after Deinitialize the service
        // can be initialized again.
        if (IsInitialized)
        {
            Debug.LogWarning($"Cannot initialize service of type '{GetType().FullName}'. It's already initialized.");
            return;
        }

        // Subscribers still see IsInitialized as false here and as true in
        // InitializationSucceeded. An exception from one of them leaves the service uninitialized.
        WillInitialize?.Invoke();
        IsInitialized = true;
        InitializationSucceeded?.Invoke();
    }

    public void Deinitialize()
    {
        Debug.Log($"{nameof(AndroidFirebaseCrashlyticsService)}::Deinitialize");
        if (!IsInitialized)
        {
            Debug.LogWarning($"Cannot deinitialize service of type '{GetType().FullName}'. It is not initialized.");
            return;
        }

        // Raised while IsInitialized is still true; Deinitialized follows once it is false.
        WillDeinitialize?.Invoke();
        IsInitialized = false;
        Deinitialized?.Invoke();
    }

    /// <summary>
    /// The four overloads differ only in the value's type, which selects the matching native
    /// overload.
    /// </summary>
    public void SetCustomKey(string key, string value) => FCrashlytics.setCustomKey(key, value);

    public void SetCustomKey(string key, int value) => FCrashlytics.setCustomKey(key, value);

    public void SetCustomKey(string key, float value) => FCrashlytics.setCustomKey(key, value);

    public void SetCustomKey(string key, bool value) => FCrashlytics.setCustomKey(key, value);

    public void LogMessage(string message) => FCrashlytics.logMessage(message);

    public void SetUserId(string identifier) => FCrashlytics.setUserId(identifier);

    public void LogException(Exception exception) => FCrashlytics.logException(exception);

    public void SetCrashlyticsCollectionEnabled(bool enabled) => FCrashlytics.setCrashlyticsCollectionEnabled(enabled);

    public void CrashlyticsCrash() => FCrashlytics.crashTest();
}
