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
        StartFramework();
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

    /// <summary>The framework services a test world runs: localization and the log configurator, then <paramref name="extra"/>.</summary>
    public static IReadOnlyList<Type> Services(params Type[] extra) =>
        [typeof(ILocalizationService), typeof(LocalizationService), typeof(ILoggerConfiguratorService), .. extra];

    /// <summary>(Re)starts the framework from the shipped configuration with <see cref="Services"/> and
    /// <paramref name="extra"/>, on a system that speaks English.</summary>
    public void StartFramework(params Type[] extra)
    {
        StopFramework();
        LocalizationService.SystemLanguageSource = () => SystemLanguage.English;
        ConfigTools.ResetConfigCache();
        ServiceDiscovery.UseOnly(Services(extra));
        Core.Start();
    }

    public void Dispose()
    {
        StopFramework();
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

    /// <summary>Shuts the framework down, if it runs, and forgets the service set.</summary>
    public void StopFramework()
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
