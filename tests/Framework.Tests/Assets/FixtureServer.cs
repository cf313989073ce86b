using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Assets;

/// <summary>
/// A small HTTP server on a free loopback port serving the files a test gives it, with faults asked for in the
/// query: "status=503", "stall=N" (send N bytes, then hang), "truncate=N" (announce the whole length, send N
/// bytes, close), "redirect=loop". Counts the requests it answered per path.
/// </summary>
public sealed class FixtureServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, (byte[] Body, string Type)> files = new();
    private readonly CancellationTokenSource stop = new();

    public FixtureServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public ConcurrentDictionary<string, int> Requests { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    public void Add(string path, byte[] body, string contentType) => files["/" + path.TrimStart('/')] = (body, contentType);

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        var path = request.Url!.AbsolutePath;
        Requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            var query = request.QueryString;
            if (query["redirect"] == "loop")
            {
                response.StatusCode = 302;
                response.RedirectLocation = request.Url.PathAndQuery;
                response.Close();
                return;
            }

            if (query["status"] is { } status)
            {
                response.StatusCode = int.Parse(status, System.Globalization.CultureInfo.InvariantCulture);
                response.Close();
                return;
            }

            if (!files.TryGetValue(path, out var file))
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }

            response.ContentType = file.Type;
            response.ContentLength64 = file.Body.Length;
            var send = file.Body.Length;
            if (query["stall"] is { } stall)
            {
                send = int.Parse(stall, System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (query["truncate"] is { } truncate)
            {
                send = int.Parse(truncate, System.Globalization.CultureInfo.InvariantCulture);
            }

            await response.OutputStream.WriteAsync(file.Body.AsMemory(0, send));
            await response.OutputStream.FlushAsync();
            if (query["stall"] is not null)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
            }

            if (query["truncate"] is not null)
            {
                response.Abort();
                return;
            }

            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            response.Abort();
        }
    }
}
