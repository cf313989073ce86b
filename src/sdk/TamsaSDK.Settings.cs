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

    // A direct lookup in the local settings file.
    private string Dictionary(string key) => configuration?.GetValueOrDefault(key) ?? "";
}
