using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>The body of "api/queue".</summary>
public sealed class QueuePayload
{
    [JsonPropertyName("idfa")]
    public string idfa { get; init; } = "";

    /// <summary>Never set; written as null.</summary>
    [JsonPropertyName("idfv")]
    public string? idfv { get; init; }

    [JsonPropertyName("app_id")]
    public string appId { get; init; } = "";

    /// <summary>"banner", "video" (embedded squares), "interstitial", "rewarded", in that order.</summary>
    [JsonPropertyName("ad_units")]
    public IReadOnlyList<string> adUnits { get; init; } = [];
}
