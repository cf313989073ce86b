using System.Text.Json.Serialization;

namespace PublisherServer;

/// <summary>The body of "api/event": an ad of a promoted game was displayed.</summary>
internal sealed record ImpressionEvent(
    [property: JsonPropertyName("tracking_idfa")] string? TrackingIdfa,
    [property: JsonPropertyName("app_id")] string? AppId,
    [property: JsonPropertyName("event_type")] string? EventType,
    [property: JsonPropertyName("placement_name")] string? PlacementName,
    [property: JsonPropertyName("promoted_app_name")] string? PromotedAppName,
    [property: JsonPropertyName("promoted_app_id")] string? PromotedAppId,
    [property: JsonPropertyName("promoted_app_type")] string? PromotedAppType,
    [property: JsonPropertyName("url")] string? Url,
    [property: JsonPropertyName("asset")] string? Asset);
