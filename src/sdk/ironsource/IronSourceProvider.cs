using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Platform.Ads;
using Platform.Ads.IronSource;
using Platform.Facebook;

namespace Orlix.Tamsa;

/// <summary>
/// The ads provider on the IronSource mediation service: it sends a user segment before the service starts,
/// honours placement capping, lets the service keep rewarded videos loaded, does not retry failed interstitial
/// loads (the next query does), and can be told to stop impression uploads. On the child object
/// "IronSourceProvider" of the SDK object. Main thread; the library's events arrive there too.
/// </summary>
public sealed partial class IronSourceProvider : MediationProvider, IAdsProvider
{
    public const string AdMediationName = "IronSource";
    public const string DisableImpressionsKey = "TAMSASDK_DISABLE_SENDING_IMPRESSION_DATA_IS";

    private static IronSourceSdk Sdk => IronSourceSdk.Current;

    protected override string MediationName => AdMediationName;

    public void Initialize(IReadOnlyList<string> ids, bool autoInterstitialCaching)
    {
        if (!BeginInitialize())
        {
            return;
        }

        Sdk.SegmentReceivedEvent += OnSegmentReceived;
        Sdk.setSegment(BuildSegment());
        Sdk.setClientSideCallbacks(true);
        Subscribe();
        isBannerVisible = isBannerCached = bannerShowed = isBannerCaching = false;
        ChangeConsent(Consent);
        Sdk.init(ids.Count > 0 ? ids[0] : "");
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += OnRemoteConfigFetched;
        if (autoInterstitialCaching)
        {
            EndOfFrame.Then(this, LoadInterstitial);
        }

        Debug.Log("END Init IronSource");
    }

    /// <summary>Applies the privacy-policy consent to the mediation service and its "do_not_sell" flag.</summary>
    public void ChangeConsent(bool value)
    {
        if (value)
        {
            FacebookSdk.SetDataProcessingOptions([]);
        }

        Consent = value;
        Sdk.setConsent(value);
        Sdk.setMetaData("do_not_sell", value ? "false" : "true");
    }

    /// <summary>The share of provider videos closed early, in percent, from the stored counters.</summary>
    public static float CancelPercent()
    {
        var shown = Prefs.GetInt(MoPubProvider.ShowedVideoKey, 0);
        var canceled = Prefs.GetInt(MoPubProvider.CanceledVideoKey, 0);
        if (shown < 1 || canceled < 1)
        {
            return 0f;
        }

        // Multiplying first keeps whole percentages exact (3 of 10 is 30, not 30.000002).
        return canceled > shown ? 100f : canceled * 100f / shown;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (Initialized)
        {
            Sdk.onApplicationPause(paused);
        }
    }

    protected override void OnDestroy()
    {
        if (Initialized)
        {
            Unsubscribe();
            Sdk.SegmentReceivedEvent -= OnSegmentReceived;
            FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= OnRemoteConfigFetched;
        }
    }

    private static IronSourceSegment BuildSegment()
    {
        var segment = new IronSourceSegment();
        var name = FirebaseRemoteConfig.GetValueForKey("ironsource_segment_custom_property_name");
        var value = FirebaseRemoteConfig.GetValueForKey("ironsource_segment_custom_property_value");
        if (name.Length > 0 && value.Length > 0)
        {
            segment.setCustom(name, value);
        }

        segment.setCustom("CancelPercent", CancelPercent().ToString(CultureInfo.InvariantCulture));
        segment.setCustom("RAMMemory", (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture));
        segment.setCustom("TamsaSDKVersion", TamsaSDKVersion.Version.Replace(".", "dot", StringComparison.Ordinal));
        if (Prefs.HasKey(AppsFlyerProvider.AdSourceKey))
        {
            segment.setCustom("AdSource", Prefs.GetString(AppsFlyerProvider.AdSourceKey, "").Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal));
        }

        // The desktop has no Facebook app to find.
        segment.setCustom("FbInstalled", "FALSE");
        return segment;
    }

    private static void OnSegmentReceived(string name) => Debug.Log("IronSourceProvider :: onSegmentReceivedEvent :: " + name);

    // Fetches need no reaction here; the subscription is kept for parity with the other start-up steps.
    private static void OnRemoteConfigFetched()
    {
    }

    private void OnImpression(AdImpression impression)
    {
        if (TamsaSDK.GetParameter(DisableImpressionsKey) != "TRUE")
        {
            impressionTracker?.TrackImpression(impression.ToDictionary(), AdMediationName, impression.Revenue);
        }

        LogAdImpression(impression, "ironSource", "USD");
    }

    private void AtEndOfFrame(Action action) => EndOfFrame.Then(this, action);

    private void AfterRealtime(float seconds, Action action) => Timers.DelayRealtime(seconds, action, owner: this);
}
