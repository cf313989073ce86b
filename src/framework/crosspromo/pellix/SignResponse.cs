/*
 * Holds signature values that are fixed once initialised; the waterfall source returns an instance
 * with nothing set, so its texts are empty and its numbers 0.
 */
using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>An ad attribution signature as the server writes it.</summary>
public sealed class SignResponse : IAdSignature
{
    [JsonPropertyName("promoted_app")]
    public string PromotedAppId { get; init; } = "";

    [JsonPropertyName("source_app")]
    public string PromotingAppId { get; init; } = "";

    [JsonPropertyName("nonce")]
    public string Nonce { get; init; } = "";

    [JsonPropertyName("signature")]
    public string Signature { get; init; } = "";

    /// <summary>
    /// Takes 0 to 65535; a larger number in the JSON makes deserialization throw.
    /// </summary>
    [JsonPropertyName("campaign_id")]
    public ushort CampaignId { get; init; }

    [JsonPropertyName("timestamp")]
    public long Timestamp { get; init; }
}
