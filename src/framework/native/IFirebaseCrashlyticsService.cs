/*
 * Gives callers one contract for crash reporting, with SetCustomKey overloaded by value type so
 * that a string, int, float or bool is passed without first being converted to text.
 */
using Valdris.Services;

namespace Valdris.Native;

/// <summary>The crash-reporting service of the native plug-in. Main thread.</summary>
public interface IFirebaseCrashlyticsService : ICoreService
{
    void SetCustomKey(string key, string value);

    void SetCustomKey(string key, int value);

    void SetCustomKey(string key, float value);

    void SetCustomKey(string key, bool value);

    void LogMessage(string message);

    void SetUserId(string identifier);

    void LogException(Exception exception);

    void SetCrashlyticsCollectionEnabled(bool enabled);

    void CrashlyticsCrash();
}
