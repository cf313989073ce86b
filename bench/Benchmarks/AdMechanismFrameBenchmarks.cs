/*
 * Measures what a frame costs once the SDK's ads are loaded, by stepping a headless runtime. Setup
 * lays out a throw-away folder tree with configuration, an SQLite settings store and granted
 * consents, starts the services and the SDK on top, and steps frames until the interstitial and
 * the video are ready. IdleFrame then only steps the same host. Folders, settings, service
 * discovery and ad network settings are process-wide state, so they are put in place before
 * Core.Start, and Cleanup resets several of them.
 */
using BenchmarkDotNet.Attributes;
using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Orlix.Tamsa;
using Platform.Ads;
using Platform.RemoteConfig;
using Valdris.Configuration;
using Valdris.Logging.Configurator;
using Valdris.Privacy;
using Valdris.Services;
using Valdris.Utilities;

namespace Benchmarks;

/// <summary>
/// Idle frames of the publisher SDK after its ads have started: the interstitial, rewarded and banner mechanisms
/// with the test network's interstitial and video loaded, without and with its banner on screen (whose refresh
/// timer runs; without a cross-promotion rhythm a refill leaves it in place). Allocated bytes per operation are
/// bytes per frame; an idle frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AdMechanismFrameBenchmarks
{
    /// <summary>
    /// One invocation steps this many frames and OperationsPerInvoke divides by the same number, so
    /// the two must stay equal: 6 000 bytes allocated in one invocation show as 10 bytes per
    /// operation.
    /// </summary>
    private const int Frames = 600;
    private readonly string root = Path.Combine(Path.GetTempPath(), "ad-frame-bench-" + Guid.NewGuid().ToString("N"));
    private Runtime runtime = null!;
    private HeadlessHost host = null!;
    private SqliteKeyValueStore store = null!;

    [Params(false, true)]
    public bool BannerShowing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var data = Path.Combine(root, "data");
        Application.UseFolders(new ApplicationFolders(data, Path.Combine(root, "persistent"), Path.Combine(root, "cache"), Path.Combine(root, "streaming")));
        Directory.CreateDirectory(Path.Combine(data, "Core"));
        Directory.CreateDirectory(Path.Combine(data, "Android"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "data", "Android", "AndroidConfiguration.plist"), Path.Combine(data, "Android", "AndroidConfiguration.plist"));
        File.WriteAllText(Path.Combine(data, "Core", "config.json"), """
            {
              "servicesFacade": { "remoteConfigHandlerTypeName": "" },
              "consent": {
                "consentStatusDataTypeName": "Valdris.Privacy.Storage.SettingsStoreConsentStatusData",
                "consentTypeViewConfigurations": [ { "consentType": 8, "consentViewTypeName": "Valdris.Privacy.Storage.AdvertisingIdentifierConsentView" } ]
              }
            }
            """);
        RemoteConfigSource.FilePath = Path.Combine(root, "remote-config.json");
        File.WriteAllText(RemoteConfigSource.FilePath, "{}");
        Directory.CreateDirectory(Application.persistentDataPath);
        store = new SqliteKeyValueStore(Path.Combine(Application.persistentDataPath, SqliteKeyValueStore.FileName));
        Prefs.Use(store);
        // Stored under the enum's name, for example consent_status_Analytics, and before
        // Core.Start, so the answers are already in the store when the consent service starts.
        foreach (var type in new[] { ConsentType.PrivacyPolicy, ConsentType.Analytics })
        {
            Prefs.SetInt("consent_status_" + type, (int)ConsentStatus.Granted);
        }

        Debug.SetSinks();
        AdNetworkSettings.Current = new AdNetworkSettings();
        runtime = new Runtime();
        host = new HeadlessHost(runtime);
        ThreadUtility.SetMainThreadId();
        ConfigTools.ResetConfigCache();
        ServiceDiscovery.UseOnly([typeof(ConsentService), typeof(ILoggerConfiguratorService), typeof(IFrameHostService), typeof(FrameHostService)]);
        Core.Start();
        new GameObject("TamsaSDK").AddComponent<TamsaSDK>();
        TamsaSDK.StartTamsaSDK();
        // A provider that is still null counts as not ready. Both ads must be loaded within 1200
        // frames; otherwise the exception stops a run that would measure frames without them.
        if (!host.StepUntil(() => TamsaSDK.AdsProvider is { } provider && provider.IsInterstitialReady("MENU") && provider.IsVideoAvailable("Multiplier"), 1200))
        {
            throw new InvalidOperationException("the ads did not start");
        }

        if (BannerShowing)
        {
            TamsaSDK.ShowBanner();
            if (!host.StepUntil(() => BannerView.Visible != null, 600))
            {
                throw new InvalidOperationException("the banner did not show");
            }
        }

        // Past the start-up's one-off work.
        host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The order matters towards the end: Prefs moves to a memory store before the SQLite store
        // closes, so later settings calls do not reach a closed database, and the folder goes last
        // because an open database file can block its deletion.
        runtime.Dispose();
        Core.ShutDown(true);
        ServiceDiscovery.UseOnly(null);
        Prefs.Use(new MemoryKeyValueStore());
        store.Dispose();
        RemoteConfigSource.FilePath = null;
        Directory.Delete(root, true);
    }

    /// <summary>One idle frame of the SDK.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void IdleFrame() => host.Step(Frames);
}
