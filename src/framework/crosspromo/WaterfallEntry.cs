namespace Valdris.CrossPromo;

/// <summary>One promoted game for one placement, as a waterfall source delivers it.</summary>
public sealed class WaterfallEntry
{
    /// <summary>The promoted app's store identifier.</summary>
    public string internalId = "";
    public string targetPlacement = "";

    /// <summary>The HTML page that hosts the creative.</summary>
    public string hostAssetUrl = "";

    /// <summary>Addresses by asset kind; the service reads "video".</summary>
    public Dictionary<string, string> contentAssetsUrl = [];
    public string impressionUrl = "";
    public string clickUrl = "";
    public string displayName = "";
    public string creationId = "";
    public string mediaType = "";
}
