namespace PublisherServer;

/// <summary>One request as the server received it.</summary>
internal sealed record ReceivedRequest(string Method, string Path, string Query, string Body, DateTime ReceivedUtc);
