namespace Platform.WebView;

/// <summary>The web-view plug-in's rewarded ads: a creative shown full screen, whose events go to the listener the ad was shown with.</summary>
public static class WebViewRewarded
{
    public static void ShowRewarded(string adId, string hostPath, string contentsJson, WebViewAdEventListner listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        WebViewAd.OpenFullScreen(WebViewAdKind.Rewarded, adId, hostPath, contentsJson, new ListenerReport(listener));
    }

    private sealed class ListenerReport(WebViewAdEventListner listener) : IWebViewReport
    {
        public void Shown(string adId, bool success) => listener.OnAdEventReceived(adId, "shown", success ? "True" : "False");

        public void Clicked(string adId) => listener.OnAdEventReceived(adId, "click", "");

        public void Hidden(string adId, bool rewarded) => listener.OnAdEventReceived(adId, "hidden", rewarded ? "True" : "False");
    }
}
