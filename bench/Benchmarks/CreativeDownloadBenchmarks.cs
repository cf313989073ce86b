/*
 * Compares two ways of fetching the same files from a local server. Setup writes the files, starts
 * the server and then the framework's services; EmptyCache clears both target folders before an
 * iteration, so neither side finds files from an earlier one. Curl runs an external process to its
 * end, while DownloadManager queues the URLs and steps the headless host until each element has
 * its local address. Both share the URL list and the concurrency limit, which comes from the
 * shipped configuration.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine.Application;
using Engine.Core;
using Engine.Hosting;
using Microsoft.AspNetCore.Builder;
using PublisherServer;
using Valdris.Assets;
using Valdris.Configuration;
using Valdris.CrossPromo;
using Valdris.Logging.Configurator;
using Valdris.Services;
using Valdris.Utilities;

namespace Benchmarks;

/// <summary>
/// 100 creatives of 1 MiB fetched from the publisher's server on loopback into an empty cache: through the
/// cross-promotion download manager (the assets service's temporary resources, the frames that carry the
/// completions back) and, as the yardstick, by curl at the same number of parallel transfers, the shipped
/// "maximumConcurrentDownloads". One operation moves 100 MiB; MB/s = 100 MiB / mean.
/// </summary>
[MemoryDiagnoser]
public class CreativeDownloadBenchmarks
{
    /// <summary>
    /// Together with FileBytes this fixes the work of an operation: 100 × 1 048 576 = 104 857 600
    /// bytes, so a mean of 0.5 s is 200 MiB/s.
    /// </summary>
    private const int Files = 100;
    private const int FileBytes = 1 << 20;

    private readonly string root = Path.Combine(Path.GetTempPath(), "creative-bench-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read when the instance is created, from the data beside the benchmark binaries, and so
    /// unaffected by the smaller config.json that Setup writes under root.
    /// </summary>
    private readonly int concurrency = ShippedConcurrency();
    private WebApplication server = null!;
    private Runtime runtime = null!;
    private HeadlessHost host = null!;
    private string[] urls = [];

    private string Persistent => Path.Combine(root, "persistent");

    private string CurlOut => Path.Combine(root, "curl");

    [GlobalSetup]
    public void Setup()
    {
        var content = Path.Combine(root, "content", "bench");
        Directory.CreateDirectory(content);
        var bytes = new byte[FileBytes];
        for (var i = 0; i < Files; i++)
        {
            Random.Shared.NextBytes(bytes);
            File.WriteAllBytes(Path.Combine(content, $"creative{i}.mp4"), bytes);
        }

        // ASP.NET Core reads environment variables into its configuration while the application is
        // built, with the double underscore as section separator, so this has to come before
        // Build. It keeps per-request information messages out of the timing.
        Environment.SetEnvironmentVariable("Logging__LogLevel__Default", "Warning");
        server = PublisherApp.Build(ServerOptions.Parse(["--urls", "http://127.0.0.1:0", "--content", Path.Combine(root, "content")]));
        server.StartAsync().GetAwaiter().GetResult();
        // Port 0 lets the system pick a free port. The real address is known only once the server
        // has started, so Urls is read after StartAsync.
        var baseUrl = server.Urls.First();
        urls = [.. Enumerable.Range(0, Files).Select(i => $"{baseUrl}/content/bench/creative{i}.mp4")];

        runtime = new Runtime();
        host = new HeadlessHost(runtime);
        Application.UseFolders(new ApplicationFolders(Path.Combine(root, "data"), Persistent, Path.Combine(root, "cache"), Path.Combine(root, "streaming")));
        Directory.CreateDirectory(Path.Combine(root, "data", "Core"));
        File.WriteAllText(Path.Combine(root, "data", "Core", "config.json"), """{ "servicesFacade": { "remoteConfigHandlerTypeName": "" } }""");
        ThreadUtility.SetMainThreadId();
        ConfigTools.ResetConfigCache();
        ServiceDiscovery.UseOnly([typeof(IAssetsService), typeof(AssetsService), typeof(IFrameHostService), typeof(FrameHostService), typeof(ILoggerConfiguratorService)]);
        Core.Start();
    }

    /// <summary>
    /// With an iteration setup BenchmarkDotNet runs one invocation per iteration by default, so the
    /// clearing comes before every operation and stays outside the timing.
    /// </summary>
    [IterationSetup]
    public void EmptyCache()
    {
        foreach (var folder in (string[])[Path.Combine(Persistent, "Temp"), CurlOut])
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }

        Directory.CreateDirectory(CurlOut);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Core.ShutDown(true);
        runtime.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(root, true);
    }

    [Benchmark(Baseline = true)]
    public void Curl()
    {
        var start = new ProcessStartInfo("curl") { RedirectStandardError = true };
        foreach (var arg in (string[])["--silent", "--show-error", "--fail", "--parallel", "--parallel-max", concurrency.ToString(), "--output-dir", CurlOut])
        {
            start.ArgumentList.Add(arg);
        }

        for (var i = 0; i < urls.Length; i++)
        {
            start.ArgumentList.Add("--output");
            start.ArgumentList.Add($"creative{i}.mp4");
            start.ArgumentList.Add(urls[i]);
        }

        using var curl = Process.Start(start)!;
        // Drained before WaitForExit: if curl filled the pipe while nobody read it, both processes
        // would wait for each other.
        var errors = curl.StandardError.ReadToEnd();
        curl.WaitForExit();
        if (curl.ExitCode != 0)
        {
            throw new InvalidOperationException($"curl failed with {curl.ExitCode}: {errors}");
        }
    }

    [Benchmark]
    public int DownloadManager()
    {
        var manager = new AssetsDownloadManager(() => Core.Assets) { MaximumActiveDownloads = concurrency };
        var failed = 0;
        manager.DownloadFailed += users => failed += users.Count;
        var elements = urls.Select(_ => new AdData()).ToArray();
        for (var i = 0; i < urls.Length; i++)
        {
            manager.QueueAssetDownload(urls[i], true, elements[i], 2);
        }

        var frames = 0;
        // The limit is wall-clock time, not a frame count, because the transfers run in real time
        // however fast the frames are stepped. A single failure ends the loop earlier, as it waits
        // for all elements.
        var give = DateTime.UtcNow.AddSeconds(60);
        while (!elements.All(e => e.localContentAssetUrl.Length > 0))
        {
            if (failed > 0 || DateTime.UtcNow > give)
            {
                throw new InvalidOperationException($"{failed} creatives failed; {elements.Count(e => e.localContentAssetUrl.Length > 0)} arrived");
            }

            host.Step();
            frames++;
        }

        return frames;
    }

    private static int ShippedConcurrency()
    {
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Core", "config.json")))!;
        return config[CrossPromoConfigNode.NodeKey]!["maximumConcurrentDownloads"]!.GetValue<int>();
    }
}
