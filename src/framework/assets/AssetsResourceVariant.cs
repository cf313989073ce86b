using Valdris.Assets.Requests;

namespace Valdris.Assets;

/// <summary>One variant of a named resource: where it lives on the server, the version it must have, and an
/// optional copy shipped with the application.</summary>
public class AssetsResourceVariant
{
    /// <summary>Empty for a resource's default variant.</summary>
    public string identifier = "";
    public string resourceName = "";

    /// <summary>The lowest cached version accepted.</summary>
    public uint requiredVersion = 1;
    public string serverRelativePath = "";
    public AssetsServerConfig customServerConfig = new();

    /// <summary>A copy in the streaming-assets folder, if one ships.</summary>
    public string streamingAssetsPath = "";
    public uint versionInStreamingAssets = 1;

    /// <summary>The request downloading this variant now, if any.</summary>
    [NonSerialized]
    public AssetRequest? DownloadRequest;

    public bool IsDownloading => DownloadRequest is not null;
}
