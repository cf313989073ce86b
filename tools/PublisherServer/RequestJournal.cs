using System.Collections.Concurrent;
using System.Text.Json;

namespace PublisherServer;

/// <summary>What the server received, in order of arrival, for tests and demos that check what a client sent.
/// </summary>
internal sealed class RequestJournal
{
    private readonly ConcurrentQueue<ReceivedRequest> received = new();
    private readonly ConcurrentQueue<(string AppId, JsonElement Report)> subscriptionReports = new();

    public IReadOnlyList<ReceivedRequest> Received => [.. received];

    /// <summary>The subscription reports that decrypted, with their app ids, in order of arrival.</summary>
    public IReadOnlyList<(string AppId, JsonElement Report)> SubscriptionReports => [.. subscriptionReports];

    public IReadOnlyList<ReceivedRequest> Of(string path) => Received.Where(r => r.Path == path).ToList();

    public void AddSubscriptionReport(string appId, JsonElement report) => subscriptionReports.Enqueue((appId, report));

    public void Add(HttpContext context, string body) =>
        received.Enqueue(new ReceivedRequest(context.Request.Method, context.Request.Path.Value ?? "", context.Request.QueryString.Value ?? "", body, DateTime.UtcNow));
}
