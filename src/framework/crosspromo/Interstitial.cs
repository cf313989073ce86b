using Platform.WebView;

namespace Valdris.CrossPromo;

/// <summary>An HTML interstitial for a promoted game. The plug-in closes its web view; hiding the ad only ends it.</summary>
public sealed class Interstitial : WebViewCrossPromoAd
{
    public Interstitial(CrossPromoService service, AdData element, DisplayedAdInfo info)
        : base(service, AdUnit.Interstitial, element, info)
    {
    }

    protected override string UnitName => "interstitial";

    public override void Hide()
    {
        if (IsDestroyed)
        {
            return;
        }

        RaiseHidden();
        IsDestroyed = true;
    }

    protected override void ShowInWebView(string contents) => WebViewInterstitial.ShowInterstitial(identifier, localHostAssetUrl, contents);
}
