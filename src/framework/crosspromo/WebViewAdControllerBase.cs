using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>
/// A controller of web-view ads: it keeps the ads it handed out by id until the plug-in is done with them, and
/// turns the plug-in's "shown" and "click" events into the ad's. Main thread.
/// </summary>
public abstract class WebViewAdControllerBase<TAd> : AdUnitControllerBase where TAd : WebViewCrossPromoAd
{
    protected WebViewAdControllerBase(CrossPromoService service)
        : base(service)
    {
    }

    /// <summary>The ads handed out and not yet hidden (unloaded, for banners), by id.</summary>
    protected Dictionary<string, TAd> Ads { get; } = [];

    /// <summary>"interstitial", "rewarded" or "banner", as the log names the unit.</summary>
    protected abstract string UnitName { get; }

    /// <summary>Banners ignore events for ads they no longer know.</summary>
    protected virtual bool WarnsOfUnknownAds => true;

    /// <summary>Shown (<paramref name="success"/>) or failed to show.</summary>
    public void OnAdExecuted(string adId, bool success) => Find(adId, "an 'executed'")?.OnExecuted(success);

    public void OnAdClicked(string adId) => Find(adId, "a 'clicked'")?.Click();

    protected abstract TAd Create(AdData element, DisplayedAdInfo info);

    /// <summary>A plug-in event besides "shown" and "click"; false when the unit does not know it.</summary>
    protected abstract bool OnOtherEvent(string eventId, string adId, string data);

    protected sealed override IAd CreateAd(AdData element, DisplayedAdInfo info)
    {
        var ad = Create(element, info);
        Ads[ad.identifier] = ad;
        return ad;
    }

    /// <param name="what">the event with its article, as the warning quotes it</param>
    protected TAd? Find(string adId, string what)
    {
        if (Ads.TryGetValue(adId, out var ad))
        {
            return ad;
        }

        if (WarnsOfUnknownAds)
        {
            Log.Warning($"Received {what} event for {UnitName} which is no longer available.");
        }

        return null;
    }

    /// <summary>The plug-in's events by id, as its Android side sends them; "shown" carries "True" or "False".</summary>
    protected static void Dispatch(WebViewAdControllerBase<TAd>? controller, string unitTitle, string adId, string eventId, string data)
    {
        if (controller == null)
        {
            Log.Error($"[CP] {unitTitle} event received, but the controller is not set!");
            return;
        }

        switch (eventId)
        {
            case "shown":
                controller.OnAdExecuted(adId, bool.TryParse(data, out var shown) && shown);
                return;
            case "click":
                controller.OnAdClicked(adId);
                return;
            default:
                if (!controller.OnOtherEvent(eventId, adId, data))
                {
                    Log.Error("[CP] Unrecognized ad event " + eventId + " for " + controller.UnitName + " with id " + adId + " and data: " + data);
                }

                return;
        }
    }
}
