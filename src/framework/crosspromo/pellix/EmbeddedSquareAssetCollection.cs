/*
 * Maps the "video" property of an embedded-square waterfall element's JSON assets.
 */
using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>An embedded square's video.</summary>
public sealed class EmbeddedSquareAssetCollection
{
    [JsonPropertyName("video")]
    public string? videoUrl { get; init; }
}
