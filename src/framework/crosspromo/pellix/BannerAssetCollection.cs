using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>A banner's images: the phone one and the wide one.</summary>
public sealed class BannerAssetCollection
{
    [JsonPropertyName("standard")]
    public string? standardBannerUrl { get; init; }

    [JsonPropertyName("ipad")]
    public string? ipadBannerUrl { get; init; }
}
