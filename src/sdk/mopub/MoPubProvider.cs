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
public sealed partial class MoPubProvider : MediationProvider, IAdsProvider
{
    public const string AdMediationName = "MoPub";
    public const string ShowedVideoKey = "tamsasdk_showed_video";
    public const string CanceledVideoKey = "tamsasdk_canceled_video";

    private string rewardedId = "";
    private string interstitialId = "";
    private string bannerId = "";
    private bool autoInterstitialCaching;

    private static MoPubSdk Sdk => MoPubSdk.Current;

    protected override string MediationName => AdMediationName;

    public void Initialize(IReadOnlyList<string> ids, bool autoInterstitialCaching)
    {
        if (!BeginInitialize())
        {
            return;
        }

        rewardedId = ids.Count > 0 ? ids[0] : "";
        interstitialId = ids.Count > 1 ? ids[1] : "";
        bannerId = ids.Count > 2 ? ids[2] : "";
        this.autoInterstitialCaching = autoInterstitialCaching;
        Subscribe();
        if (Consent)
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
        if (Initialized)
        {
            Unsubscribe();
            Sdk.OnSdkInitializedEvent -= OnSdkInitialized;
        }
    }

    private void OnSdkInitialized(string adUnitId)
    {
        if (Consent)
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
        LogAdImpression(impression, AdMediationName, impression.Currency);
    }

    // One retry per failure: 0 s after the first, then 2, 4, 6 … seconds; the next success resets the count.
    private IEnumerator Retry(Func<int> failures, Action count, Action load)
    {
        yield return new WaitForSecondsRealtime(2f * failures());
        count();
        load();
    }
}
