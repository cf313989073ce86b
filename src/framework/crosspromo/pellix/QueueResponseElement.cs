using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>One promoted game in a unit's waterfall; the units differ only in their asset collection.</summary>
public abstract class QueueResponseElement<TAssets>
    where TAssets : class
{
    [JsonPropertyName("app_id")]
    public string? appId { get; init; }

    [JsonPropertyName("app_name")]
    public string? appName { get; init; }

    [JsonPropertyName("click_url")]
    public string? clickUrl { get; init; }

    [JsonPropertyName("impression_url")]
    public string? impressionUrl { get; init; }

    [JsonPropertyName("app_type")]
    public string? mediaType { get; init; }

    [JsonPropertyName("assets")]
    public TAssets? assets { get; init; }
}
