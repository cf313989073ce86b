using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>The body of "api/event": a displayed ad.</summary>
public sealed class EventPayload : PayloadBase
{
    [JsonPropertyName("event_type")]
    public string eventType { get; init; } = "display";

    /// <summary>"default" for embedded squares, else "banner", "interstitial" or "rewarded".</summary>
    [JsonPropertyName("placement_name")]
    public string adUnitType { get; init; } = "";

    [JsonPropertyName("promoted_app_name")]
    public string promotedAppName { get; init; } = "";

    [JsonPropertyName("promoted_app_id")]
    public string promotedAppId { get; init; } = "";

    [JsonPropertyName("promoted_app_type")]
    public string promotedAppType { get; init; } = "";

    [JsonPropertyName("url")]
    public string clickTrackingUrl { get; init; } = "";

    /// <summary>The creative's address.</summary>
    [JsonPropertyName("asset")]
    public string assetUrl { get; init; } = "";
}
