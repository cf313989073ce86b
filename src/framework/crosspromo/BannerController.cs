using Platform.WebView;
using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>The placement queues of the banner unit, its ads in the web view's banner slot, and the plug-in's messages for them.</summary>
public sealed class BannerController : WebViewAdControllerBase<Banner>
{
    private static BannerController? controller;
    private BannerCommunication? bannerCommunication;

    public BannerController(CrossPromoService service)
        : base(service)
    {
    }

    /// <summary>The size of the web view's banner slot.</summary>
    public static (int width, int height) supportedBannerSize { get; } = (WebViewBanner.Width, WebViewBanner.Height);

    public override AdUnit SupportedAdUnit => AdUnit.Banner;

    /// <summary>The id of the banner last handed to the web view.</summary>
    internal string DisplayedBanner { get; set; } = "";

    protected override string UnitName => "banner";

    protected override bool WarnsOfUnknownAds => false;

    /// <summary>The plug-in's events by id: "shown" ("True" or "False"), "click", "hidden", "override" and "unloaded".</summary>
    public static void OnAndroidAdEventReceived(string adId, string eventId, string data) => Dispatch(controller, "Banner", adId, eventId, data);

    public override void Initialize()
    {
        base.Initialize();
        controller = this;
        bannerCommunication = NativeProxy.Create<BannerCommunication>(WebViewBanner.ProxyObject);
        bannerCommunication.controller = this;
    }

    public override void Deinitialize()
    {
        if (bannerCommunication != null)
        {
            bannerCommunication.controller = null;
            NativeProxy.Remove(bannerCommunication);
            bannerCommunication = null;
        }

        if (controller == this)
        {
            controller = null;
        }

        base.Deinitialize();
    }

    public void OnBannerOverriden(string bannerId)
    {
        Log.Warning("[CP] You've shown another banner w/o properly destroying previous banner.");
        Find(bannerId, "")?.MarkOverridden();
    }

    public void OnBannerUnloaded(string bannerId) => Ads.Remove(bannerId);

    protected override Banner Create(AdData element, DisplayedAdInfo info) => new(Service, this, element, info);

    protected override bool OnOtherEvent(string eventId, string adId, string data)
    {
        switch (eventId)
        {
            case "hidden":
                Log.Info("[CP] Banner hidden.");
                return true;
            case "override":
                OnBannerOverriden(adId);
                return true;
            case "unloaded":
                OnBannerUnloaded(adId);
                return true;
            default:
                return false;
        }
    }
}
