using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Framework.Tests.Support;
using Platform.RemoteConfig;
using Valdris.Configuration;
using Valdris.Services;
using Valdris.Utilities;

namespace Framework.Tests;

/// <summary>
/// A fresh engine runtime with the application folders in a temporary root, an in-memory settings store, a framework
/// configuration of the test's own (or the shipped one) and a recording of the engine log. Disposing shuts the
/// framework down and removes everything.
/// </summary>
public sealed class FrameworkTestHost : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "framework-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>Set up with <paramref name="configText"/> as data/Core/config.json; null ships no configuration at all.</summary>
    public FrameworkTestHost(string? configText)
    {
        Runtime = new Runtime { RethrowExceptions = true };
        Host = new HeadlessHost(Runtime);
        Application.UseFolders(new ApplicationFolders(DataPath, Path.Combine(root, "persistent"), Path.Combine(root, "cache"), Path.Combine(root, "streaming")));
        Prefs.Use(new MemoryKeyValueStore());
        if (configText != null)
        {
            WriteConfig(configText);
        }

        ThreadUtility.SetMainThreadId();
        ConfigTools.ResetConfigCache();
        Debug.AddSink(Log);
    }

    /// <summary>Set up with the configuration the build ships.</summary>
    public static FrameworkTestHost WithShippedConfig() => new(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Core", "config.json")));

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public RecordingLogSink Log { get; } = new();

    public string Root => root;

    public string DataPath => Path.Combine(root, "data");

    public string PersistentPath => Path.Combine(root, "persistent");

    public void WriteConfig(string text)
    {
        Directory.CreateDirectory(Path.Combine(DataPath, "Core"));
        File.WriteAllText(Path.Combine(DataPath, "Core", "config.json"), text);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false after ten seconds of trying (for worker threads).</summary>
    public bool StepUntil(Func<bool> condition) => RealTimeSteps.StepUntil(Host, condition);

    public void Dispose()
    {
        if (Core.IsInitialized)
        {
            Core.ShutDown(true);
        }

        ServiceDiscovery.UseOnly(null);
        Exceptions.Initialize(null);
        ConfigTools.ResetConfigCache();
        RemoteConfigSource.FilePath = null;
        Debug.RemoveSink(Log);
        Runtime.Dispose();
        Prefs.Use(new MemoryKeyValueStore());
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
