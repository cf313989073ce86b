using Platform.WebView;
using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>
/// An HTML banner for a promoted game; its host page is the node's banner container. Hiding keeps it loaded in
/// the web view, so it can show again; destroying unloads it.
/// </summary>
public sealed class Banner : WebViewCrossPromoAd
{
    private readonly BannerController controller;

    public Banner(CrossPromoService service, BannerController controller, AdData element, DisplayedAdInfo info)
        : base(service, AdUnit.Banner, element, info)
    {
        this.controller = controller;
    }

    protected override string UnitName => "banner";

    public override void Hide()
    {
        Log.Info("[CP] Hide banner");
        WebViewBanner.HideBanner();
        RaiseHidden();
    }

    /// <summary>Unloads the web view's banner when it is this one (an older banner destroyed late leaves the newer one alone).</summary>
    public override void Destroy()
    {
        IsDestroyed = true;
        if (controller.DisplayedBanner == identifier)
        {
            WebViewBanner.UnloadBanner();
        }
    }

    /// <summary>Another banner was shown over this one without destroying it first.</summary>
    internal void MarkOverridden() => IsDestroyed = true;

    protected override void ShowInWebView(string contents)
    {
        controller.DisplayedBanner = identifier;
        WebViewBanner.ShowBanner(identifier, localHostAssetUrl, contents);
    }
}
