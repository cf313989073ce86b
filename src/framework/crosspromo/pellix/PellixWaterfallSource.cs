using Engine.Application;
using Valdris.Logging;
using Valdris.Privacy;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.CrossPromo.Pellix;

/// <summary>
/// The waterfall source of the maker's cross-promotion server: once per start it asks "api/queue" for the enabled
/// units, with the advertising identifier only once its consent is granted (waiting while it is unknown), retries
/// a failed request twice 3 seconds apart, and hands each unit's answer to its controller on the main thread.
/// </summary>
public sealed partial class PellixWaterfallSource : IWaterfallsSource
{
    private const int Attempts = 3;

    private readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(15) };
    private CancellationTokenSource stopping = new();
    private IConsentService? consent;
    private PellixConfigNode? configNode;
    private string idfa = PellixServer.ZeroIdentifier;
    private string appId = "";

    /// <summary>The wait between two queue attempts; tests shorten it.</summary>
    internal static TimeSpan RetryWait { get; set; } = TimeSpan.FromSeconds(3);

    public Func<AdUnit, IAdUnitController>? GetAdController { get; private set; }

    /// <summary>The running or last queue request; completed when none was sent.</summary>
    public Task Query { get; private set; } = Task.CompletedTask;

    public void Initialize(Func<AdUnit, IAdUnitController> getAdController)
    {
        GetAdController = getAdController;
        configNode = Core.Config.GetDeserializedPropertyTree<PellixConfigNode>(PellixConfigNode.DefaultKey);
        appId = Application.identifier;
        stopping = new CancellationTokenSource();
        Log.Info("Initializing pellix waterfall source");
        consent = Core.GetService<IConsentService>();
        if (consent is null)
        {
            Log.Warning(PellixServer.ConsentMissingWarning);
            FetchIdentifierAndQuery();
            return;
        }

        HandleConsent(consent.GetConsentStatus(ConsentType.AdvertisingIdentifier));
    }

    public void Deinitialize()
    {
        stopping.Cancel();
        client.Dispose();
        if (consent is not null)
        {
            consent.ConsentStatusChanged -= OnConsentChanged;
        }

        consent = null;
        GetAdController = null;
        configNode = null;
    }

    /// <summary>No signature service here: an empty signature at once.</summary>
    public Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType) =>
        Task.FromResult<IAdSignature>(new SignResponse());

    private void HandleConsent(ConsentStatus status)
    {
        switch (status)
        {
            case ConsentStatus.Granted:
                FetchIdentifierAndQuery();
                break;
            case ConsentStatus.Denied:
                QueryServiceForAds();
                break;
            default:
                consent!.ConsentStatusChanged += OnConsentChanged;
                break;
        }
    }

    private void OnConsentChanged(ConsentType type, ConsentStatus status)
    {
        if (type != ConsentType.AdvertisingIdentifier || consent is null)
        {
            return;
        }

        consent.ConsentStatusChanged -= OnConsentChanged;
        HandleConsent(status);
    }

    private void FetchIdentifierAndQuery()
    {
        Log.Info("[pellix] Get ifda and request ads");
        var asked = Platform.Device.AdvertisingIdentifier.Request((identifier, trackingEnabled, error) =>
        {
            Log.InfoFormat("[pellix] Advertising identifier '{0}', tracking enabled: {1}, error: '{2}'", identifier, trackingEnabled, error);
            if (!string.IsNullOrEmpty(identifier))
            {
                idfa = identifier;
            }

            QueryServiceForAds();
        });
        if (!asked)
        {
            QueryServiceForAds();
        }
    }

    private void QueryServiceForAds()
    {
        if (configNode is not { } node || stopping.IsCancellationRequested)
        {
            return;
        }

        if (string.IsNullOrEmpty(node.serviceUrl))
        {
            // The shipped setting: no server to ask, which is no fault of the game's.
            Log.Info("[pellix] No service url is set in Pellix Config Node. Won't query service for ads.");
            return;
        }

        if (string.IsNullOrEmpty(appId))
        {
            Log.Warning("[pellix] App Id is not set in Pellix Config Node. Won't query service for ads.");
            return;
        }

        var units = new List<string>();
        if (node.queryForBanners)
        {
            units.Add("banner");
        }

        if (node.queryForEmbeddedSquare)
        {
            units.Add("video");
        }

        if (node.queryForInterstitials)
        {
            units.Add("interstitial");
        }

        if (node.queryForRewarded)
        {
            units.Add("rewarded");
        }

        if (units.Count == 0)
        {
            Log.Warning("[pellix] There's no ad unit for which 'Use' is marked as 'true' in the Pellix Config Node. Won't query service for ads.");
            return;
        }

        var payload = new QueuePayload { idfa = idfa, appId = appId, adUnits = units };
        Query = SendQueueRequest(node, payload, stopping.Token);
    }
}
