/*
 * Times a full start and shutdown of the services against a cache that is already filled. Setup
 * starts the local server, writes a configuration that points to it, and calls the benchmark
 * method StartToQueueReady once itself, so that the creatives are on disk before the filler files
 * join them. The server, runtime, host and settings store live through the whole run, while Core
 * is started and shut down within each call.
 */
using BenchmarkDotNet.Attributes;
using Engine.Application;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Microsoft.AspNetCore.Builder;
using PublisherServer;
using Valdris.Assets;
using Valdris.Configuration;
using Valdris.CrossPromo;
using Valdris.Logging.Configurator;
using Valdris.Privacy;
using Valdris.Services;
using Valdris.Utilities;

namespace Benchmarks;

/// <summary>
/// A start of the framework's assets, consent and cross-promotion services whose asset cache already holds 1 000
/// temporary files besides the creatives, up to the moment every ad unit has an ad ready ("queue ready"): the
/// cache's start-up scan, the queue request to the publisher's server on loopback and the creatives found in the
/// cache. One operation is one start, its frames and its shutdown.
/// </summary>
[MemoryDiagnoser]
public class CrossPromoStartBenchmarks
{
    /// <summary>
    /// Each entry is a pair, an image and its metadata, so Temp gains 2 000 files: i = 7 gives
    /// old7_7.png of 2048 bytes and old7_7.meta.
    /// </summary>
    private const int CachedFiles = 1000;

    private readonly string root = Path.Combine(Path.GetTempPath(), "crosspromo-bench-" + Guid.NewGuid().ToString("N"));
    private WebApplication server = null!;
    private Runtime runtime = null!;
    private HeadlessHost host = null!;
    private SqliteKeyValueStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        Environment.SetEnvironmentVariable("Logging__LogLevel__Default", "Warning");
        server = PublisherApp.Build(ServerOptions.Parse(["--urls", "http://127.0.0.1:0"]));
        server.StartAsync().GetAwaiter().GetResult();
        var baseUrl = server.Urls.First();
        runtime = new Runtime();
        host = new HeadlessHost(runtime);
        var persistent = Path.Combine(root, "persistent");
        Application.UseFolders(new ApplicationFolders(Path.Combine(root, "data"), persistent, Path.Combine(root, "cache"), Path.Combine(root, "streaming")));
        Directory.CreateDirectory(Path.Combine(root, "data", "Core"));
        // With two dollar signs only double braces interpolate, so single ones stay plain JSON.
        // The server must be running by now, because its address, with the port the system picked,
        // goes into this text.
        File.WriteAllText(Path.Combine(root, "data", "Core", "config.json"), $$"""
            {
              "servicesFacade": { "remoteConfigHandlerTypeName": "" },
              "consent": {
                "consentStatusDataTypeName": "Valdris.Privacy.Storage.SettingsStoreConsentStatusData",
                "consentTypeViewConfigurations": [ { "consentType": 8, "consentViewTypeName": "Valdris.Privacy.Storage.AdvertisingIdentifierConsentView" } ]
              },
              "CrossPromo": { "waterfallsSource": "Valdris.CrossPromo.Pellix.PellixWaterfallSource" },
              "CrossPromo.Pellix": { "serviceUrl": "{{baseUrl}}", "bannerHtmlContainer": "{{baseUrl}}/content/test/banner.html" }
            }
            """);
        Directory.CreateDirectory(persistent);
        store = new SqliteKeyValueStore(Path.Combine(persistent, SqliteKeyValueStore.FileName));
        Prefs.Use(store);
        ThreadUtility.SetMainThreadId();
        ConfigTools.ResetConfigCache();
        ServiceDiscovery.UseOnly(
        [
            typeof(IAssetsService), typeof(AssetsService), typeof(IFrameHostService), typeof(FrameHostService), typeof(ILoggerConfiguratorService),
            typeof(ConsentService), typeof(CrossPromoService),
        ]);

        // The first start downloads the creatives; the other files are what older ads left behind.
        StartToQueueReady();
        // The filler is written after the first start because File.WriteAllBytes creates no
        // folders: Temp has to exist by now.
        var temp = Path.Combine(persistent, "Temp");
        for (var i = 0; i < CachedFiles; i++)
        {
            File.WriteAllBytes(Path.Combine(temp, $"old{i}_{i}.png"), new byte[2048]);
            File.WriteAllText(Path.Combine(temp, $"old{i}_{i}.meta"), """{"fileVersion":1,"mimeType":"image/png","fileExtension":".png"}""");
        }
    }

    /// <summary>
    /// Core needs no shutdown here, as each completed start ends with its own. The store closes
    /// before the folder that holds its database is deleted.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        runtime.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(root, true);
    }

    [Benchmark]
    public int StartToQueueReady()
    {
        ThreadUtility.SetMainThreadId();
        Core.Start();
        var service = Core.GetService<CrossPromoService>()!;
        var frames = 0;
        var give = DateTime.UtcNow.AddSeconds(20);
        // Every AdUnit value must report an ad in the same check, so one unit without an ad keeps
        // the frames running until the 20 seconds are over and the exception ends the run.
        while (!Enum.GetValues<AdUnit>().All(u => service.IsAdAvailable(u)))
        {
            if (DateTime.UtcNow > give)
            {
                throw new InvalidOperationException("the queues did not get ready");
            }

            host.Step();
            frames++;
        }

        // Belongs to the measured operation and leaves Core stopped, so that the next call can
        // start it again.
        Core.ShutDown(true);
        return frames;
    }
}
