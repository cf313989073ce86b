using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Framework.Tests.Support;
using Orlix.Tamsa;
using OrlixSDK.FirebaseCrashlytics.Android;
using OrlixSDK.FirebaseMessaging.Android;
using Platform.Crash;
using Platform.Analytics;
using Platform.RemoteConfig;
using Valdris.Assets;
using Valdris.Configuration;
using Valdris.CrossPromo;
using Valdris.Logging.Configurator;
using Valdris.Privacy;
using Valdris.Services;
using Valdris.Utilities;

namespace Sdk.Tests.Support;

/// <summary>
/// A fresh engine runtime stepped by the headless host, the application folders and the real settings store in a
/// temporary folder, the shipped local settings file, the framework started with the consent service (whose views
/// never ask on their own), the crash-reporting and the push-messaging services, a recording log, and the remote-configuration source pointed at a JSON file there.
/// The Analytics consent starts as <paramref name="analytics"/>; <paramref name="beforeStart"/> runs just before the
/// framework starts, for device settings its services read at start. Restores the process-wide switches and deletes the
/// folder when disposed.
/// </summary>
public sealed class SdkWorld : IDisposable
{
    private const string ConsentNode = """
        "consent": {
          "consentStatusDataTypeName": "Valdris.Privacy.Storage.SettingsStoreConsentStatusData",
          "consentManagementViewTypeName": "Valdris.Privacy.Popup.PrivacyPolicyView",
          "consentTypeViewConfigurations": [
            { "consentType": 23, "consentViewTypeName": "Valdris.Privacy.Popup.PrivacyPolicyView", "askForConsentAutomatically": false },
            { "consentType": 8, "consentViewTypeName": "Valdris.Privacy.Storage.AdvertisingIdentifierConsentView", "askForConsentAutomatically": false }
          ]
        }
        """;

    private readonly Type[] crossPromoServices = [];
    private SqliteKeyValueStore store;

    /// <param name="publisherServer">when given, cross-promotion runs too, fed by the publisher server at this address, with the advertising identifier's consent granted</param>
    public SdkWorld(ConsentStatus analytics = ConsentStatus.Granted, Action? beforeStart = null, string? publisherServer = null)
    {
        Root = Directory.CreateTempSubdirectory("trailcarver-sdk-test-").FullName;
        ConfigPath = Path.Combine(Root, "remote-config.json");
        RemoteConfigSource.FilePath = ConfigPath;
        Application.UseFolders(new ApplicationFolders(Path.Combine(Root, "data"), Path.Combine(Root, "persistent"), Path.Combine(Root, "cache"), Path.Combine(Root, "streaming")));
        Directory.CreateDirectory(Path.Combine(Application.dataPath, "Core"));
        File.WriteAllText(Path.Combine(Application.dataPath, "Core", "config.json"),
            $$"""{ "servicesFacade": { "remoteConfigHandlerTypeName": "" }, {{ConsentNode}}{{CrossPromoNodes(publisherServer)}} }""");
        WriteSettingsFile(File.ReadAllText(ShippedSettingsPath));
        StorePath = Path.Combine(Application.persistentDataPath, SqliteKeyValueStore.FileName);
        store = new SqliteKeyValueStore(StorePath);
        Prefs.Use(store);
        if (analytics != ConsentStatus.Unknown)
        {
            SetStoredConsent(ConsentType.PrivacyPolicy | ConsentType.Analytics, analytics);
        }

        if (publisherServer != null)
        {
            Prefs.SetInt("consent_status_" + ConsentType.AdvertisingIdentifier, (int)ConsentStatus.Granted);
            crossPromoServices = [typeof(IAssetsService), typeof(AssetsService), typeof(IFrameHostService), typeof(FrameHostService), typeof(CrossPromoService)];
        }

        FCrashlytics.DataFolder = Application.persistentDataPath;
        Runtime = new Runtime { RethrowExceptions = true };
        Host = new HeadlessHost(Runtime);
        Debug.AddSink(Log);
        beforeStart?.Invoke();
        StartFramework();
    }

    /// <summary>The local settings file the build ships.</summary>
    public static string ShippedSettingsPath => Path.Combine(AppContext.BaseDirectory, "data", "Android", "AndroidConfiguration.plist");

    public string Root { get; }

    /// <summary>The remote configuration file; absent until <see cref="WriteConfig"/>.</summary>
    public string ConfigPath { get; }

    public string StorePath { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public RecordingLogSink Log { get; } = new();

    public IConsentService Consent => Core.GetService<IConsentService>()!;

    public string SettingsFilePath => Path.Combine(Application.dataPath, "Android", "AndroidConfiguration.plist");

    public string AnalyticsPath => Path.Combine(Application.persistentDataPath, NativeAnalytics.FileName);

    public void WriteConfig(string json) => File.WriteAllText(ConfigPath, json);

    public void WriteSettingsFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFilePath)!);
        File.WriteAllText(SettingsFilePath, text);
    }

    /// <summary>The shipped settings file with <paramref name="key"/> set to <paramref name="value"/> (added when absent).</summary>
    public void SetSetting(string key, string value)
    {
        var text = File.ReadAllText(SettingsFilePath);
        var at = text.IndexOf($"<key>{key}</key>", StringComparison.Ordinal);
        if (at >= 0)
        {
            var start = text.IndexOf("<string>", at, StringComparison.Ordinal);
            var end = text.IndexOf("</string>", start, StringComparison.Ordinal) + "</string>".Length;
            text = text[..start] + $"<string>{value}</string>" + text[end..];
        }
        else
        {
            text = text.Replace("</dict>", $"  <key>{key}</key>\n  <string>{value}</string>\n</dict>", StringComparison.Ordinal);
        }

        WriteSettingsFile(text);
    }

    /// <summary>Writes statuses straight to the store, as an earlier run would have left them.</summary>
    public static void SetStoredConsent(ConsentType types, ConsentStatus status)
    {
        foreach (var type in new[] { ConsentType.PrivacyPolicy, ConsentType.Analytics, ConsentType.Profiling, ConsentType.Over16YearsOld })
        {
            if ((types & type) != 0)
            {
                Prefs.SetInt("consent_status_" + type, (int)status);
            }
        }
    }

    /// <summary>The lines of analytics.jsonl, or none when it was not written.</summary>
    public string[] AnalyticsLines() => File.Exists(AnalyticsPath) ? File.ReadAllLines(AnalyticsPath) : [];

    /// <summary>The SDK object "TamsaSDK" with its SDK component, as the game's template makes it.</summary>
    public static TamsaSDK CreateSdk() => new GameObject("TamsaSDK").AddComponent<TamsaSDK>();

    /// <summary>Only the remote configuration component, on its object "FirebaseRemoteConfig".</summary>
    public static FirebaseRemoteConfig CreateRemoteConfig() => new GameObject("FirebaseRemoteConfig").AddComponent<FirebaseRemoteConfig>();

    /// <summary>Runs frames until <paramref name="condition"/> holds; false after <paramref name="frames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int frames = 60) => Host.StepUntil(condition, frames);

    /// <summary>
    /// Runs frames paced by the wall clock until <paramref name="condition"/> holds; false after 10 s. For waits on
    /// real HTTP, which takes real time while headless frames take none.
    /// </summary>
    public bool StepPaced(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                return false;
            }

            Host.Step();
            Thread.Sleep(5);
        }

        return true;
    }

    /// <summary>Runs frames a millisecond apart until <paramref name="condition"/> holds, for work on other threads
    /// (downloads, tracking and decoding in real time); false after ten seconds of the clock.</summary>
    public bool StepInRealTime(Func<bool> condition) => RealTimeSteps.StepUntil(Host, condition);

    /// <summary>Shuts the framework and the store down and opens them again, as the next start of the game does.</summary>
    public void Restart()
    {
        Core.ShutDown(true);
        store.Dispose();
        store = new SqliteKeyValueStore(StorePath);
        Prefs.Use(store);
        StartFramework();
    }

    public void Dispose()
    {
        // Downloads and impressions still running would finish, and write, in a folder that is going.
        if (Core.GetService<CrossPromoService>() is { } crossPromo)
        {
            crossPromo.AssetsDownloadManager.StopAllDownloads();
            StepInRealTime(() => crossPromo.AssetsDownloadManager.ActiveDownloads == 0 && crossPromo.LastImpression.IsCompleted);
        }

        Debug.RemoveSink(Log);
        Runtime.Dispose();
        if (Core.IsInitialized)
        {
            Core.ShutDown(true);
        }

        ServiceDiscovery.UseOnly(null);
        ConfigTools.ResetConfigCache();
        Prefs.Use(new MemoryKeyValueStore());
        store.Dispose();
        RemoteConfigSource.FilePath = null;
        FCrashlytics.DataFolder = null;
        NativeFirebaseRemoteConfig.IsInstalled = true;
        AndroidUtils.IsHmsOnly = false;
        Directory.Delete(Root, true);
    }

    private static string CrossPromoNodes(string? server) => server == null ? "" : $$"""
        ,
        "CoreAssets": { "timeout": 5000 },
        "CrossPromo": { "waterfallsSource": "Valdris.CrossPromo.Pellix.PellixWaterfallSource" },
        "CrossPromo.Pellix": { "useThisConfig": true, "serviceUrl": "{{server}}", "bannerHtmlContainer": "{{server}}/content/test/banner.html" }
        """;

    private void StartFramework()
    {
        ThreadUtility.SetMainThreadId();
        ConfigTools.ResetConfigCache();
        ServiceDiscovery.UseOnly([typeof(ConsentService), typeof(ILoggerConfiguratorService), typeof(AndroidFirebaseCrashlyticsService), typeof(AndroidFirebaseMessagingService), .. crossPromoServices]);
        Core.Start();
    }
}
