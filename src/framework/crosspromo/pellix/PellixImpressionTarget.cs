/*
 * Posts a display event for an ad and logs failures instead of throwing them. Initialize reads the
 * app id and, where consent permits, requests the advertising identifier, whose callback fills a
 * field that ExecuteImpression reads later. ExecuteImpression checks consent afresh for each ad,
 * builds the payload and awaits Send.
 */
using Engine.Application;
using Valdris.Logging;
using Valdris.Privacy;
using Valdris.Services;

namespace Valdris.CrossPromo.Pellix;

/// <summary>
/// Reports displays of ads that carry no impression address of their own to the server's "api/event", unless the
/// player denied analytics; the advertising identifier goes along only while its consent is granted.
/// </summary>
public sealed class PellixImpressionTarget : IImpressionTarget
{
    private readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(15) };
    private IConsentService? consent;
    /// <summary>
    /// Stays at the zero identifier until a request delivers a non-empty one, so earlier reports go
    /// out with zeros.
    /// </summary>
    private string idfa = PellixServer.ZeroIdentifier;
    private string appId = "";

    /// <summary>
    /// Targets are asked by descending priority, so those above -10 get the impression first.
    /// </summary>
    public int Priority => -10;

    public void Initialize()
    {
        appId = Application.identifier;
        consent = Core.GetService<IConsentService>();
        if (consent is null)
        {
            Log.Warning(PellixServer.ConsentMissingWarning);
            FetchIdentifier();
            // Without a consent service there is nothing to subscribe to, and ExecuteImpression
            // skips both consent checks.
            return;
        }

        if (consent.GetConsentStatus(ConsentType.AdvertisingIdentifier) == ConsentStatus.Granted)
        {
            FetchIdentifier();
        }

        consent.ConsentStatusChanged += OnConsentChanged;
    }

    public void Deinitialize()
    {
        if (consent is not null)
        {
            consent.ConsentStatusChanged -= OnConsentChanged;
        }

        consent = null;
    }

    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        // Answering false passes an ad with its own impression address on to the next target.
        if (!string.IsNullOrEmpty(adInfo.impressionTrackingUrl))
        {
            return false;
        }

        var identifier = idfa;
        if (consent is not null)
        {
            // Only an explicit denial stops the report; any other analytics status lets it
            // through.
            if (consent.GetConsentStatus(ConsentType.Analytics) == ConsentStatus.Denied)
            {
                return false;
            }

            // The fetched identifier stays in the field after consent is withdrawn, so the status
            // decides at each report whether it is used.
            identifier = consent.GetConsentStatus(ConsentType.AdvertisingIdentifier) == ConsentStatus.Granted ? idfa : PellixServer.ZeroIdentifier;
        }

        // The placement name is the lower-cased enum name, so AdUnit.Rewarded is sent as
        // "rewarded"; embedded squares are the exception.
        var payload = new EventPayload
        {
            idfa = identifier,
            appId = appId,
            adUnitType = adUnit == AdUnit.EmbeddedSquare ? "default" : adUnit.ToString().ToLowerInvariant(),
            promotedAppName = adInfo.promotedAppName,
            promotedAppId = adInfo.promotedAppId,
            promotedAppType = adInfo.promotedMediaType,
            clickTrackingUrl = adInfo.clickTrackingUrl,
            assetUrl = adInfo.creationId,
        };
        await Send(payload).ConfigureAwait(false);
        return true;
    }

    private void OnConsentChanged(ConsentType type, ConsentStatus status)
    {
        // Only a new grant needs work here, since a withdrawal is caught by the check made for
        // each report.
        if (type == ConsentType.AdvertisingIdentifier && status == ConsentStatus.Granted)
        {
            FetchIdentifier();
        }
    }

    private void FetchIdentifier() =>
        Platform.Device.AdvertisingIdentifier.Request((identifier, _, _) => idfa = string.IsNullOrEmpty(identifier) ? PellixServer.ZeroIdentifier : identifier);

    // The node is read for every event, so a changed server address applies at once.
    private async Task Send(EventPayload payload)
    {
        try
        {
            var node = Core.Config.GetDeserializedPropertyTree<PellixConfigNode>(PellixConfigNode.DefaultKey);
            using var content = PellixServer.Json(payload, out _);
            using var answer = await client.PostAsync(PellixServer.Endpoint(node.serviceUrl, "api/event"), content).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
            {
                var message = await answer.Content.ReadAsStringAsync().ConfigureAwait(false);
                Log.ErrorFormat("[pellix] Impression event failed server-side.\nHttp code:{0}\nMessage:\n{1}", (int)answer.StatusCode, message);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // The client's 15-second timeout also lands here, as a TaskCanceledException.
            Log.WarningFormat("[pellix] Failed to send impression event.\nException:{0}\nMessage:\n{1}", e.Source, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Covers the InvalidOperationException that PellixServer.Endpoint throws for an empty
            // or disallowed server address.
            Log.ErrorFormat("[pellix] Impression event failed client-side.\nException:{0}\nMessage:\n{1}", e.GetType(), e.Message);
        }
    }
}
