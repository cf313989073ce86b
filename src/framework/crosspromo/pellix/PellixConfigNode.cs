using Valdris.Configuration;

namespace Valdris.CrossPromo.Pellix;

/// <summary>The configuration node "CrossPromo.Pellix": the cross-promotion server and which units to ask for.
/// An empty <see cref="serviceUrl"/> (the shipped setting) asks nothing.</summary>
public class PellixConfigNode : ConfigNode
{
    public const string DefaultKey = "CrossPromo.Pellix";

    /// <summary>Base address of "api/queue" and "api/event".</summary>
    public string serviceUrl = "";
    public string appStoreId = "";
    public bool useDifferentAppIdInEditor;
    public string applicationIdentifier = "";
    public string editorIdfa = "11122233-0000-0000-0000-000000000000";

    /// <summary>Host page of every banner creative.</summary>
    public string bannerHtmlContainer = "";
    public bool queryForBanners = true;
    public bool queryForEmbeddedSquare = true;
    public bool queryForInterstitials = true;
    public bool queryForRewarded = true;

    public override string Key => DefaultKey;

    /// <summary>A plain-http server address leaving this machine is moved to https.</summary>
    public override bool Validate()
    {
        if (Uri.TryCreate(serviceUrl, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            serviceUrl = new UriBuilder(uri) { Scheme = Uri.UriSchemeHttps, Port = uri.IsDefaultPort ? -1 : uri.Port }.Uri.AbsoluteUri;
            return true;
        }

        return false;
    }
}
