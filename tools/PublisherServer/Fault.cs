using System.Globalization;

namespace PublisherServer;

/// <summary>
/// What to do wrong when answering a request, from the server's fault settings (by route prefix) or from the
/// request's query ("fault.status=503", "fault.delay=2000", "fault.stall=1000", "fault.truncate=1000",
/// "fault.mime=text/plain", "fault.garbage=1", "fault.redirect=loop", "fault.app=com.example.other"); the query
/// wins.
/// </summary>
internal sealed record Fault
{
    public int? Status { get; init; }

    /// <summary>Milliseconds to wait before answering.</summary>
    public int DelayMs { get; init; }

    /// <summary>Bytes sent before the answer hangs until the client gives up.</summary>
    public int? StallAfterBytes { get; init; }

    /// <summary>Bytes sent before the connection is cut, the full length having been announced.</summary>
    public int? TruncateAfterBytes { get; init; }

    /// <summary>A Content-Type to send in place of the right one.</summary>
    public string? Mime { get; init; }

    /// <summary>Answer with a body that is not JSON.</summary>
    public bool Garbage { get; init; }

    /// <summary>Redirect the request to itself for ever.</summary>
    public bool RedirectLoop { get; init; }

    /// <summary>The application a queue answer names as the one asking, in place of the one that asked.</summary>
    public string? App { get; init; }

    public static Fault None { get; } = new();

    public bool IsNone => this == None;

    /// <summary>The route's fault from the settings, overridden by the query's.</summary>
    public static Fault For(HttpRequest request, IReadOnlyDictionary<string, Fault> settings)
    {
        var path = request.Path.Value?.TrimStart('/') ?? "";
        var fault = settings.Where(s => path.StartsWith(s.Key, StringComparison.Ordinal))
            .OrderByDescending(s => s.Key.Length).Select(s => s.Value).FirstOrDefault() ?? None;
        var query = request.Query;
        return fault with
        {
            Status = Int(query["fault.status"]) ?? fault.Status,
            DelayMs = Int(query["fault.delay"]) ?? fault.DelayMs,
            StallAfterBytes = Int(query["fault.stall"]) ?? fault.StallAfterBytes,
            TruncateAfterBytes = Int(query["fault.truncate"]) ?? fault.TruncateAfterBytes,
            Mime = (string?)query["fault.mime"] ?? fault.Mime,
            Garbage = query["fault.garbage"] == "1" || fault.Garbage,
            RedirectLoop = query["fault.redirect"] == "loop" || fault.RedirectLoop,
            App = (string?)query["fault.app"] ?? fault.App,
        };
    }

    private static int? Int(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
