using Engine.Core;

namespace Orlix.Tamsa;

public sealed partial class TamsaSDK
{
    /// <summary>Whether the running SDK has read its local settings file (it may have found none).</summary>
    internal static bool HasSettings => Live is { started: true };

    /// <summary>The remote-configuration value of <paramref name="key"/> when it is not empty, else the local one; never null.</summary>
    public static string GetParameter(string key)
        => GetRemoteParameter(key) is { Length: > 0 } remote ? remote : GetLocalParameter(key);

    /// <summary>The local settings file's value of <paramref name="key"/>; "" when destroyed, without the file or without the key.</summary>
    public static string GetLocalParameter(string key) => Live?.Dictionary(key) ?? "";

    /// <summary>The fetched remote-configuration value of <paramref name="key"/>, or "".</summary>
    public static string GetRemoteParameter(string key) => Live == null ? "" : FirebaseRemoteConfig.GetValueForKey(key);

    /// <summary>The local "appId", or "".</summary>
    public static string GetAppId() => GetLocalParameter("appId");

    /// <summary>
    /// Replaces the local settings file's values of these keys for the runtime, as a build packaged with other
    /// account data would; the program points the SDK at a publisher's server with it before the SDK starts.
    /// </summary>
    public static void SetLocalParameters(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (key, value) in values)
        {
            ProcessState<LocalOverrides>.Current.values[key] = value;
        }
    }

    // A direct lookup in the local settings file, as replaced for the runtime.
    private string Dictionary(string key)
        => ProcessState<LocalOverrides>.Current.values.TryGetValue(key, out var value) ? value : configuration?.GetValueOrDefault(key) ?? "";

    private sealed class LocalOverrides
    {
        public readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    }
}
