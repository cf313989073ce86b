using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Storage;
using Orlix.Tamsa;
using Platform.Crash;
using Platform.Privacy;
using Platform.Ads;
using Platform.RemoteConfig;
using Platform.WebView;
using Platform.Store;
using Valdris.Services;

namespace Desktop;

/// <summary>
/// Brings the process up in its fixed order: folders, log file, settings store, random source, remote
/// configuration, the framework, the game's packaged cars, levels and tables, then the game's first scene. Main thread, once per process, after the runtime
/// and the host (window or headless) exist, so scenes see the real screen size.
/// </summary>
public static class Startup
{
    /// <summary>
    /// Runs the start-up. From the opening of <paramref name="log"/> on (set at once, so it is there for reporting
    /// even when a later step fails), the debug log goes whole to that file, and its warnings and errors one line
    /// each to standard error; the lines of <paramref name="earlier"/> (logged before there was a file, while the
    /// window opened) go the same ways first. The file belongs to the caller, who closes it last.
    /// </summary>
    /// <returns>The hold on the data folder, taken before anything is written there; the caller releases it last.</returns>
    /// <param name="replay">When given, the game plays it: on its stored values, kept in memory only, from the game scene on.</param>
    public static DataFolderLock Run(ProgramOptions options, Runtime runtime, out LogFile? log, RecordingLogSink? earlier = null, Replay? replay = null)
    {
        log = null;
        Application.productName = "Trailcarver";
        Application.identifier = "com.valdris.trailcarver";
        var folders = ApplicationFolders.Default(Application.productName, options.DataDir is { } dir ? Path.GetFullPath(dir) : null);
        try
        {
            Application.UseFolders(folders);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot use the data folder '{folders.PersistentData}': {e.Message}", e);
        }

        // A second game on the folder would rotate the first one's log and overwrite its progress.
        var folderLock = DataFolderLock.Take(Application.persistentDataPath);
        log = LogFile.Open(Application.persistentDataPath);
        var console = new FirstLineSink(new ConsoleLogSink { Minimum = LogType.Warning });
        Debug.SetSinks(console, log);
        foreach (var (type, message) in earlier?.Lines ?? [])
        {
            Debug.Write(type, message);
        }

        // Crash records keep the log's last lines; one left by the last run is reported once.
        FCrashlytics.DataFolder = Application.persistentDataPath;
        FCrashlytics.LogPath = log.Path;
        CrashRecords.ReportLastRun(Application.persistentDataPath);

        try
        {
            // A replay must neither move the player's progress on nor start from it.
            Prefs.Use(replay != null ? new MemoryKeyValueStore() : new SqliteKeyValueStore(Path.Combine(Application.persistentDataPath, SqliteKeyValueStore.FileName)));
        }
        catch (PathTooLongException e)
        {
            throw new StartupException($"cannot keep the progress in the data folder: {e.Message}", e);
        }

        // A run without a seed still logs the one it drew, so it can be replayed with --seed.
        var seed = options.Seed ?? Random.Shared.Next();
        Rng.Seed(seed);
        Debug.Log($"Random seed {seed}");

        RemoteConfigSource.FilePath = options.RemoteConfig is { } file ? Path.GetFullPath(file) : null;
        AdNetworkSettings.Current = LoadAdSettings(options.Ads);
        if (replay != null)
        {
            // Before the framework starts, so its services (consent, the SDK) find what the recorded run found.
            RunRecorder.Current.Play(replay);
            Debug.Log($"Replay: level {replay.Level} (id {replay.LevelId}), car {replay.Car}, upgrades {string.Join('/', replay.Upgrades)}, {replay.Frames.Count} frames ({replay.Seconds:F1} s), recorded by {replay.Version} ending {replay.Outcome.Result}");
        }
        else
        {
            ReplayFiles.Attach(options.Record, Path.Combine(Application.persistentDataPath, ReplayFiles.FolderName));
        }

        // The consent service may show the privacy popup as soon as it starts, so its look is set first.
        PrivacyPopup.Presenter = new PrivacyPopupPresenter();
        WebViewAd.Presenter = new CrossPromoWebViewPresenter();
        SandboxStore.DialogPresenter = new PurchaseDialog();
        SandboxStore.AccountPath = StoreAccountPath(options, replay);

        // The SDK's crash-reporting service starts with the framework's services.
        ServiceDiscovery.AddModule(typeof(TamsaSDK).Assembly);

        if (options.PublisherServer is { } server)
        {
            Core.Config.Update(PublisherServerPatch.For(server));
            TamsaSDK.SetLocalParameters(PublisherServerPatch.SdkSettings(server));
        }

        // The framework starts its services before the first scene, which uses them.
        Core.Start();

        if (options.Language is { } language)
        {
            UseLanguage(language);
        }

        if (options.Ghost is { } ghost && replay == null)
        {
            // There is no settings screen for it yet: the option is the switch, kept like the screen's would be.
            Progress.isGhostOn = ghost;
        }

        if (options.Level is { } level && replay == null)
        {
            // The level counter picks the level template, so storing it opens that level (the gallery uses it).
            Progress.level = level;
        }

        CheckContent(console, log);

        // The game scene asks for 60 frames per second; the loading scene before it runs at the same pace.
        Engine.Time.Time.targetFrameRate = 60;
        GameScenes.Register(runtime.Scenes);
        // A replay was recorded from the game scene's first frame on.
        runtime.Scenes.LoadNow(replay != null ? GameScene.Name : GameScenes.First);
        return folderLock;
    }

    // A replay runs on its own empty account: delivering a pending purchase there would complete it in the player's.
    private static string StoreAccountPath(ProgramOptions options, Replay? replay)
    {
        if (replay == null)
        {
            return options.StoreAccount is { } file ? Path.GetFullPath(file) : SandboxStore.AccountPath;
        }

        Directory.CreateDirectory(Application.temporaryCachePath);
        var scratch = Path.Combine(Application.temporaryCachePath, "replay-" + SandboxAccount.FileName);
        File.Delete(scratch);
        return scratch;
    }

    // Stores the language as the player's, so the game scene starts in it; a name the configuration does not list
    // is a bad option.
    private static void UseLanguage(string name)
    {
        var service = Core.Localization;
        if (service?.GetLanguage(name) is not { } language)
        {
            var known = service == null ? "none (localization did not start)" : string.Join(", ", service.GetAllLanguageNames());
            throw new BadOptionException($"{ProgramOptions.ProgramName}: --language needs one of {known}, got '{name}'");
        }

        Progress.activeLanguage = language.Name;
    }

    // The packaged cars, levels and tables are read (cars and levels kept) before the first scene, so a broken install stops here with
    // one line instead of running a game that cannot be played. The level loader logs a bad file and leaves it out;
    // here every file must be good, and its error becomes the one line rather than a line of its own.
    private static void CheckContent(ILogSink console, LogFile log)
    {
        try
        {
            _ = CarTemplates.CreateDefinitions();
        }
        catch (CarFormatException e)
        {
            throw new StartupException(e.Message, e);
        }

        var problems = new RecordingLogSink();
        Debug.SetSinks(problems, log);
        IReadOnlyList<Prefab> levels;
        try
        {
            levels = LevelLibrary.Templates;
        }
        finally
        {
            Debug.SetSinks(console, log);
        }

        var problem = problems.Lines.FirstOrDefault(l => l.Type >= LogType.Error);
        if (problem.Message != null)
        {
            throw new StartupException(problem.Message);
        }

        if (levels.Count == 0)
        {
            throw new StartupException($"there are no level files in '{Path.Combine(Application.dataPath, LevelLibrary.Folder)}'");
        }

        try
        {
            LevelRewards.Check(levels.Count);
            UpgradeTables.Check(GameScene.MaxUpgradeLevel);
        }
        catch (DataFormatException e)
        {
            throw new StartupException(e.Message, e);
        }
    }

    // A bad settings file stops the start with its reason rather than playing ads the tester did not ask for.
    private static AdNetworkSettings LoadAdSettings(string? file)
    {
        if (file == null)
        {
            return new AdNetworkSettings();
        }

        try
        {
            return AdNetworkSettings.Load(Path.GetFullPath(file));
        }
        catch (FormatException e)
        {
            throw new StartupException(e.Message, e);
        }
    }
}
