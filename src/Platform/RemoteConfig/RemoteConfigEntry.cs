namespace Platform.RemoteConfig;

/// <summary>One key-value pair of the native remote-configuration plug-in's <c>getRemoteConfigs()</c> list.</summary>
public readonly struct RemoteConfigEntry(string key, string value)
{
    public readonly string key = key;
    public readonly string value = value;
}
