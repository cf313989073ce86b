using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Platform.Device;
using Valdris.Configuration;
using Valdris.Localization;
using Valdris.Logging.Configurator;
using Valdris.Services;

namespace GameTests.Support;

/// <summary>
/// A fresh engine runtime with the real settings store in a temporary folder, a recording log and the framework's
/// localization service started from the shipped configuration in English (whatever the machine's locale);
/// disposed at the end of a test (the service stops, the folder is deleted).
/// </summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld()
    {
        Root = Directory.CreateTempSubdirectory("trailcarver-test-").FullName;
        Application.UseFolders(ApplicationFolders.UnderRoot(Root));
        StorePath = Path.Combine(Application.persistentDataPath, SqliteKeyValueStore.FileName);
        Prefs.Use(new SqliteKeyValueStore(StorePath));
        Runtime = new Runtime { RethrowExceptions = true };
        Host = new HeadlessHost(Runtime);
        // Started before the log is recorded: tests look at what the game logs, not the framework's start-up.
        StartLocalization(SystemLanguage.English);
        Debug.AddSink(Log);
    }

    public string Root { get; }

    public string StorePath { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public RecordingLogSink Log { get; } = new();

    /// <summary>Closes and reopens the settings store, as a restart of the program would.</summary>
    public void ReopenStore()
    {
        Prefs.Flush();
        Prefs.Use(new SqliteKeyValueStore(StorePath));
    }

    /// <summary>Starts the framework with only its localization service, as if the system spoke <paramref name="system"/>.</summary>
    public void StartLocalization(SystemLanguage system)
    {
        StopLocalization();
        LocalizationService.SystemLanguageSource = () => system;
        ConfigTools.ResetConfigCache();
        ServiceDiscovery.UseOnly([typeof(ILocalizationService), typeof(LocalizationService), typeof(ILoggerConfiguratorService)]);
        Core.Start();
    }

    public void Dispose()
    {
        StopLocalization();
        Debug.RemoveSink(Log);
        Runtime.Dispose();
        Prefs.Use(new MemoryKeyValueStore());
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A store file still held by a finalizer-less handle on some systems; the temp folder is cleaned later.
        }
    }

    private static void StopLocalization()
    {
        if (Core.IsInitialized)
        {
            Core.ShutDown(true);
        }

        ServiceDiscovery.UseOnly(null);
        ConfigTools.ResetConfigCache();
        LocalizationService.SystemLanguageSource = () => SystemLocale.Language;
    }
}
