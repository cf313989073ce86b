using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Platform.Ads;
using Platform.Ads.MoPub;
using Platform.Facebook;

namespace Orlix.Tamsa;

/// <summary>
/// The ads provider on the MoPub mediation service: caches and shows interstitials, rewarded videos and a bottom
/// banner, retries failed loads after 0, 2, 4 … seconds, and reports every impression's revenue. Nothing loads
/// before the mediation SDK reports itself initialised. On the child object "MoPubProvider" of the SDK object.
/// Main thread; the library's events arrive there too.
/// </summary>
public sealed partial class MoPubProvider : Component, IAdsProvider
{
    public const string AdMediationName = "MoPub";
    public const string ShowedVideoKey = "tamsasdk_showed_video";
    public const string CanceledVideoKey = "tamsasdk_canceled_video";

    private string rewardedId = "";
    private string interstitialId = "";
    private string bannerId = "";
    private bool consent;
    private bool autoInterstitialCaching;
    private bool initialized;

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

    // Part of the contract, never raised: MoPub reports no clicks on rewarded videos.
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

    private static MoPubSdk Sdk => MoPubSdk.Current;

    public void SetConsent(bool hasConsent) => consent = hasConsent;

    public void Initialize(IReadOnlyList<string> ids, bool autoInterstitialCaching)
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        Debug.Log("START Init MoPub");
        impressionTracker = new GameObject("AdImpressionTracker", transform).AddComponent<AdImpressionTracker>();
        impressionTracker.Initialize();
        rewardedId = ids.Count > 0 ? ids[0] : "";
        interstitialId = ids.Count > 1 ? ids[1] : "";
        bannerId = ids.Count > 2 ? ids[2] : "";
        this.autoInterstitialCaching = autoInterstitialCaching;
        Subscribe();
        if (consent)
        {
            FacebookSdk.SetDataProcessingOptions([]);
        }

        Sdk.OnSdkInitializedEvent += OnSdkInitialized;
        Sdk.LoadPluginsForAdUnits([bannerId, interstitialId, rewardedId]);
        Sdk.InitializeSdk(MoPubConfigurator.GetConfiguration(rewardedId));
        Debug.Log("END Init MoPub");
    }

    protected override void OnDestroy()
    {
        if (initialized)
        {
            Unsubscribe();
            Sdk.OnSdkInitializedEvent -= OnSdkInitialized;
        }
    }

    private void OnSdkInitialized(string adUnitId)
    {
        if (consent)
        {
            Sdk.GrantConsent();
        }
        else
        {
            Sdk.RevokeConsent();
        }

        if (autoInterstitialCaching)
        {
            EndOfFrame.Then(this, LoadInterstitial);
        }

        LoadVideo();
    }

    private void OnImpressionTracked(string adUnitId, AdImpression impression)
    {
        impressionTracker?.TrackImpression(impression.ToDictionary(), AdMediationName, impression.Revenue);
        FirebaseBinding.LogEvent("ad_impression", new Dictionary<string, object>
        {
            ["ad_platform"] = AdMediationName,
            ["ad_source"] = impression.AdSource,
            ["ad_format"] = impression.Format.ToString(),
            ["ad_unit_name"] = impression.AdUnitName,
            ["currency"] = impression.Currency,
            ["value"] = impression.Revenue ?? 0d,
        });
    }

    // One retry per failure: 0 s after the first, then 2, 4, 6 … seconds; the next success resets the count.
    private IEnumerator Retry(Func<int> failures, Action count, Action load)
    {
        yield return new WaitForSecondsRealtime(2f * failures());
        count();
        load();
    }

    private static void AddToCounter(string key, int amount) => Prefs.SetInt(key, Prefs.GetInt(key, 0) + amount);
}
