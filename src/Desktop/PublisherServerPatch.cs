using System.Text.Json.Nodes;
using Valdris.Configuration;
using Valdris.CrossPromo.Pellix;

namespace Desktop;

/// <summary>The configuration patch that points cross-promotion at a publisher's server, as the remote
/// configuration of a release would.</summary>
public static class PublisherServerPatch
{
    /// <param name="baseUrl">the server's address without a trailing "/"</param>
    public static PropertyTree For(string baseUrl)
    {
        var patch = new JsonObject
        {
            [PellixConfigNode.DefaultKey] = new JsonObject
            {
                ["serviceUrl"] = baseUrl,
                ["bannerHtmlContainer"] = baseUrl + "/content/test/banner.html",
            },
        };
        return PropertyTree.Parse(patch.ToJsonString());
    }
}
