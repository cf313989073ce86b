using System.Text.Json.Serialization;

namespace PublisherServer;

/// <summary>The body of "api/queue": who asks, and for which ad units.</summary>
internal sealed record QueueRequest(
    [property: JsonPropertyName("idfa")] string? Idfa,
    [property: JsonPropertyName("idfv")] string? Idfv,
    [property: JsonPropertyName("app_id")] string? AppId,
    [property: JsonPropertyName("ad_units")] List<string>? AdUnits);
