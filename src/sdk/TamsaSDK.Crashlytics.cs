/*
 * Forwards crash-report keys, messages, user ids and exceptions to the Firebase Crashlytics
 * service, dropping each call while Core has no such service.
 */
using Valdris.Native;
using Valdris.Services;

namespace Orlix.Tamsa;

public sealed partial class TamsaSDK
{
    /// <summary>
    /// Looked up on each call instead of being kept, so calls start to get through as soon as the
    /// service is there.
    /// </summary>
    private static IFirebaseCrashlyticsService? Crashlytics => Core.GetService<IFirebaseCrashlyticsService>();

    public static void CrashlyticsSetCustomKey(string key, string value) => Crashlytics?.SetCustomKey(key, value);

    public static void CrashlyticsSetCustomKey(string key, int value) => Crashlytics?.SetCustomKey(key, value);

    public static void CrashlyticsSetCustomKey(string key, float value) => Crashlytics?.SetCustomKey(key, value);

    public static void CrashlyticsSetCustomKey(string key, bool value) => Crashlytics?.SetCustomKey(key, value);

    public static void CrashlyticsLogMessage(string message) => Crashlytics?.LogMessage(message);

    public static void CrashlyticsSetUserId(string identifier) => Crashlytics?.SetUserId(identifier);

    public static void CrashlyticsLogException(Exception exception) => Crashlytics?.LogException(exception);

    /// <summary>
    /// CheckAndInitProviders calls this at the first Analytics decision, with true only for
    /// Granted.
    /// </summary>
    public static void SetCrashlyticsCollectionEnabled(bool enabled) => Crashlytics?.SetCrashlyticsCollectionEnabled(enabled);
}
