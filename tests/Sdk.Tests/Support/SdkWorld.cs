using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Orlix.Tamsa;
using Platform.RemoteConfig;

namespace Sdk.Tests.Support;

/// <summary>
/// A fresh engine runtime stepped by the headless host, a recording log, and the remote-configuration source
/// pointed at a JSON file in a temporary folder. Restores the process-wide switches and deletes the folder when
/// disposed.
/// </summary>
public sealed class SdkWorld : IDisposable
{
    public SdkWorld()
    {
        Root = Directory.CreateTempSubdirectory("trailcarver-sdk-test-").FullName;
        ConfigPath = Path.Combine(Root, "remote-config.json");
        RemoteConfigSource.FilePath = ConfigPath;
        Runtime = new Runtime { RethrowExceptions = true };
        Host = new HeadlessHost(Runtime);
        Debug.AddSink(Log);
    }

    public string Root { get; }

    /// <summary>The remote configuration file; absent until <see cref="WriteConfig"/>.</summary>
    public string ConfigPath { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public RecordingLogSink Log { get; } = new();

    public void WriteConfig(string json) => File.WriteAllText(ConfigPath, json);

    /// <summary>The SDK object "TamsaSDK" with its SDK component, as the game's template makes it.</summary>
    public static TamsaSDK CreateSdk() => new GameObject("TamsaSDK").AddComponent<TamsaSDK>();

    /// <summary>Only the remote configuration component, on its object "FirebaseRemoteConfig".</summary>
    public static FirebaseRemoteConfig CreateRemoteConfig() => new GameObject("FirebaseRemoteConfig").AddComponent<FirebaseRemoteConfig>();

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        Runtime.Dispose();
        RemoteConfigSource.FilePath = null;
        NativeFirebaseRemoteConfig.IsInstalled = true;
        AndroidUtils.IsHmsOnly = false;
        Directory.Delete(Root, true);
    }
}
