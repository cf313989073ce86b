/*
 * Maps a signature request to its JSON names; a property left unset is written as an empty string,
 * "2.1" or 0.
 */
using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>A request for an ad attribution signature.</summary>
public sealed class SignRequest
{
    [JsonPropertyName("promoted_app_id")]
    public string promotedAppId { get; init; } = "";

    /// <summary>
    /// The two names differ: promotingAppId is written as "source_app_id".
    /// </summary>
    [JsonPropertyName("source_app_id")]
    public string promotingAppId { get; init; } = "";

    [JsonPropertyName("ad_unit")]
    public string adUnit { get; init; } = "";

    [JsonPropertyName("api_version")]
    public string apiVersion { get; init; } = "2.1";

    [JsonPropertyName("fidelity_type")]
    public ushort fidelityType { get; init; }
}
