using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Framework.Tests.Support;

namespace Sdk.Tests.Support;

/// <summary>
/// The HTTP server on loopback standing in for the impression server, answering one request after another: it records every request's
/// path, content type and body, and answers with <see cref="Answer"/> (status and body), or never when
/// <see cref="Stall"/> is set.
/// </summary>
public sealed class ImpressionServer() : LoopbackHttpServer(concurrent: false)
{
    public (int Status, string Body) Answer { get; set; } = (200, """{ "status": "ok" }""");

    public bool Stall { get; set; }

    public ConcurrentQueue<(string Path, string? ContentType, string Body)> Requests { get; } = new();

    protected override async Task Respond(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        Requests.Enqueue((context.Request.Url!.AbsolutePath, context.Request.ContentType, await reader.ReadToEndAsync()));
        if (Stall)
        {
            return;
        }

        var (status, body) = Answer;
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }
}
