using Engine.Core;
using Engine.UI;
using Platform.WebView;

/// <summary>
/// Keeps one drawn web-view ad in step with the plug-in: the video's latest frame, a rewarded ad's countdown, a
/// banner hidden and shown again; it removes itself once the ad is closed. Main thread.
/// </summary>
public sealed class WebViewAdView : Component
{
    public WebViewAd? ad;
    public GameObject? content;
    public Image? picture;
    public Image? banner;
    public Label? caption;
    public Button? install;
    public Button? close;

    /// <summary>The full-screen ad's install button, while one shows; for the pointer of tests and the autopilot.</summary>
    public static Button? InstallButton => Live(ProcessState<Views>.Current.fullScreen)?.install;

    /// <summary>The full-screen ad's close button, while one shows.</summary>
    public static Button? CloseButton => Live(ProcessState<Views>.Current.fullScreen)?.close;

    /// <summary>The banner's bar, while one shows.</summary>
    public static Image? BannerBar => Live(ProcessState<Views>.Current.banner) is { ad.IsVisible: true } view ? view.banner : null;

    /// <summary>Makes this the view of its kind that the pointer finds.</summary>
    internal void Register()
    {
        var views = ProcessState<Views>.Current;
        if (ad!.Kind == WebViewAdKind.Banner)
        {
            views.banner = this;
        }
        else
        {
            views.fullScreen = this;
        }
    }

    protected override void Update()
    {
        if (ad == null || ad.IsClosed)
        {
            GameObject.Destroy(gameObject);
            return;
        }

        content?.SetActive(ad.IsVisible);
        if (picture != null)
        {
            picture.sprite = ad.Picture;
        }

        if (caption != null && ad.Kind == WebViewAdKind.Rewarded)
        {
            caption.text = ad.IsRewarded ? "REWARD EARNED" : $"REWARD IN {MathF.Ceiling(ad.RewardRemaining):0}";
        }
    }

    private static WebViewAdView? Live(WebViewAdView? view) => view is { IsAlive: true, ad.IsClosed: false } ? view : null;

    private sealed class Views
    {
        public WebViewAdView? fullScreen;
        public WebViewAdView? banner;
    }
}
