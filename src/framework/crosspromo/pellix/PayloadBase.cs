using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>Who reports an event to the server.</summary>
public abstract class PayloadBase
{
    [JsonPropertyName("tracking_idfa")]
    public string idfa { get; init; } = "";

    /// <summary>Never set; written as null.</summary>
    [JsonPropertyName("tracking_idfv")]
    public string? idfv { get; init; }

    [JsonPropertyName("app_id")]
    public string appId { get; init; } = "";
}
