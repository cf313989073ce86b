using System.Text.Json.Nodes;
using Orlix.Tamsa;
using Valdris.Configuration;
using Valdris.CrossPromo.Pellix;

namespace Desktop;

/// <summary>What points the game at a publisher's server: the configuration patch for cross-promotion, as the
/// remote configuration of a release would, and the SDK's settings for the impression revenue.</summary>
public static class PublisherServerPatch
{
    /// <summary>
    /// The SDK's local settings for the server: the impression-data server's address. The impression tracker
    /// posts each record to the server's revenue routes ("/send-data/v1", "/send-data/ironsource/v1") under it.
    /// </summary>
    /// <param name="baseUrl">the server's address without a trailing "/"</param>
    public static IReadOnlyDictionary<string, string> SdkSettings(string baseUrl)
        => new Dictionary<string, string> { [AdImpressionTracker.ServerKey] = baseUrl };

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
