/*
 * Checks how the cross-promotion service starts up and how it hands out ads by unit and placement.
 * Three of the tests open a PublisherServerHost, build a CrossPromoTestHost on its address and
 * call Start; the using declarations dispose in reverse, so the framework winds down while the
 * server still answers. The test of the shipped configuration does without a server and starts
 * Core itself. Where the units must stay empty, the server is told to answer 204, so that only
 * entries made by Entry can fill them.
 */
using Engine.Diagnostics;
using Valdris.Assets;
using Valdris.CrossPromo;
using Valdris.CrossPromo.Pellix;
using Valdris.Logging.Configurator;
using Valdris.Privacy;
using Valdris.Services;

namespace Framework.Tests.CrossPromo;

public sealed class CrossPromoServiceTests
{
    /// <summary>
    /// An empty name has an error of its own, while the other two names share one, so a name that
    /// matches no type, such as NoSuchSource, is also reported as not assignable. In each case the
    /// service can still be fetched from Core, and its calls give empty results instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("", "Could not initialize Cross Promo service. The waterfall source is not set!")]
    [InlineData("Valdris.CrossPromo.AdQueue", "Could not initialize Cross Promo service. The waterfall source instance type is not assignable to IWaterfallsSource!")]
    [InlineData("Valdris.CrossPromo.NoSuchSource", "Could not initialize Cross Promo service. The waterfall source instance type is not assignable to IWaterfallsSource!")]
    public void A_missing_or_wrong_waterfall_source_leaves_the_service_uninitialized(string source, string error)
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, waterfallsSource: source);
        host.Start();
        // The extra frames give a late query time to show up, so the zero count of queue requests
        // below means more than "not yet".
        host.Framework.Host.Step(5);

        Assert.Contains(host.Framework.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains(error, StringComparison.Ordinal));
        Assert.False(host.Service.IsInitialized);
        Assert.Empty(host.Service.ImpressionTargets);
        Assert.False(host.Service.IsAdAvailable(AdUnit.Interstitial));
        Assert.Null(host.Service.GetAd(AdUnit.Interstitial));
        Assert.Equal(0, server.Count("/api/queue"));
    }

    [Fact]
    public void Targets_are_asked_by_descending_priority()
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, serviceQuery: "?fault.status=204");
        host.Start();

        // The sequences are compared in order, so a change of priority that swaps two targets
        // fails here even though the same types are present.
        Assert.Equal([typeof(DefaultImpressionTarget), typeof(PellixImpressionTarget)], host.Service.ImpressionTargets.Select(t => t.GetType()));
        Assert.Equal([typeof(RedirectAndOpenStoreClickTarget), typeof(DefaultClickTarget)], host.Service.ClickTargets.Select(t => t.GetType()));
    }

    [Fact]
    public void Units_offer_nothing_before_their_waterfall_and_each_waterfall_replaces_the_placements()
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, serviceQuery: "?fault.status=204");
        host.Start();
        // The cast to the base class gives access to SetWaterfallsData and Placements, so the test
        // can feed the unit directly.
        var controller = (AdUnitControllerBase)host.Service.GetAdUnitController(AdUnit.Interstitial);

        Assert.False(host.Service.IsAdAvailable(AdUnit.Interstitial));
        Assert.Null(host.Service.GetAd(AdUnit.Interstitial));
        controller.SetWaterfallsData([Entry(server, "default", "com.valdris.rockhopper"), Entry(server, "menu", "com.valdris.dunepatrol")]);
        Assert.Equal(["default", "menu"], controller.Placements.Order());
        // Setting the waterfall only starts the downloads, so frames must pass before the ad
        // counts as available.
        host.StepUntil(() => host.Service.IsAdAvailable(AdUnit.Interstitial, "menu"), "the menu's ad is ready");
        // An empty placement name is looked up as it stands and doesn't fall back to "default".
        Assert.False(host.Service.IsAdAvailable(AdUnit.Interstitial, ""));

        // The second call leaves out "menu", whose ad was ready a moment ago. The list is replaced
        // and not merged, so that ad must be gone at once, with no frame stepped in between.
        controller.SetWaterfallsData([Entry(server, "default", "com.valdris.rockhopper")]);

        Assert.Equal(["default"], controller.Placements);
        Assert.False(host.Service.IsAdAvailable(AdUnit.Interstitial, "menu"));
        Assert.Null(host.Service.GetAd(AdUnit.Interstitial, "menu"));
        // A value outside the enum and an ad type that belongs to no unit are caller errors and
        // throw, unlike an unknown placement, which gives null.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Service.GetAd((AdUnit)7));
        Assert.Throws<ArgumentException>(() => host.Service.GetAd<WrongAd>());
    }

    [Fact]
    public void A_start_with_the_shipped_configuration_asks_nothing_and_warns_of_nothing()
    {
        using var framework = FrameworkTestHost.WithShippedConfig();
        Directory.CreateDirectory(framework.PersistentPath);
        // Discovery is limited to these types, and this must happen before Core.Start, which
        // builds the services from them.
        ServiceDiscovery.UseOnly(
        [
            typeof(IAssetsService), typeof(AssetsService), typeof(IFrameHostService), typeof(FrameHostService), typeof(ILoggerConfiguratorService),
            typeof(ConsentService), typeof(CrossPromoService),
        ]);
        Core.Start();
        framework.Host.Step(10);

        var service = Assert.IsType<CrossPromoService>(Core.GetService<CrossPromoService>());
        Assert.True(service.IsInitialized);
        Assert.True(framework.Log.Contains("[pellix] No service url is set in Pellix Config Node. Won't query service for ads."));
        string[] ours = ["[pellix]", "[CP]", "[cp]", "Cross Promo", "CrossPromo"];
        // Only lines that carry one of the cross-promotion tags count, so warnings from other
        // services don't fail the test. Selecting the messages makes a failure print them.
        Assert.Empty(framework.Log.Lines.Where(l => l.Type is LogType.Warning or LogType.Error && ours.Any(o => l.Message.Contains(o, StringComparison.Ordinal))).Select(l => l.Message));
    }

    /// <summary>
    /// The index initializer on contentAssetsUrl adds to the dictionary the entry already holds, so
    /// WaterfallEntry must create it itself. The app id also picks the folder on the server, so it
    /// must be one the server has creatives for if the ad is to become ready.
    /// </summary>
    internal static WaterfallEntry Entry(PublisherServerHost server, string placement, string appId) => new()
    {
        internalId = appId,
        targetPlacement = placement,
        hostAssetUrl = $"{server.BaseUrl}/content/creatives/{appId}/interstitial.html",
        contentAssetsUrl = { ["video"] = $"{server.BaseUrl}/content/creatives/{appId}/video.mp4" },
        displayName = appId,
        creationId = $"{server.BaseUrl}/content/creatives/{appId}/video.mp4",
    };

    /// <summary>
    /// Implements IAd but is tied to no ad unit, which is all GetAd needs to reject it. The empty
    /// event accessors meet the interface without fields that are never raised.
    /// </summary>
    private sealed class WrongAd : IAd
    {
        public event Action<IAd>? Shown { add { } remove { } }

        public event Action<IAd>? Hidden { add { } remove { } }

        public event Action<IAd>? ShowFailed { add { } remove { } }

        public event Action<IAd>? Clicked { add { } remove { } }

        public void Show()
        {
        }

        public void Click()
        {
        }

        public void Hide()
        {
        }

        public void Destroy()
        {
        }

        public void Impress()
        {
        }
    }
}
