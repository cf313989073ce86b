namespace Valdris.CrossPromo;

/// <summary>The placement queues of the rewarded unit, its ads on their way through the web view, and the plug-in's events for them.</summary>
public sealed class RewardedController : WebViewAdControllerBase<Rewarded>
{
    private static RewardedController? controller;

    public RewardedController(CrossPromoService service)
        : base(service)
    {
    }

    /// <summary>The listener every rewarded ad is shown with.</summary>
    internal static RewardedAdEventListener Listener { get; } = new();

    public override AdUnit SupportedAdUnit => AdUnit.Rewarded;

    protected override string UnitName => "rewarded";

    /// <summary>The plug-in's events by id: "shown" ("True" or "False"), "click" and "hidden" (whether to grant the reward).</summary>
    public static void OnAndroidAdEventReceived(string adId, string eventId, string data) => Dispatch(controller, "Rewarded", adId, eventId, data);

    public override void Initialize()
    {
        base.Initialize();
        controller = this;
    }

    public override void Deinitialize()
    {
        if (controller == this)
        {
            controller = null;
        }

        base.Deinitialize();
    }

    /// <summary>Ends the ad with the plug-in's reward decision; anything but a boolean grants nothing.</summary>
    public void OnAdHidden(string adId, string data)
    {
        if (Find(adId, "a 'hidden'") is { } ad)
        {
            ad.HideWithResult(bool.TryParse(data, out var grant) && grant);
            Ads.Remove(adId);
        }
    }

    protected override Rewarded Create(AdData element, DisplayedAdInfo info) => new(Service, element, info);

    protected override bool OnOtherEvent(string eventId, string adId, string data)
    {
        if (eventId != "hidden")
        {
            return false;
        }

        OnAdHidden(adId, data);
        return true;
    }
}
