/*
 * Passes interstitial, rewarded video and banner calls to one simulated network and turns its
 * answers into named messages for the receiver object. The unit ids stored by initialize are read
 * by the later load, query and show calls, so it has to come first. Full-screen shows hand the
 * network a Listener that builds message names from its kind, while banner answers are handled by
 * lambdas in loadBanner. The banner and video fields carry state from those callbacks to the query
 * methods.
 */
using Engine.Core;
using Engine.Messaging;

namespace Platform.Ads.Huawei;

/// <summary>
/// The desktop's stand-in for the maker's native Huawei ads plug-in ("com.orlix.plugins.huawei.ads.HuaweiAds"),
/// serving test ads from a <see cref="SimulatedAdNetwork"/>. It answers through native messages to the engine
/// object named <see cref="gameObjectName"/>, delivered at the start of a later frame. One per engine runtime
/// (<see cref="getInstance"/>). Main thread.
/// </summary>
public sealed class HuaweiAdsPlugin
{
    /// <summary>The engine object that receives the plug-in's messages.</summary>
    public const string gameObjectName = "HuaweiAdsReceiver";

    private readonly SimulatedAdNetwork network = new("Huawei");
    private string interstitialId = "";
    private string videoId = "";
    private string bannerId = "";
    private BannerView? banner;
    private AdScreen? video;

    public bool TestMode { get; private set; }

    public bool? Consent { get; private set; }

    public BannerView? Banner => banner;

    public static HuaweiAdsPlugin getInstance() => ProcessState<HuaweiAdsPlugin>.Current;

    public void initialize(string interstitial, string video, string banner)
    {
        (interstitialId, videoId, bannerId) = (interstitial, video, banner);
        // A repeated call replaces the ids, but the network ignores a second start. No message
        // reports the start, hence the empty callback.
        network.Initialize(static () => { });
    }

    public void setTestMode(bool testMode) => TestMode = testMode;

    public void setConsent(bool consent) => Consent = consent;

    /// <summary>
    /// While an interstitial is loaded or loading, the network ignores the call and neither message
    /// follows.
    /// </summary>
    public void loadInterstitial() => network.Load(interstitialId, AdFormat.Interstitial,
        () => Send("OnInterstitialLoadSucceeded"), error => Send("OnInterstitialLoadFailed", error));

    public bool isInterstitialLoaded() => network.IsReady(AdFormat.Interstitial, interstitialId);

    public bool isInterstitialLoading() => network.IsLoading(AdFormat.Interstitial, interstitialId);

    public void showInterstitial() => network.Show(interstitialId, AdFormat.Interstitial, "", new Listener(this, "Interstitial"));

    public void loadRewardedVideo() => network.Load(videoId, AdFormat.Rewarded,
        () => Send("OnVideoLoadSucceeded"), error => Send("OnVideoLoadFailed", error));

    public bool isRewardedVideoLoaded() => network.IsReady(AdFormat.Rewarded, videoId);

    /// <summary>
    /// False before the first video has displayed as well as after the latest one has closed.
    /// </summary>
    public bool isRewardedVideoShown() => video is { IsClosed: false };

    public void showRewardedVideo() => network.Show(videoId, AdFormat.Rewarded, "", new Listener(this, "Video"));

    public void loadBanner() => network.LoadBanner(bannerId,
        view =>
        {
            // Destroying the old banner takes it off screen if it was visible; the new one stays
            // hidden until showBanner.
            banner?.Destroy();
            banner = view;
            Send("OnBannerLoadSucceeded");
        },
        error => Send("OnBannerLoadFailed", error),
        () => Send("OnBannerClicked"),
        static _ => { });

    public bool isBannerLoaded() => banner != null;

    public void showBanner()
    {
        // The pattern also rejects null, so OnBannerOpened is sent on a real change from hidden to
        // shown, not on repeated calls.
        if (banner is { IsShown: false })
        {
            banner.Show();
            Send("OnBannerOpened");
        }
    }

    public void hideBanner()
    {
        if (banner is { IsShown: true })
        {
            banner.Hide();
            Send("OnBannerClosed");
        }
    }

    private static void Send(string message, string? argument = null) => NativeMessages.Send(gameObjectName, message, argument);

    private sealed class Listener(HuaweiAdsPlugin plugin, string kind) : IAdScreenListener
    {
        public void Displayed(AdImpression impression)
        {
            if (kind == "Video")
            {
                // The network opens the screen just before this call, so Current is this video's
                // screen. Closed later reads IsRewarded from it.
                plugin.video = AdScreen.Current;
            }

            Send($"On{kind}Opened");
        }

        public void Clicked() => Send($"On{kind}Clicked");

        public void Rewarded()
        {
            Send("OnVideoFinished");
            Send("OnVideoRewarded");
        }

        // A video closed before its end was cancelled; one that ended has already been rewarded.
        public void Closed()
        {
            if (kind == "Video" && plugin.video is { IsRewarded: false })
            {
                Send("OnVideoCancelled");
            }

            // A video closed early sends OnVideoCancelled, then OnVideoClosed; an interstitial
            // sends just OnInterstitialClosed.
            Send($"On{kind}Closed");
        }

        public void ShowFailed(string error) => Send($"On{kind}Failed", error);
    }
}
