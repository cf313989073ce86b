using Engine.Core;
using Engine.Diagnostics;
using Platform.Ads.Huawei;

namespace Orlix.Tamsa;

/// <summary>
/// The ads provider on the Huawei storefront, driving the maker's Huawei ads plug-in: it loads and shows
/// interstitials, rewarded videos and a banner, and reloads after failures with a wait that doubles from 0.5 s.
/// The plug-in answers through messages to its receiving object, whose <see cref="HuaweiAdsComponent"/> forwards
/// them here. Main thread.
/// </summary>
public sealed partial class HuaweiAdsService : IAdsProvider
{
    public const float STARTING_INTERSTITIAL_LOAD_DELAY = 0.5f;
    public const float STARTING_VIDEO_LOAD_DELAY = 0.5f;

    private HuaweiAdsPlugin? javaObject;
    private HuaweiAdsComponent? receiver;
    private bool hasConsent;
    private string interstitialId = "";
    private string videoId = "";
    private string bannerId = "";
    private bool shouldAutoloadInterstitials;

    public event Action? AdFailEvent;

    public event Action? EndOfAdEvent;

    public event Action? InterstitialCachedSuccessfulEvent;

    public event Action? InterstitialCachedFailEvent;

    public event Action<string>? InterstitialDisplayEvent;

    public event Action? InterstitialClickedEvent;

    // Part of the contract, never raised: the plug-in loads without announcing it.
    public event Action? GetInterstitialRequestEvent
    {
        add { }
        remove { }
    }

    public event Action? VideoCachedSuccessfulEvent;

    public event Action? VideoCachedFailEvent;

    public event Action<string>? VideoDisplayEvent;

    public event Action? VideoSuccessEvent;

    public event Action<string>? VideoFailEvent;

    public event Action? VideoCaneceledEvent;

    public event Action? VideoClickEvent;

    // Part of the contract, never raised by this provider.
    public event Action? GetVideoRequestEvent
    {
        add { }
        remove { }
    }

    public event Action? BannerShowEvent;

    public event Action? BannerHideEvent;

    public event Action? BannerIsNotShownEvent;

    public event Action<string>? ClickOnBannerEvent;

    /// <summary>Seconds of real time before the next interstitial load.</summary>
    public float interstitialLoadDelay { get; private set; } = STARTING_INTERSTITIAL_LOAD_DELAY;

    /// <summary>Seconds of real time before the next video load.</summary>
    public float videoLoadDelay { get; private set; } = STARTING_VIDEO_LOAD_DELAY;

    public void SetConsent(bool value)
    {
        LogCall(nameof(SetConsent));
        hasConsent = value;
    }

    /// <summary>Starts the plug-in; the identifiers come from the local settings, not from <paramref name="ids"/>.</summary>
    public void Initialize(IReadOnlyList<string> ids, bool autoInterstitialCaching)
    {
        LogCall(nameof(Initialize));
        shouldAutoloadInterstitials = autoInterstitialCaching;
        javaObject = HuaweiAdsPlugin.getInstance();
        var receiverObject = GameObject.Find(HuaweiAdsPlugin.gameObjectName) ?? new GameObject(HuaweiAdsPlugin.gameObjectName);
        GameObject.DontDestroyOnLoad(receiverObject);
        receiver = receiverObject.GetComponent<HuaweiAdsComponent>() ?? receiverObject.AddComponent<HuaweiAdsComponent>();
        receiver.Service = this;
        interstitialId = TamsaSDK.GetLocalParameter("HUAWEI_ADS_INTERSTITIAL_ID");
        videoId = TamsaSDK.GetLocalParameter("HUAWEI_ADS_VIDEO_ID");
        bannerId = TamsaSDK.GetLocalParameter("HUAWEI_ADS_BANNER_ID");
        javaObject.initialize(interstitialId, videoId, bannerId);
        if (TamsaSDK.GetLocalParameter("HUAWEI_ADS_TEST_MODE").ToLowerInvariant() == "true")
        {
            javaObject.setTestMode(true);
        }

        javaObject.setConsent(hasConsent);
        if (shouldAutoloadInterstitials)
        {
            LoadNextInterstitial();
        }

        LoadNextVideo();
    }

    public void StartCachingInterstitial()
    {
        LogCall(nameof(StartCachingInterstitial));
        javaObject?.loadInterstitial();
    }

    public bool IsInterstitialReady(string placement)
    {
        LogCall(nameof(IsInterstitialReady));
        return javaObject?.isInterstitialLoaded() ?? false;
    }

    public void ShowAdWithLocation(string placement)
    {
        LogCall(nameof(ShowAdWithLocation));
        if (javaObject == null)
        {
            return;
        }

        if (javaObject.isInterstitialLoaded())
        {
            javaObject.showInterstitial();
        }
        else if (!javaObject.isInterstitialLoading())
        {
            javaObject.loadInterstitial();
        }
    }

    public bool IsVideoAvailable(string placement)
    {
        LogCall(nameof(IsVideoAvailable));
        return javaObject?.isRewardedVideoLoaded() ?? false;
    }

    public bool IsVideoShowed()
    {
        LogCall(nameof(IsVideoShowed));
        return javaObject?.isRewardedVideoShown() ?? false;
    }

    /// <summary>
    /// Shows the loaded video; without one <see cref="VideoFailEvent"/> follows at the end of the frame, so that a
    /// caller never hears of the failure inside its own request.
    /// </summary>
    public void ShowVideo(string placement)
    {
        LogCall(nameof(ShowVideo));
        if (javaObject?.isRewardedVideoLoaded() ?? false)
        {
            javaObject.showRewardedVideo();
        }
        else
        {
            EndOfFrame.Then(() => VideoFailEvent?.Invoke(videoId));
        }
    }

    public void ShowBanner()
    {
        LogCall(nameof(ShowBanner));
        if (javaObject == null)
        {
            return;
        }

        if (javaObject.isBannerLoaded())
        {
            javaObject.showBanner();
        }
        else
        {
            javaObject.loadBanner();
        }
    }

    public void HideBanner()
    {
        LogCall(nameof(HideBanner));
        javaObject?.hideBanner();
    }

    private void LoadNextInterstitial()
    {
        if (javaObject == null || javaObject.isInterstitialLoaded() || receiver == null)
        {
            return;
        }

        Engine.Timing.Timers.DelayRealtime(interstitialLoadDelay, StartCachingInterstitial, owner: receiver);
    }

    private void LoadNextVideo()
    {
        if (javaObject == null || javaObject.isRewardedVideoLoaded() || receiver == null)
        {
            return;
        }

        var plugin = javaObject;
        Engine.Timing.Timers.DelayRealtime(videoLoadDelay, plugin.loadRewardedVideo, owner: receiver);
    }

    private static void LogCall(string name) => Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}::", nameof(HuaweiAdsService)) + name);
}
