using System.Numerics;
using Engine.Core;
using Engine.UI;
using Platform.Ads;
using Platform.WebView;

/// <summary>
/// Shows the simulated networks' test ads above every screen and across scene loads: the full-screen ad of
/// <see cref="AdScreen.Current"/> (an <see cref="InterstitialCard"/> or a <see cref="RewardedVideoPlayer"/>) and the
/// banner of <see cref="BannerView.Visible"/> as a <see cref="TestBannerBar"/> at the bottom of the screen. Every
/// touch reaches the ads through their buttons, so a person, the autopilot and the tests drive them the same way
/// through the pointer. One per runtime, made by the game at its start; while no ad shows, a frame only reads the
/// two slots. Main thread.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Canvas units the banner bar takes at the bottom of the screen.</summary>
    public const float BannerHeight = 100f;

    /// <summary>Above the screens, the scene switcher and the privacy popup: a shown ad covers the game.</summary>
    private const int SortingOrder = 500;

    private InterstitialCard? interstitial;
    private RewardedVideoPlayer? video;
    private TestBannerBar? banner;

    /// <summary>The overlay of this runtime, or null before the game has made it.</summary>
    public static AdOverlay? instance => ProcessState<Holder>.Current.overlay is { IsAlive: true } overlay ? overlay : null;

    /// <summary>Canvas units the screens keep free at the bottom: <see cref="BannerHeight"/> while a banner (a test ad's or a cross-promotion one) shows, else 0.</summary>
    public static float BottomInset => BannerView.Visible != null || WebViewBanner.Current is { IsVisible: true } ? BannerHeight : 0f;

    /// <summary>The close button of the full-screen ad while it shows on screen, else null.</summary>
    public Button? closeButton => interstitial?.closeButton ?? video?.closeButton;

    /// <summary>The ad itself (the interstitial's card, the video's picture) while one shows: a tap on it is a click.</summary>
    public Button? adButton => interstitial?.adButton ?? video?.adButton;

    /// <summary>The banner bar while a banner shows: a tap on it is a click.</summary>
    public Button? bannerButton => banner?.button;

    /// <summary>Makes the overlay of this runtime unless it exists, and answers it.</summary>
    public static AdOverlay Ensure()
    {
        if (instance is { } existing)
        {
            return existing;
        }

        var root = RectTransform.Create("AdOverlay").gameObject;
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = Screens.ReferenceResolution;
        canvas.sortingOrder = SortingOrder;
        var overlay = root.AddComponent<AdOverlay>();
        // The banner first: a full-screen ad draws over it.
        overlay.banner = new TestBannerBar(root.transform);
        overlay.interstitial = new InterstitialCard(root.transform);
        overlay.video = new RewardedVideoPlayer(root.transform);
        ProcessState<Holder>.Current.overlay = overlay;
        overlay.Update();
        return overlay;
    }

    protected override void Update()
    {
        var screen = AdScreen.Current;
        interstitial?.Show(screen is { Format: AdFormat.Interstitial } ? screen : null);
        video?.Show(screen is { Format: AdFormat.Rewarded } ? screen : null);
        banner?.Show(BannerView.Visible);
    }

    private sealed class Holder
    {
        public AdOverlay? overlay;
    }
}
