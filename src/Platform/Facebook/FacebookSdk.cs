using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Platform.Facebook;

/// <summary>
/// The desktop's stand-in for the Facebook SDK: <see cref="Init"/> completes in the next frame on the main thread and
/// then records the privacy settings it is given, so they can be read back. One state per engine runtime.
/// </summary>
public static class FacebookSdk
{
    private static FacebookState State => ProcessState<FacebookState>.Current;

    public static bool IsInitialized => State.initialized;

    /// <summary>The application id given at start; "" until then.</summary>
    public static string AppId => State.appId;

    /// <summary>The data-processing options last set; null while none were set.</summary>
    public static IReadOnlyList<string>? DataProcessingOptions => State.dataProcessingOptions;

    /// <summary>The advertiser-tracking flag last set; null while it was not set.</summary>
    public static bool? AdvertiserTrackingEnabled => State.advertiserTracking;

    /// <summary>Starts the SDK once; <paramref name="onInitComplete"/> runs in the next frame.</summary>
    public static void Init(string appId, bool cookie, bool logging, bool status, bool frictionlessRequests, string locale, Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        State.appId = appId;
        Timers.DelayRealtime(0f, () =>
        {
            State.initialized = true;
            Debug.Log($"Facebook SDK (sandbox) initialized, locale {locale}");
            onInitComplete();
        });
    }

    public static void SetDataProcessingOptions(string[] options) => State.dataProcessingOptions = options;

    public static void SetAdvertiserTrackingEnabled(bool enabled) => State.advertiserTracking = enabled;

    private sealed class FacebookState
    {
        public bool initialized;
        public string appId = "";
        public IReadOnlyList<string>? dataProcessingOptions;
        public bool? advertiserTracking;
    }
}
