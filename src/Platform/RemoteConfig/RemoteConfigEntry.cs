namespace Platform.RemoteConfig;

/// <summary>One key-value pair of the native remote-configuration plug-in's <c>getRemoteConfigs()</c> list.</summary>
public readonly record struct RemoteConfigEntry(string key, string value);
