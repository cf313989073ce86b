using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>The waterfalls of the answer, per unit, in waterfall order.</summary>
public sealed class QueueAdUnits
{
    [JsonPropertyName("banner")]
    public List<BannerQueueResponseElement>? banner { get; init; }

    [JsonPropertyName("interstitial")]
    public List<InterstitialQueueResponseElement>? interstitial { get; init; }

    [JsonPropertyName("rewarded")]
    public List<RewardedQueueResponseElement>? rewarded { get; init; }

    /// <summary>The embedded squares.</summary>
    [JsonPropertyName("video")]
    public List<EmbeddedSquareQueueResponseElement>? video { get; init; }
}
