/*
 * Answers the download tests' requests from an in-memory table and lets the query string choose
 * how an answer goes wrong. Respond counts the request first, then checks redirect and status,
 * then looks up the file, and applies stall or truncate only to a file it found. Requests can run
 * concurrently, so the table and the counts are concurrent dictionaries.
 */
using System.Collections.Concurrent;
using System.Net;
using Framework.Tests.Support;

namespace Framework.Tests.Assets;

/// <summary>
/// A small HTTP server on a free loopback port serving the files a test gives it, with faults asked for in the
/// query: "status=503", "stall=N" (send N bytes, then hang), "truncate=N" (announce the whole length, send N
/// bytes, close), "redirect=loop". Counts the requests it answered per path.
/// </summary>
public sealed class FixtureServer() : LoopbackHttpServer(concurrent: true)
{
    /// <summary>
    /// Keys start with exactly one slash, to match the AbsolutePath that Respond looks up.
    /// </summary>
    private readonly ConcurrentDictionary<string, (byte[] Body, string Type)> files = new();

    public ConcurrentDictionary<string, int> Requests { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    public void Add(string path, byte[] body, string contentType) => files["/" + path.TrimStart('/')] = (body, contentType);

    protected override async Task Respond(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        var path = request.Url!.AbsolutePath;
        // Counted before any fault and without the query, so "a.png" and "a.png?status=503" share
        // one count.
        Requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            var query = request.QueryString;
            if (query["redirect"] == "loop")
            {
                response.StatusCode = 302;
                // Keeping the query makes the next request ask for the redirect again, so the loop
                // never ends by itself.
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
            // The full length is announced even when fewer bytes follow, which lets the client
            // notice a cut transfer.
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

            // The stall or truncate count must not exceed the body's length, or AsMemory throws.
            await response.OutputStream.WriteAsync(file.Body.AsMemory(0, send));
            await response.OutputStream.FlushAsync();
            if (query["stall"] is not null)
            {
                // Ends only when Stopping is cancelled; the resulting exception is caught below.
                await Task.Delay(Timeout.Infinite, Stopping);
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
