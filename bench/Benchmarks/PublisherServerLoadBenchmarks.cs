using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Builder;
using PublisherServer;

namespace Benchmarks;

/// <summary>
/// The publisher's server under the load of many games asking for their queues at once: 200 clients each sending 50
/// queue requests one after the other, over loopback. Fails on any error answer; prints the requests' p50 and p99
/// latencies after the run.
/// </summary>
public class PublisherServerLoadBenchmarks
{
    private const int Clients = 200;
    private const int RequestsPerClient = 50;
    private const string Body = """{"idfa":"00000000-0000-0000-0000-000000000000","idfv":null,"app_id":"com.valdris.trailcarver","ad_units":["banner","video","interstitial","rewarded"]}""";

    private readonly ConcurrentBag<double> latencies = [];
    private WebApplication app = null!;
    private HttpClient client = null!;
    private string queueUrl = "";

    [GlobalSetup]
    public void Setup()
    {
        // The server logs every request at information level; here only its problems.
        Environment.SetEnvironmentVariable("Logging__LogLevel__Default", "Warning");
        app = PublisherApp.Build(ServerOptions.Parse(["--urls", "http://127.0.0.1:0"]));
        app.StartAsync().GetAwaiter().GetResult();
        queueUrl = app.Urls.First() + "/api/queue";
        client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var sorted = latencies.Order().ToArray();
        Console.WriteLine($"// queue requests: {sorted.Length}, p50 {Percentile(sorted, 0.50):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, max {sorted[^1]:F2} ms");
        client.Dispose();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark]
    public async Task TwoHundredClientsOfFiftyQueueRequests() =>
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(Client)));

    private async Task Client()
    {
        for (var i = 0; i < RequestsPerClient; i++)
        {
            var start = Stopwatch.GetTimestamp();
            using var content = new StringContent(Body, Encoding.UTF8, "application/json");
            using var answer = await client.PostAsync(queueUrl, content);
            var text = await answer.Content.ReadAsStringAsync();
            if (!answer.IsSuccessStatusCode || text.Length == 0)
            {
                throw new InvalidOperationException($"queue request failed with {(int)answer.StatusCode}");
            }

            latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
