using Engine.Application;
using Engine.Storage;
using Platform.Device;
using Valdris.Assets;
using Valdris.CrossPromo;
using Valdris.CrossPromo.Pellix;
using Valdris.Logging.Configurator;
using Valdris.Privacy;
using Valdris.Services;

namespace Framework.Tests.CrossPromo;

/// <summary>
/// The framework started with assets, consent and cross-promotion over a real settings store and the real asset
/// cache in the host's folder, pointed at a publisher server on loopback. The device's tracking setting and
/// installed apps are set before <see cref="Start"/>; <see cref="Restart"/> starts again on the same store and cache.
/// </summary>
public sealed class CrossPromoTestHost : IDisposable
{
    /// <summary>The application the queue is asked for.</summary>
    public const string AppId = "com.valdris.trailcarver";

    private readonly TimeSpan retryWait = PellixWaterfallSource.RetryWait;
    private readonly string identifier = Application.identifier;
    private readonly string waterfallsSource;
    private readonly string crossPromo;
    private readonly string pellix;
    private SqliteKeyValueStore? store;

    /// <param name="serviceQuery">appended to the server address, such as a fault ("?fault.status=204")</param>
    /// <param name="crossPromo">extra keys of the node "CrossPromo", each with a leading comma</param>
    /// <param name="pellix">extra keys of the node "CrossPromo.Pellix", each with a leading comma</param>
    /// <param name="waterfallsSource">the type name the node "CrossPromo" gives</param>
    public CrossPromoTestHost(PublisherServerHost server, string serviceQuery = "", string crossPromo = "", string pellix = "", bool trackingEnabled = true,
        string waterfallsSource = "Valdris.CrossPromo.Pellix.PellixWaterfallSource")
    {
        Server = server;
        this.waterfallsSource = waterfallsSource;
        this.crossPromo = crossPromo;
        this.pellix = $$""", "serviceUrl": "{{server.BaseUrl}}{{serviceQuery}}", "bannerHtmlContainer": "{{server.BaseUrl}}/content/test/banner.html" {{pellix}}""";
        Framework = new FrameworkTestHost(null);
        Directory.CreateDirectory(Framework.PersistentPath);
        store = new SqliteKeyValueStore(Path.Combine(Framework.PersistentPath, "settings.db"));
        Prefs.Use(store);
        AdvertisingIdentifier.TrackingEnabled = trackingEnabled;
        Application.identifier = AppId;
    }

    public FrameworkTestHost Framework { get; }

    public PublisherServerHost Server { get; }

    public CrossPromoService Service { get; private set; } = null!;

    public PellixWaterfallSource Source => Assert.IsType<PellixWaterfallSource>(Service.WaterfallsSource);

    public ConsentService Consent => Assert.IsType<ConsentService>(Core.GetService<IConsentService>());

    /// <summary>A host started on <paramref name="server"/> with every unit's first ad ready.</summary>
    public static CrossPromoTestHost Ready(PublisherServerHost server)
    {
        var host = new CrossPromoTestHost(server);
        host.Start();
        host.StepUntilAllUnitsReady();
        return host;
    }

    public void Start()
    {
        Framework.WriteConfig(Config());
        ServiceDiscovery.UseOnly(
        [
            typeof(IAssetsService), typeof(AssetsService), typeof(IFrameHostService), typeof(FrameHostService), typeof(ILoggerConfiguratorService),
            typeof(ConsentService), typeof(CrossPromoService),
        ]);
        Core.Start();
        Service = Assert.IsType<CrossPromoService>(Core.GetService<CrossPromoService>());
    }

    public void Restart()
    {
        Core.ShutDown(true);
        Framework.Log.Clear();
        Start();
    }

    /// <summary>Steps frames until the condition holds, failing the test after ten seconds.</summary>
    public void StepUntil(Func<bool> condition, string what) =>
        Assert.True(Framework.StepUntil(condition), "timed out waiting until " + what + "; the log ends:\n" + string.Join("\n", Framework.Log.Lines.TakeLast(25).Select(l => l.Message)));

    /// <summary>Steps until every unit has its waterfall and an ad ready for the default placement.</summary>
    public void StepUntilAllUnitsReady() =>
        StepUntil(() => Enum.GetValues<AdUnit>().All(u => Service.IsAdAvailable(u)), "every unit has an ad ready");

    /// <summary>
    /// Steps until no download has run for ten frames: the units are ready before the files fetched ahead of
    /// them have all arrived.
    /// </summary>
    public void StepUntilDownloadsSettle()
    {
        var quietFrames = 0;
        StepUntil(() => (Service.AssetsDownloadManager.ActiveDownloads == 0 ? ++quietFrames : quietFrames = 0) >= 10, "the downloads settle");
    }

    public void Dispose()
    {
        // Downloads still running would finish, and log, in the next test's frames.
        if (Service is { } service)
        {
            service.AssetsDownloadManager.StopAllDownloads();
            Framework.StepUntil(() => service.AssetsDownloadManager.ActiveDownloads == 0 && service.LastImpression.IsCompleted);
        }

        PellixWaterfallSource.RetryWait = retryWait;
        Application.identifier = identifier;
        Framework.Dispose();
        store?.Dispose();
        store = null;
    }

    private string Config() => $$"""
        {
          "servicesFacade": { "remoteConfigHandlerTypeName": "" },
          "CoreAssets": { "timeout": 5000 },
          "consent": {
            "consentStatusDataTypeName": "Valdris.Privacy.Storage.SettingsStoreConsentStatusData",
            "consentTypeViewConfigurations": [ { "consentType": 8, "consentViewTypeName": "Valdris.Privacy.Storage.AdvertisingIdentifierConsentView" } ]
          },
          "CrossPromo": { "waterfallsSource": "{{waterfallsSource}}" {{crossPromo}} },
          "CrossPromo.Pellix": { "useThisConfig": true {{pellix}} }
        }
        """;
}
