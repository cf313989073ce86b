/*
 * Starts and stops the cross-promotion parts and routes requests for ads to the controller of
 * their unit. On start it reads the configuration, creates the waterfall source by type name, then
 * brings up targets, filter and controllers before the source, which receives GetAdUnitController
 * as its way to reach them. A missing or unsuitable source type ends the start early with an error
 * in the log. Queries by ad type are first turned into a unit, and queries without a placement use
 * the default one from the unit's configuration.
 */
using Valdris.Assets;
using Valdris.Logging;
using Valdris.Privacy;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.CrossPromo;

/// <summary>
/// Cross-promotion of the maker's other games in four ad units. The waterfall source named by the node
/// "CrossPromo" feeds the unit controllers, which queue the ads per placement and download their creatives ahead
/// through one <see cref="CrossPromoService.AssetsDownloadManager"/>; displays and clicks go to the first
/// impression or click target, by descending priority, that accepts them. Starts after assets and consent. Main
/// thread; impressions and clicks run as tasks.
/// </summary>
[InitializeAfterServices(typeof(IAssetsService), typeof(ConsentService))]
public sealed partial class CrossPromoService : ICoreService
{
    private readonly EmbeddedSquareController embeddedSquareController;
    private readonly BannerController bannerController;
    private readonly InterstitialController interstitialController;
    private readonly RewardedController rewardedController;
    private readonly IAdFilter adFilter = new LocalAdFilter();
    /// <summary>
    /// Both target lists are filled on start and cleared on stop; the click and impression walks
    /// iterate over a copy, so clearing them during an await does not break a running walk.
    /// </summary>
    private readonly List<IImpressionTarget> impressionTargets = [];
    private readonly List<IClickTarget> clickTargets = [];
    /// <summary>
    /// Null before the first start and after a stop; GetAdUnitConfiguration then falls back to a
    /// node with default values.
    /// </summary>
    private CrossPromoConfigNode? configNode;

    public CrossPromoService()
    {
        embeddedSquareController = new EmbeddedSquareController(this);
        bannerController = new BannerController(this);
        interstitialController = new InterstitialController(this);
        rewardedController = new RewardedController(this);
        // Passed as a delegate so that Core.Assets is read when the manager calls it, not while
        // this constructor runs.
        AssetsDownloadManager = new AssetsDownloadManager(() => Core.Assets);
    }

    /// <summary>True between a start that found a valid waterfall source and the stop.</summary>
    public bool IsInitialized { get; private set; }

    public IWaterfallsSource? WaterfallsSource { get; private set; }

    public AssetsDownloadManager AssetsDownloadManager { get; }

    /// <summary>The impression targets in the order they are asked.</summary>
    public IReadOnlyList<IImpressionTarget> ImpressionTargets => impressionTargets;

    /// <summary>The click targets in the order they are asked.</summary>
    public IReadOnlyList<IClickTarget> ClickTargets => clickTargets;

    void ICoreServiceBase.Initialize()
    {
        configNode = Core.Config.GetDeserializedPropertyTree<CrossPromoConfigNode>(CrossPromoConfigNode.NodeKey);
        // Set before the source is checked, so the limit applies even when the start ends early
        // below.
        AssetsDownloadManager.MaximumActiveDownloads = configNode.maximumConcurrentDownloads;
        if (string.IsNullOrEmpty(configNode.waterfallsSource))
        {
            Log.Error("Could not initialize Cross Promo service. The waterfall source is not set!");
            return;
        }

        // Activator.CreateInstance below needs a concrete class with a public parameterless
        // constructor, and the cast needs the interface; an unknown name gives null and fails the
        // first pattern.
        if (TypeLookup.Find(configNode.waterfallsSource) is not { IsAbstract: false } type || !typeof(IWaterfallsSource).IsAssignableFrom(type)
            || type.GetConstructor(Type.EmptyTypes) is null)
        {
            Log.Error("Could not initialize Cross Promo service. The waterfall source instance type is not assignable to IWaterfallsSource!");
            return;
        }

        WaterfallsSource = (IWaterfallsSource)Activator.CreateInstance(type)!;
        // Set before the steps that follow, so if one of them throws, a later Deinitialize still
        // tears down the targets, controllers and filter.
        IsInitialized = true;
        // The sort is stable, so equal priorities keep the full-name order of CreateAll:
        // priorities 0, 10, 0 become 10 first, then the two zeros by name.
        impressionTargets.AddRange(CreateAll<IImpressionTarget>().OrderByDescending(t => t.Priority));
        impressionTargets.ForEach(t => t.Initialize());
        clickTargets.AddRange(CreateAll<IClickTarget>().OrderByDescending(t => t.Priority));
        clickTargets.ForEach(t => t.Initialize());
        adFilter.Initialize();
        foreach (var controller in Controllers)
        {
            controller.Initialize();
        }

        // Comes last because the source can reach the controllers through this delegate, and they
        // must be initialized by then.
        WaterfallsSource.Initialize(GetAdUnitController);
    }

    void ICoreServiceBase.Deinitialize()
    {
        // The source stops first, while the controllers it can reach are still up; it is null when
        // the start ended early.
        WaterfallsSource?.Deinitialize();
        WaterfallsSource = null;
        if (IsInitialized)
        {
            impressionTargets.ForEach(t => t.Deinitialize());
            impressionTargets.Clear();
            clickTargets.ForEach(t => t.Deinitialize());
            clickTargets.Clear();
            foreach (var controller in Controllers)
            {
                controller.Deinitialize();
            }

            adFilter.Deinitialize();
        }

        // Outside the check above, so downloads are also stopped when the start never found a
        // valid source.
        AssetsDownloadManager.StopAllDownloads();
        configNode = null;
        IsInitialized = false;
    }

    public bool IsAdAvailable(AdUnit adUnit) => IsAdAvailable(adUnit, GetAdUnitConfiguration(adUnit).defaultPlacementIdentifier);

    /// <summary>
    /// An empty or null placement, such as an unset default, answers false without asking the
    /// controller.
    /// </summary>
    public bool IsAdAvailable(AdUnit adUnit, string placement) =>
        !string.IsNullOrEmpty(placement) && GetAdUnitController(adUnit).IsAdAvailableForPlacement(placement);

    public bool IsAdAvailable<T>() where T : IAd => IsAdAvailable(ConvertTypeToAdUnit(typeof(T)));

    public bool IsAdAvailable<T>(string placement) where T : IAd => IsAdAvailable(ConvertTypeToAdUnit(typeof(T)), placement);

    public IAd? GetAd(AdUnit adUnit) => GetAd(adUnit, GetAdUnitConfiguration(adUnit).defaultPlacementIdentifier);

    public IAd? GetAd(AdUnit adUnit, string placement) => GetAdUnitController(adUnit).GetAdForPlacement(placement);

    /// <summary>
    /// The unit comes from T itself, so T must be one of the four concrete ad classes; IAd or
    /// CrossPromoAd satisfies the constraint but throws in ConvertTypeToAdUnit.
    /// </summary>
    public T? GetAd<T>() where T : class, IAd => GetAd(ConvertTypeToAdUnit(typeof(T))) as T;

    public T? GetAd<T>(string placement) where T : class, IAd => GetAd(ConvertTypeToAdUnit(typeof(T)), placement) as T;

    /// <summary>False without a filter; otherwise whether the promoted game may be shown (it is not installed).</summary>
    public bool CanShowAd(AdFilterArgs args) => adFilter.CanShowAd(args);

    public IAdUnitController GetAdUnitController(AdUnit adUnit) => adUnit switch
    {
        AdUnit.EmbeddedSquare => embeddedSquareController,
        AdUnit.Banner => bannerController,
        AdUnit.Interstitial => interstitialController,
        AdUnit.Rewarded => rewardedController,
        _ => throw new ArgumentOutOfRangeException(nameof(adUnit), adUnit, null),
    };

    /// <summary>
    /// Without a loaded node each call builds a new one, so changes made to the returned defaults
    /// are lost.
    /// </summary>
    public AdUnitConfiguration GetAdUnitConfiguration(AdUnit adUnit)
    {
        var node = configNode ?? new CrossPromoConfigNode();
        return adUnit switch
        {
            AdUnit.EmbeddedSquare => node.embeddedSquareConfiguration,
            AdUnit.Banner => node.bannerConfiguration,
            AdUnit.Interstitial => node.interstitialConfiguration,
            AdUnit.Rewarded => node.rewardedConfiguration,
            _ => throw new ArgumentOutOfRangeException(nameof(adUnit), adUnit, null),
        };
    }

    /// <summary>
    /// Compares exact types, not inheritance: typeof(Banner) gives AdUnit.Banner, while its base
    /// class throws ArgumentException.
    /// </summary>
    public static AdUnit ConvertTypeToAdUnit(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type == typeof(EmbeddedSquare) ? AdUnit.EmbeddedSquare
            : type == typeof(Banner) ? AdUnit.Banner
            : type == typeof(Interstitial) ? AdUnit.Interstitial
            : type == typeof(Rewarded) ? AdUnit.Rewarded
            : throw new ArgumentException($"Unsupported ad type: {type}", nameof(type));
    }

    /// <summary>
    /// Start and stop both walk the controllers in this order; a controller left out would never be
    /// initialized by the service.
    /// </summary>
    private IEnumerable<IAdUnitController> Controllers => [embeddedSquareController, bannerController, interstitialController, rewardedController];

    // Every concrete target class of the framework, one instance each.
    private static IEnumerable<T> CreateAll<T>() =>
        typeof(CrossPromoService).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(T).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (T)Activator.CreateInstance(t)!);
}
