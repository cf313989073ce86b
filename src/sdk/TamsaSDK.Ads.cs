/*
 * Gives the game its ad calls and ad events, and joins them to the ad mechanisms and the mediation
 * provider. The static calls go through Live and quietly do nothing, or answer false, while there
 * is no running SDK or the object they need has not been made. Start-up calls CreateMechanisms
 * first, then EnsureBannerMechanism on each consent check, and StartProvider last, which hands the
 * chosen provider to the mechanisms. Their events travel back through the handlers attached here,
 * which record analytics and raise the public events. Subscriber lists live in process state
 * rather than in the SDK object, so the game can subscribe before the SDK starts.
 */
using Engine.Core;

namespace Orlix.Tamsa;

public sealed partial class TamsaSDK
{
    /// <summary>
    /// Made in StartUp before analytics and the provider exist, so both mechanisms run for a while
    /// with no AdsProvider; StartProvider sets it.
    /// </summary>
    private InterstitialMechanism? interstitialMechanism;
    private RewardedMechanism? rewardedMechanism;
    private IAdsProvider? adsProvider;

    /// <summary>
    /// Relays the rewarded mechanism's success, with no analytics call of its own and no placement,
    /// so a subscriber must remember which placement it asked for.
    /// </summary>
    public static event Action? VideoSuccessEvent
    {
        add => AtomicEvent.Add(ref Ads.videoSuccess, value);
        remove => AtomicEvent.Remove(ref Ads.videoSuccess, value);
    }

    /// <summary>
    /// Raised after the failure has been tracked with its placement; the placement itself is not
    /// passed on to subscribers.
    /// </summary>
    public static event Action? VideoFailEvent
    {
        add => AtomicEvent.Add(ref Ads.videoFail, value);
        remove => AtomicEvent.Remove(ref Ads.videoFail, value);
    }

    public static event Action? VideoCancelEvent
    {
        add => AtomicEvent.Add(ref Ads.videoCancel, value);
        remove => AtomicEvent.Remove(ref Ads.videoCancel, value);
    }

    /// <summary>
    /// Raised after the display has been tracked, so a throwing subscriber cannot cost the
    /// analytics record.
    /// </summary>
    public static event Action? VideoDisplayEvent
    {
        add => AtomicEvent.Add(ref Ads.videoDisplay, value);
        remove => AtomicEvent.Remove(ref Ads.videoDisplay, value);
    }

    public static event Action? VideoClickEvent
    {
        add => AtomicEvent.Add(ref Ads.videoClick, value);
        remove => AtomicEvent.Remove(ref Ads.videoClick, value);
    }

    public static event Action? InterstitialCloseEvent
    {
        add => AtomicEvent.Add(ref Ads.interstitialClose, value);
        remove => AtomicEvent.Remove(ref Ads.interstitialClose, value);
    }

    public static event Action? InterstitialDisplayEvent
    {
        add => AtomicEvent.Add(ref Ads.interstitialDisplay, value);
        remove => AtomicEvent.Remove(ref Ads.interstitialDisplay, value);
    }

    public static event Action? InterstitialClickEvent
    {
        add => AtomicEvent.Add(ref Ads.interstitialClick, value);
        remove => AtomicEvent.Remove(ref Ads.interstitialClick, value);
    }

    /// <summary>
    /// Unlike the rewarded failure, this one is relayed without an analytics call here.
    /// </summary>
    public static event Action? InterstitialFailEvent
    {
        add => AtomicEvent.Add(ref Ads.interstitialFail, value);
        remove => AtomicEvent.Remove(ref Ads.interstitialFail, value);
    }

    /// <summary>
    /// Has two sources: the banner mechanism's BannerShown and the provider's BannerShowEvent. Only
    /// the second also tracks a display.
    /// </summary>
    public static event Action? BannerDisplayEvent
    {
        add => AtomicEvent.Add(ref Ads.bannerDisplay, value);
        remove => AtomicEvent.Remove(ref Ads.bannerDisplay, value);
    }

    /// <summary>The ad mediation provider; null until ad start-up chose one.</summary>
    public static IAdsProvider? AdsProvider => Live?.adsProvider;

    /// <summary>
    /// Read again at each use, so the add, remove and raise paths work on the same current lists.
    /// </summary>
    private static AdEvents Ads => ProcessState<AdEvents>.Current;

    /// <summary>
    /// False also before StartUp has made the mechanism, so callers need no check that the SDK is
    /// running.
    /// </summary>
    public static bool IsInterstitialReady(string placement) => Live?.interstitialMechanism?.IsInterstitialReady(placement) ?? false;

    /// <summary>Shows an interstitial unless ads are disabled; the banner makes way when one is ready.</summary>
    public static void ShowInterstitial(string placement)
    {
        // One pattern tests three things: the SDK is live, ads are not disabled, and the mechanism
        // exists.
        if (Live is not { noAds: false, interstitialMechanism: { } mechanism })
        {
            return;
        }

        // The banner is told only when an ad is ready, because otherwise it would make way for a
        // fullscreen ad that does not come. The show request below goes out either way, leaving
        // the not-ready case to the mechanism.
        if (mechanism.IsInterstitialReady(placement))
        {
            BannerMechanism.Instance?.FullscreenAdShowed();
        }

        mechanism.ShowInterstitial(placement);
    }

    public static bool IsRewardedReady(string placement) => Live?.rewardedMechanism?.IsRewardedReady(placement) ?? false;

    public static bool IsRewardedShowed() => Live?.rewardedMechanism?.IsRewardedShowed() ?? false;

    /// <summary>Shows a rewarded video, also while ads are disabled; the banner makes way when one is ready.</summary>
    public static void ShowRewarded(string placement)
    {
        // noAds is left out of this test on purpose of the rule above: only a missing SDK or
        // mechanism stops a rewarded video.
        if (Live?.rewardedMechanism is not { } mechanism)
        {
            return;
        }

        if (mechanism.IsRewardedReady(placement))
        {
            BannerMechanism.Instance?.FullscreenAdShowed();
        }

        mechanism.ShowRewarded(placement);
    }

    public static void ShowBanner()
    {
        if (Live is { noAds: false } && BannerMechanism.Instance is { } banner)
        {
            banner.ShowBanner();
        }
    }

    public static void HideBanner()
    {
        if (Live is { noAds: false } && BannerMechanism.Instance is { } banner)
        {
            banner.HideBanner(true);
        }
    }

    /// <summary>
    /// Has no effect until StartProvider has stored a provider, and a call made earlier is not
    /// remembered.
    /// </summary>
    public static void StartCachingInterstitial()
    {
        if (Live is { noAds: false, adsProvider: { } provider })
        {
            provider.StartCachingInterstitial();
        }
    }

    /// <summary>
    /// Must run before the first consent check, which can lead to StartProvider. The handlers read
    /// analyticsTracker when an event fires, not when they are attached, so it may still be null
    /// here.
    /// </summary>
    private void CreateMechanisms()
    {
        interstitialMechanism = new GameObject("InterstitialMechanism", transform).AddComponent<InterstitialMechanism>();
        interstitialMechanism.Initialize();
        rewardedMechanism = new GameObject("RewardedMechanism", transform).AddComponent<RewardedMechanism>();
        rewardedMechanism.Initialize();
        interstitialMechanism.InterstitialCloseEvent += () => AtomicEvent.Raise(ref Ads.interstitialClose);
        interstitialMechanism.InterstitialDisplayEvent += placement =>
        {
            analyticsTracker?.TrackDisplay(AdType.interstitial, placement);
            AtomicEvent.Raise(ref Ads.interstitialDisplay);
        };
        interstitialMechanism.InterstitialClickEvent += () => AtomicEvent.Raise(ref Ads.interstitialClick);
        interstitialMechanism.InterstitialFailEvent += () => AtomicEvent.Raise(ref Ads.interstitialFail);
        rewardedMechanism.VideoCachedSuccessfulEvent += () => analyticsTracker?.TrackFill(AdType.rewarded);
        // A cancelled video raises the public event first and then tracks a fill, as a newly
        // cached video does.
        rewardedMechanism.VideoCanceledEvent += () =>
        {
            AtomicEvent.Raise(ref Ads.videoCancel);
            analyticsTracker?.TrackFill(AdType.rewarded);
        };
        rewardedMechanism.VideoClickEvent += () => AtomicEvent.Raise(ref Ads.videoClick);
        rewardedMechanism.VideoSuccessEvent += () => AtomicEvent.Raise(ref Ads.videoSuccess);
        rewardedMechanism.VideoFailEvent += placement =>
        {
            analyticsTracker?.TrackAdFail(AdType.rewarded, placement);
            AtomicEvent.Raise(ref Ads.videoFail);
        };
        rewardedMechanism.VideoDisplayEvent += placement =>
        {
            analyticsTracker?.TrackDisplay(AdType.rewarded, placement);
            AtomicEvent.Raise(ref Ads.videoDisplay);
        };
    }

    private void EnsureBannerMechanism()
    {
        // The consent check calls this on every pass, so the lookup by name keeps it to one banner
        // object. The name here and in the constructor below must stay the same.
        if (GameObject.Find("BannerMechanism") != null)
        {
            return;
        }

        var banner = new GameObject("BannerMechanism", transform).AddComponent<BannerMechanism>();
        banner.BannerShown += () => AtomicEvent.Raise(ref Ads.bannerDisplay);
    }

    /// <summary>Chooses the provider for the storefront and the mediation tag, wires it and starts it.</summary>
    private void StartProvider(string tag)
    {
        IReadOnlyList<string> ids;
        IAdsProvider provider;
        // The storefront outranks the tag: on the Huawei store even "MP" gives the Huawei service,
        // which takes no ids. Elsewhere "MP" gives MoPub with its ids in the order rewarded,
        // interstitial, banner, and any other tag, "" included, gives IronSource with one id.
        if (AndroidUtils.GetCurrentStorefront() == Storefront.HuaweiAppGallery)
        {
            ids = [];
            provider = new HuaweiAdsService();
        }
        else if (tag == "MP")
        {
            ids = [Dictionary("MoPub_rewarded"), Dictionary("MoPub_interstitial"), Dictionary("MoPub_banner")];
            provider = new GameObject("MoPubProvider", transform).AddComponent<MoPubProvider>();
        }
        else
        {
            ids = [Dictionary("IronSource_id")];
            provider = new GameObject("IronSourceProvider", transform).AddComponent<IronSourceProvider>();
        }

        adsProvider = provider;
        // Set before Initialize so the provider starts with the consent known. Only Granted counts
        // as consent; Unknown is passed as false, like Denied.
        provider.SetConsent(Status(Valdris.Privacy.ConsentType.PrivacyPolicy) == Valdris.Privacy.ConsentStatus.Granted);
        provider.BannerShowEvent += () =>
        {
            analyticsTracker?.TrackDisplay(AdType.banner, "");
            AtomicEvent.Raise(ref Ads.bannerDisplay);
        };
        // An empty tag is reported as "IS"; any other goes out unchanged, so "MP" is reported as
        // "MP".
        appsFlyer?.SetAdditionalData(new Dictionary<string, string> { ["mediation"] = tag.Length == 0 ? "IS" : tag });
        // The flag is false only when the local setting is exactly "TRUE"; a missing value or
        // "true" in lower case leaves it true.
        provider.Initialize(ids, Dictionary("manual_interstitial_caching") != "TRUE");
        if (BannerMechanism.Instance is { } banner)
        {
            banner.AdsProvider = provider;
        }

        interstitialMechanism?.AdsProvider = provider;
        rewardedMechanism?.AdsProvider = provider;
    }

    /// <summary>
    /// Must stay a class with plain fields: AtomicEvent takes each list by reference for its
    /// compare-and-swap, which a property or a copied struct would not allow.
    /// </summary>
    private sealed class AdEvents
    {
        public Action? videoSuccess;
        public Action? videoFail;
        public Action? videoCancel;
        public Action? videoDisplay;
        public Action? videoClick;
        public Action? interstitialClose;
        public Action? interstitialDisplay;
        public Action? interstitialClick;
        public Action? interstitialFail;
        public Action? bannerDisplay;
    }
}
