using Valdris.Configuration;

namespace Valdris.Assets;

/// <summary>The configuration node "CoreAssets": the content server, the named resources, and the cache's
/// timings.</summary>
public class AssetsConfigNode : ConfigNode
{
    public const string NodeKey = "CoreAssets";

    /// <summary>Milliseconds without download progress after which a download is abandoned.</summary>
    public int timeout = 60000;

    /// <summary>Days a temporary file may stay unused before the start-up clean-up deletes it.</summary>
    public int temporaryResourcesRetention = 7;
    public AssetsServerConfig serverConfig = new();
    public List<AssetsResource> resources = [];

    [NonSerialized]
    private TimeSpan? retention;

    public override string Key => NodeKey;

    /// <summary>The retention as a time span, fixed at its first use.</summary>
    public TimeSpan Retention => retention ??= TimeSpan.FromDays(temporaryResourcesRetention);
}
