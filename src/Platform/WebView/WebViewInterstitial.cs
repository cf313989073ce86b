using Engine.Messaging;

namespace Platform.WebView;

/// <summary>
/// The web-view plug-in's interstitials: a creative shown full screen, whose events go as messages to the engine
/// object <see cref="ProxyObject"/>: OnAdShown, OnAdFailedToShow, OnAdClicked and OnAdHidden with the ad id.
/// </summary>
public static class WebViewInterstitial
{
    public const string ProxyObject = "core_CrossPromo_Interstitials";

    private static readonly Messages Report = new();

    public static void ShowInterstitial(string adId, string hostPath, string contentsJson) =>
        WebViewAd.OpenFullScreen(WebViewAdKind.Interstitial, adId, hostPath, contentsJson, Report);

    private sealed class Messages : IWebViewReport
    {
        public void Shown(string adId, bool success) => NativeMessages.Send(ProxyObject, success ? "OnAdShown" : "OnAdFailedToShow", adId);

        public void Clicked(string adId) => NativeMessages.Send(ProxyObject, "OnAdClicked", adId);

        public void Hidden(string adId, bool rewarded) => NativeMessages.Send(ProxyObject, "OnAdHidden", adId);
    }
}
