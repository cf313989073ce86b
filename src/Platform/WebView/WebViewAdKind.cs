/*
 * Decides whether a WebViewAd can be closed or earn a reward.
 */
namespace Platform.WebView;

public enum WebViewAdKind
{
    Interstitial,
    Rewarded,
    Banner,
}
