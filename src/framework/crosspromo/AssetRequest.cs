namespace Valdris.CrossPromo;

/// <summary>One remote creative file and the queue elements that use it; guarded by the download manager's lock.
/// </summary>
public sealed class AssetRequest
{
    public AssetRequest(string remoteUrl, bool isContent)
    {
        this.remoteUrl = remoteUrl;
        this.isContent = isContent;
    }

    public string remoteUrl;

    /// <summary>Full local path once downloaded; empty before.</summary>
    public string localUrl = "";

    /// <summary>True for the video, false for the HTML host page.</summary>
    public bool isContent;
    public bool isBeingDownloaded;
    public List<AdData> elements = [];

    /// <summary>Gives an element this file's local path, as video or host page.</summary>
    public void Deliver(AdData element)
    {
        if (isContent)
        {
            element.localContentAssetUrl = localUrl;
        }
        else
        {
            element.localHostAssetUrl = localUrl;
        }
    }
}
