namespace Valdris.CrossPromo;

/// <summary>
/// One element of a placement queue. The local paths are written by the download manager under its lock when a
/// file arrives; readers take the queue's lock.
/// </summary>
public sealed class AdData
{
    public string internalIdentifier = "";
    public string name = "";
    public string remoteHostAssetUrl = "";
    public string remoteContentAssetUrl = "";
    public string impressionUrl = "";
    public string clickUrl = "";
    public string localContentAssetUrl = "";
    public string localHostAssetUrl = "";
    public string creationId = "";
    public string mediaType = "";

    /// <summary>No host page to fetch, or it is on the device.</summary>
    public bool HostAssetReady => string.IsNullOrEmpty(remoteHostAssetUrl) || !string.IsNullOrEmpty(localHostAssetUrl);

    /// <summary>No content asset to fetch, or it is on the device.</summary>
    public bool ContentAssetReady => string.IsNullOrEmpty(remoteContentAssetUrl) || !string.IsNullOrEmpty(localContentAssetUrl);
}
