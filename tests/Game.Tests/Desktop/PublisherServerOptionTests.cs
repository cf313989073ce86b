/*
 * Runs the program against an HttpListener inside the test process and checks which requests
 * arrive. The constructor picks a port, starts the listener and leaves Serve looping in the
 * background; Serve puts each request it has read into the received queue before answering it. The
 * test starts the child, waits for its exit and then reads the queue and the settings store.
 * Dispose closes the listener, which ends the loop, and deletes the folder.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Storage;
using GameTests.Support;

namespace GameTests.Desktop;

/// <summary>The program's <c>--publisher-server</c> option, against a small server on a loopback port that records what reaches it.</summary>
public sealed class PublisherServerOptionTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string root = Directory.CreateTempSubdirectory("trailcarver-publisher-").FullName;
    private readonly HttpListener listener = new();
    /// <summary>
    /// Filled by Serve while the test is waiting for the child process, hence a concurrent
    /// collection.
    /// </summary>
    private readonly ConcurrentQueue<(string Method, string Path, string Body)> received = new();

    public PublisherServerOptionTests()
    {
        BaseUrl = $"http://127.0.0.1:{FreePort()}";
        // HttpListener only accepts prefixes that end in a slash; BaseUrl is kept without one for
        // the command line.
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        // Not awaited, because the loop runs until Dispose closes the listener.
        _ = Serve();
    }

    private string BaseUrl { get; }

    [Fact]
    public void Impression_records_go_to_the_servers_revenue_route()
    {
        var dataDir = Path.Combine(root, "data");
        ProgramRun.AcceptConsent(dataDir);

        var adsFile = Path.Combine(root, "ads.json");
        File.WriteAllText(adsFile, TestAds.Quick);

        // The banner's impression comes a second or two of game time after the start; the frames after it leave
        // its upload on a worker time to arrive.
        var run = ProgramRun.Start(["--headless", "--frames", "1200", "--data-dir", dataDir, "--ads", adsFile, "--publisher-server", BaseUrl], NoDisplay);

        Assert.True(run.ExitCode == 0, string.Join('\n', run.Errors));
        // Single demands exactly one upload, so a record sent twice fails as well as one that
        // never arrives.
        var impression = Assert.Single(received, r => r.Method == "POST" && r.Path.StartsWith("/send-data/", StringComparison.Ordinal));
        Assert.Equal("/send-data/ironsource/v1", impression.Path);
        Assert.Contains("\"ad_mediation\"", impression.Body, StringComparison.Ordinal);
        using var kept = new SqliteKeyValueStore(Path.Combine(dataDir, SqliteKeyValueStore.FileName));
        Assert.Equal("[]", kept.GetString("MP_IMP_LIST", "[]"));
    }

    public void Dispose()
    {
        // Closing makes the pending GetContextAsync throw, which Serve takes as its signal to
        // return.
        listener.Close();
        Directory.Delete(root, true);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe is disposed on return, which
        // releases the port for the listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    // Answers the revenue routes as the publisher's server does, and everything else with "not found".
    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var path = context.Request.Url!.AbsolutePath;
            // The body is read to its end before the entry is queued and the answer sent, so a
            // request the program saw answered is already in the queue, complete.
            received.Enqueue((context.Request.HttpMethod, path, await reader.ReadToEndAsync()));
            var revenue = path.StartsWith("/send-data/", StringComparison.Ordinal);
            context.Response.StatusCode = revenue ? 200 : 404;
            var answer = Encoding.UTF8.GetBytes(revenue ? """{"status":"ok"}""" : "{}");
            await context.Response.OutputStream.WriteAsync(answer);
            context.Response.Close();
        }
    }
}
