using Engine.Storage;
using Platform.Analytics;

namespace Orlix.Tamsa;

/// <summary>
/// The SDK's door to the native analytics bridge. On devices with only Huawei services every call but the
/// app-instance-id request is skipped. Main thread.
/// </summary>
public static class FirebaseBinding
{
    public static void LogEvent(string name)
    {
        if (!AndroidUtils.IsHmsOnly)
        {
            NativeAnalytics.logEvent(name);
        }
    }

    /// <summary>Logs an event with its parameters: text, whole or floating-point numbers, or truth values.</summary>
    public static void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (!AndroidUtils.IsHmsOnly)
        {
            NativeAnalytics.logEvent(name, parameters);
        }
    }

    /// <summary>Logs the event once per installation.</summary>
    public static void LogEventOnce(string name)
    {
        var key = "event_" + name + "_tracked";
        if (AndroidUtils.IsHmsOnly || Prefs.GetInt(key, 0) != 0)
        {
            return;
        }

        Prefs.SetInt(key, 1);
        NativeAnalytics.logEvent(name);
    }

    public static void SetConsent(bool granted)
    {
        if (!AndroidUtils.IsHmsOnly)
        {
            NativeAnalytics.setConsent(granted);
        }
    }

    public static void SetProperty(string name, string value)
    {
        if (!AndroidUtils.IsHmsOnly)
        {
            NativeAnalytics.setUserProperty(name, value);
        }
    }

    /// <summary>Asks for the app-instance identifier; it arrives later at the object "FirebaseManager".</summary>
    public static void RequestAppInstanceId() => NativeAnalytics.getAppInstanceId();

    /// <summary>The identifier last received by "FirebaseManager", or "".</summary>
    public static string GetAppInstanceId() => FirebaseManager.AppInstanceId;
}
