using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>The host page and the video of a web-view ad.</summary>
public sealed class InterstitialAssetCollection
{
    [JsonPropertyName("html")]
    public string? htmlUrl { get; init; }

    [JsonPropertyName("video")]
    public string? videoUrl { get; init; }
}
