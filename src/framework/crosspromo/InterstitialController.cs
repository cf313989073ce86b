/*
 * Tracks interstitials from creation until the plug-in reports them hidden. Events come in by two
 * routes, the component made in Initialize and the static event method, and both end in the same
 * handlers, which look the ad up by id. Initialize has to run before either route reaches this
 * instance.
 */
using Platform.WebView;

namespace Valdris.CrossPromo;

/// <summary>The placement queues of the interstitial unit, its ads on their way through the web view, and the plug-in's messages for them.</summary>
public sealed class InterstitialController : WebViewAdControllerBase<Interstitial>
{
    private static InterstitialController? controller;
    private InterstitialCommunication? platformProxy;

    public InterstitialController(CrossPromoService service)
        : base(service)
    {
    }

    public override AdUnit SupportedAdUnit => AdUnit.Interstitial;

    protected override string UnitName => "interstitial";

    /// <summary>The plug-in's events by id: "shown" ("True" or "False"), "click" and "hidden".</summary>
    public static void OnAndroidAdEventReceived(string adId, string eventId, string data) => Dispatch(controller, "Interstitial", adId, eventId, data);

    public override void Initialize()
    {
        base.Initialize();
        controller = this;
        platformProxy = NativeProxy.Create<InterstitialCommunication>(WebViewInterstitial.ProxyObject);
        platformProxy.controller = this;
    }

    public override void Deinitialize()
    {
        if (platformProxy != null)
        {
            platformProxy.controller = null;
            NativeProxy.Remove(platformProxy);
            platformProxy = null;
        }

        // Clears the static field only if it still points here, so a controller initialized later
        // keeps receiving events.
        if (controller == this)
        {
            controller = null;
        }

        base.Deinitialize();
    }

    public void OnAdHidden(string adId)
    {
        if (Find(adId, "a 'hidden'") is { } ad)
        {
            ad.Hide();
            // With the id gone, a repeated 'hidden' finds no ad and only logs a warning.
            Ads.Remove(adId);
        }
    }

    protected override Interstitial Create(AdData element, DisplayedAdInfo info) => new(Service, element, info);

    /// <summary>
    /// Dispatch handles "shown" and "click" before calling this; answering false makes it log the
    /// event as unrecognized.
    /// </summary>
    protected override bool OnOtherEvent(string eventId, string adId, string data)
    {
        if (eventId != "hidden")
        {
            return false;
        }

        OnAdHidden(adId);
        return true;
    }
}
