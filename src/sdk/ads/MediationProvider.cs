using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Platform.Ads;

namespace Orlix.Tamsa;

/// <summary>
/// What the MoPub and IronSource providers have alike: the events of <see cref="IAdsProvider"/>, which the
/// provider's own code raises through the raisers here, the consent given before the start, the one start that
/// creates the impression tracker, the stored video counters and the "ad_impression" analytics event. Main thread.
/// </summary>
public abstract class MediationProvider : Component
{
    public event Action? AdFailEvent;

    public event Action? EndOfAdEvent;

    public event Action? InterstitialCachedSuccessfulEvent;

    public event Action? InterstitialCachedFailEvent;

    public event Action<string>? InterstitialDisplayEvent;

    public event Action? InterstitialClickedEvent;

    public event Action? GetInterstitialRequestEvent;

    public event Action? VideoCachedSuccessfulEvent;

    public event Action? VideoCachedFailEvent;

    public event Action<string>? VideoDisplayEvent;

    public event Action? VideoSuccessEvent;

    public event Action<string>? VideoFailEvent;

    public event Action? VideoCaneceledEvent;

    // Part of the contract, never raised: the mediation services report no clicks on rewarded videos.
    public event Action? VideoClickEvent
    {
        add { }
        remove { }
    }

    public event Action? GetVideoRequestEvent;

    public event Action? BannerShowEvent;

    public event Action? BannerHideEvent;

    public event Action? BannerIsNotShownEvent;

    public event Action<string>? ClickOnBannerEvent;

    public AdImpressionTracker? impressionTracker { get; private set; }

    /// <summary>The service's name in logs and impression records.</summary>
    protected abstract string MediationName { get; }

    /// <summary>The privacy-policy consent, given before the start and applied by it.</summary>
    protected bool Consent { get; set; }

    protected bool Initialized { get; private set; }

    public void SetConsent(bool hasConsent) => Consent = hasConsent;

    /// <summary>The first call logs the start and creates the impression tracker; false for every later one.</summary>
    protected bool BeginInitialize()
    {
        if (Initialized)
        {
            return false;
        }

        Initialized = true;
        Debug.Log("START Init " + MediationName);
        impressionTracker = new GameObject("AdImpressionTracker", transform).AddComponent<AdImpressionTracker>();
        impressionTracker.Initialize();
        return true;
    }

    /// <summary>The analytics event of one impression, with its revenue (0 when the network reports none).</summary>
    protected static void LogAdImpression(AdImpression impression, string platform, string currency) =>
        FirebaseBinding.LogEvent("ad_impression", new Dictionary<string, object>
        {
            ["ad_platform"] = platform,
            ["ad_source"] = impression.AdSource,
            ["ad_format"] = impression.Format.ToString(),
            ["ad_unit_name"] = impression.AdUnitName,
            ["currency"] = currency,
            ["value"] = impression.Revenue ?? 0d,
        });

    protected static void AddToCounter(string key, int amount) => Prefs.SetInt(key, Prefs.GetInt(key, 0) + amount);

    protected void RaiseAdFail() => AdFailEvent?.Invoke();

    protected void RaiseEndOfAd() => EndOfAdEvent?.Invoke();

    protected void RaiseInterstitialCachedSuccessful() => InterstitialCachedSuccessfulEvent?.Invoke();

    protected void RaiseInterstitialCachedFail() => InterstitialCachedFailEvent?.Invoke();

    protected void RaiseInterstitialDisplay(string placement) => InterstitialDisplayEvent?.Invoke(placement);

    protected void RaiseInterstitialClicked() => InterstitialClickedEvent?.Invoke();

    protected void RaiseGetInterstitialRequest() => GetInterstitialRequestEvent?.Invoke();

    protected void RaiseVideoCachedSuccessful() => VideoCachedSuccessfulEvent?.Invoke();

    protected void RaiseVideoCachedFail() => VideoCachedFailEvent?.Invoke();

    protected void RaiseVideoDisplay(string placement) => VideoDisplayEvent?.Invoke(placement);

    protected void RaiseVideoSuccess() => VideoSuccessEvent?.Invoke();

    protected void RaiseVideoFail(string placement) => VideoFailEvent?.Invoke(placement);

    protected void RaiseVideoCaneceled() => VideoCaneceledEvent?.Invoke();

    protected void RaiseGetVideoRequest() => GetVideoRequestEvent?.Invoke();

    protected void RaiseBannerShow() => BannerShowEvent?.Invoke();

    protected void RaiseBannerHide() => BannerHideEvent?.Invoke();

    protected void RaiseBannerIsNotShown() => BannerIsNotShownEvent?.Invoke();

    protected void RaiseClickOnBanner(string network) => ClickOnBannerEvent?.Invoke(network);
}
