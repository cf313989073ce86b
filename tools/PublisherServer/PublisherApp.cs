/*
 * Builds the web application and maps its routes, leaving it to the caller to start it. A request
 * first passes the journalling step, if there is a journal, and then reaches its endpoint, which
 * logs or looks up what it needs and works out the fault for that request. Nearly all answers go
 * out through Answer, which carries the fault out; only the plain store redirect is written
 * directly. The catalogue, options and journal are captured by the handlers and shared between
 * requests.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.StaticFiles;

namespace PublisherServer;

/// <summary>
/// The development stand-in of the publisher's servers: the cross-promotion queue and events, the content server
/// of assets and creatives, impression and click tracking with the store redirect, impression revenue,
/// subscription reports and the remote configuration. Logs what it receives.
/// </summary>
internal static class PublisherApp
{
    public const string StoreHost = "https://play.google.com/store/apps/details";

    /// <summary>The server; <paramref name="journal"/>, when given, records every request it receives.</summary>
    public static WebApplication Build(ServerOptions options, RequestJournal? journal = null)
    {
        // Loaded before the host is built, so a broken catalogue raises InvalidDataException
        // before anything listens. It stays in memory from then on, so a change to its files needs
        // a restart, while content files are read again for each request.
        var catalogue = Catalogue.Load(options.Catalogue);
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(options.Urls);
        builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
        var app = builder.Build();
        var log = app.Logger;
        var types = new FileExtensionContentTypeProvider();
        Fault FaultOf(HttpContext context) => Fault.For(context.Request, options.Faults);
        // Taken from the request itself, so the links in an answer use the same host and port by
        // which the client reached the server.
        string BaseUrl(HttpContext context) => $"{context.Request.Scheme}://{context.Request.Host}";

        // Runs ahead of the endpoints, so the journal also records requests that match no route or
        // that are later answered with a fault.
        app.Use(async (context, next) =>
        {
            if (journal is not null)
            {
                // Buffering makes the body seekable. Without it and the rewind to 0 below, the
                // endpoint would find the body already consumed.
                context.Request.EnableBuffering();
                journal.Add(context, await ReadBody(context));
                context.Request.Body.Position = 0;
            }

            await next(context);
        });
        app.MapPost("/api/queue", async context =>
        {
            var body = await ReadBody(context);
            var fault = FaultOf(context);
            // The fault's app changes only the name given in the answer; the game left out of the
            // queue is still the one named by the request's app_id.
            var (status, answer) = QueueResponder.Answer(body, catalogue, BaseUrl(context), fault.App);
            log.LogInformation("queue request {Body} -> {Status}", body, status);
            await Answer.Send(context, status, Encoding.UTF8.GetBytes(answer), "application/json", fault);
        });
        app.MapPost("/api/event", async context =>
        {
            log.LogInformation("impression event {Body}", await ReadBody(context));
            await Answer.Empty(context, StatusCodes.Status200OK, FaultOf(context));
        });
        app.MapGet("/content/creatives/{appId}/{unit}.html", async (HttpContext context, string appId, string unit) =>
        {
            if (catalogue.Find(appId) is not { } game)
            {
                await Answer.Empty(context, StatusCodes.Status404NotFound, FaultOf(context));
                return;
            }

            var page = HostPage(options.Content, game, BaseUrl(context), unit);
            await Answer.Send(context, StatusCodes.Status200OK, Encoding.UTF8.GetBytes(page), "text/html", FaultOf(context));
        });
        app.MapGet("/content/creatives/{appId}/video.mp4", async (HttpContext context, string appId) =>
        {
            // The id must belong to a catalogue game before it becomes part of a file name. The
            // address and the folder differ: creatives/ID/video.mp4 is read from
            // creatives/videos/ID.mp4.
            var file = catalogue.Find(appId) is null ? null : ContentFile(options.Content, $"creatives/videos/{appId}.mp4");
            if (file is null)
            {
                await Answer.Empty(context, StatusCodes.Status404NotFound, FaultOf(context));
                return;
            }

            context.Response.Headers["X-Asset-Version"] = "1";
            await Answer.Send(context, StatusCodes.Status200OK, await File.ReadAllBytesAsync(file), "video/mp4", FaultOf(context));
        });
        // The catch-all for the remaining content. The two creative routes above are more
        // specific, so routing prefers them whatever the order of registration.
        app.MapGet("/content/{**path}", async (HttpContext context, string path) =>
        {
            var file = ContentFile(options.Content, path);
            if (file is null)
            {
                await Answer.Empty(context, StatusCodes.Status404NotFound, FaultOf(context));
                return;
            }

            context.Response.Headers["X-Asset-Version"] = "1";
            var type = types.TryGetContentType(file, out var known) ? known : "application/octet-stream";
            await Answer.Send(context, StatusCodes.Status200OK, await File.ReadAllBytesAsync(file), type, FaultOf(context));
        });
        app.MapGet("/track/impression/{appId}", async (HttpContext context, string appId) =>
        {
            log.LogInformation("impression of {AppId} in {Unit}", appId, context.Request.Query["unit"].ToString());
            await Answer.Empty(context, StatusCodes.Status200OK, FaultOf(context));
        });
        app.MapGet("/track/click/{appId}", async (HttpContext context, string appId) =>
        {
            log.LogInformation("click on {AppId} in {Unit}", appId, context.Request.Query["unit"].ToString());
            var fault = FaultOf(context);
            // Answer.Send sets a Location only for the redirect loop, so the store redirect is
            // written below, for requests without a fault. IsNone compares by value:
            // fault.status=abc does not parse, leaves the fault equal to None and still gets the
            // store redirect.
            if (!fault.IsNone)
            {
                await Answer.Empty(context, StatusCodes.Status302Found, fault);
                return;
            }

            context.Response.StatusCode = StatusCodes.Status302Found;
            // Escaping keeps the app id from adding query parameters of its own, and %3D keeps the
            // equals sign inside the referrer value instead of starting another pair.
            context.Response.Headers.Location = $"{StoreHost}?id={Uri.EscapeDataString(appId)}&referrer=utm_source%3Dtrailcarver";
        });
        // Impression revenue, as the SDK's tracker sends it: MoPub records at "send-data/v1", IronSource ones at
        // "send-data/ironsource/v1"; the tracker reads "status" from the answer.
        foreach (var route in (string[])["/send-data/v1", "/send-data/ironsource/v1"])
        {
            // The loop variable is new in each round, so each handler logs the route it was mapped
            // for.
            app.MapPost(route, async context =>
            {
                log.LogInformation("impression revenue at {Route}: {Body}", route, await ReadBody(context));
                await Answer.Json(context, StatusCodes.Status200OK, "{\"status\": \"ok\"}", FaultOf(context));
            });
        }

        // Subscription reports, decrypted with the key shared with the SDK; one that does not read is refused.
        app.MapPost("/subscription_tracking/android/initialize_event", async context =>
        {
            try
            {
                // Read turns bad JSON, a bad salt and failed decryption into FormatException,
                // which the catch below answers with 400. The report is journalled before the
                // answer is sent, so it is recorded even when a fault makes the client see a
                // failure.
                var (appId, report) = SubscriptionReport.Read(await ReadBody(context), catalogue.SubscriptionKey);
                log.LogInformation("subscription report for {AppId}: {Report}", appId, report.GetRawText());
                journal?.AddSubscriptionReport(appId, report);
                await Answer.Json(context, StatusCodes.Status200OK, "{\"status\": \"ok\"}", FaultOf(context));
            }
            catch (FormatException e)
            {
                log.LogWarning("bad subscription report: {Reason}", e.Message);
                await Answer.Json(context, StatusCodes.Status400BadRequest, JsonSerializer.Serialize(new { status = "error", message = e.Message }), FaultOf(context));
            }
        });
        // Sent exactly as it stands in the file; Catalogue.Load has already checked that it parses
        // as JSON.
        app.MapGet("/remote-config", context => Answer.Json(context, StatusCodes.Status200OK, catalogue.RemoteConfig, FaultOf(context)));
        return app;
    }

    private static async Task<string> ReadBody(HttpContext context)
    {
        // The stream is left open because the journalling step rewinds it and the endpoint reads
        // it again after this reader is disposed.
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8, leaveOpen: true);
        return await reader.ReadToEndAsync(context.RequestAborted);
    }

    // A file below the content folder; null for a missing one or a path that leaves the folder.
    private static string? ContentFile(string root, string path)
    {
        // GetFullPath resolves any ".." before the comparison. The separator added to the root
        // keeps a sibling such as "content2" from passing as a folder inside "content".
        var full = Path.GetFullPath(Path.Combine(root, path));
        var inside = full.StartsWith(Path.GetFullPath(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside && File.Exists(full) ? full : null;
    }

    /// <summary>
    /// Fills the placeholders of host.html, read anew for each call so that edits show without a
    /// restart. Name and tagline are HTML-encoded because they are free text, and the unit is
    /// escaped because it comes from the request's path.
    /// </summary>
    private static string HostPage(string root, PromotedGame game, string baseUrl, string unit) =>
        File.ReadAllText(Path.Combine(root, "creatives", "host.html"))
            .Replace("{{appName}}", System.Net.WebUtility.HtmlEncode(game.AppName), StringComparison.Ordinal)
            .Replace("{{tagline}}", System.Net.WebUtility.HtmlEncode(game.Tagline), StringComparison.Ordinal)
            .Replace("{{picture}}", $"{baseUrl}/content/{game.Picture}", StringComparison.Ordinal)
            .Replace("{{clickUrl}}", $"{baseUrl}/track/click/{game.AppId}?unit={Uri.EscapeDataString(unit)}", StringComparison.Ordinal);
}
