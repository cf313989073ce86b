namespace Valdris.Assets.Cache;

/// <summary>The ".meta" file beside a cached file: its version and what the server said it is.</summary>
public sealed class AssetMetadata
{
    public uint fileVersion { get; set; }

    /// <summary>The download's Content-Type.</summary>
    public string mimeType { get; set; } = "";

    /// <summary>The extension the data file was given for its MIME type; empty when none.</summary>
    public string fileExtension { get; set; } = "";
}
