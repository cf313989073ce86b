using System.Collections.Concurrent;

namespace PublisherServer;

/// <summary>What the server received, in order of arrival, for tests and demos that check what a client sent.
/// </summary>
internal sealed class RequestJournal
{
    private readonly ConcurrentQueue<ReceivedRequest> received = new();

    public IReadOnlyList<ReceivedRequest> Received => [.. received];

    public IReadOnlyList<ReceivedRequest> Of(string path) => Received.Where(r => r.Path == path).ToList();

    public void Add(HttpContext context, string body) =>
        received.Enqueue(new ReceivedRequest(context.Request.Method, context.Request.Path.Value ?? "", context.Request.QueryString.Value ?? "", body, DateTime.UtcNow));
}
