using Valdris.Configuration;

namespace Valdris.CrossPromo;

/// <summary>The configuration node "CrossPromo": the waterfall source, the four units and the download limit.</summary>
public class CrossPromoConfigNode : ConfigNode
{
    public const string NodeKey = "CrossPromo";

    /// <summary>Full type name of the <see cref="IWaterfallsSource"/> class.</summary>
    public string waterfallsSource = "";
    public EmbeddedSquareAdUnitConfiguration embeddedSquareConfiguration = new();
    public BannerAdUnitConfiguration bannerConfiguration = new();
    public InterstitialConfiguration interstitialConfiguration = new();
    public RewardedConfiguration rewardedConfiguration = new();

    /// <summary>A table of app URL schemes; kept for the node's other readers, unused here.</summary>
    public string iosSchemaTranslationUrl = "";
    public int maximumConcurrentDownloads = 3;

    public override string Key => NodeKey;
}
