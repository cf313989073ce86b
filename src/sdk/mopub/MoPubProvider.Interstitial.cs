/*
 * Loads and shows the interstitial, keeping one load under way at a time. Readiness checks, show
 * attempts, expiry and the end of a show all lead to LoadInterstitial, whose request is answered
 * by the loaded or failed handler. The failed and dismissed events can concern either a load or a
 * show, and isAdShow tells which.
 */
using Engine.Timing;

namespace Orlix.Tamsa;

public sealed partial class MoPubProvider
{
    /// <summary>
    /// True from the request until its answer; LoadInterstitial does nothing meanwhile.
    /// </summary>
    private bool whileCachingInterstitial;
    private bool isAdShow;
    private int interstitialFailCoint;
    private string lastInterstitialPlacement = "";

    /// <summary>Consecutive interstitial load failures.</summary>
    public int InterstitialFailCount => interstitialFailCoint;

    public void StartCachingInterstitial()
    {
        if (Sdk.IsSdkInitialized && !Sdk.IsInterstitialReady(interstitialId))
        {
            LoadInterstitial();
        }
    }

    /// <summary>
    /// Has a side effect: a negative answer after initialisation also starts a load, so polling
    /// this keeps an ad coming.
    /// </summary>
    public bool IsInterstitialReady(string placement)
    {
        if (!Sdk.IsSdkInitialized)
        {
            return false;
        }

        if (Sdk.IsInterstitialReady(interstitialId))
        {
            return true;
        }

        LoadInterstitial();
        return false;
    }

    public void ShowAdWithLocation(string placement)
    {
        if (!Sdk.IsSdkInitialized || isAdShow)
        {
            return;
        }

        if (Sdk.IsInterstitialReady(interstitialId))
        {
            lastInterstitialPlacement = placement;
            // Set before the SDK call, so a failure raised inside that call already counts as a
            // failed show.
            isAdShow = true;
            Sdk.ShowInterstitialAd(interstitialId);
            return;
        }

        LoadInterstitial();
    }

    private void LoadInterstitial()
    {
        if (!Sdk.IsSdkInitialized || whileCachingInterstitial)
        {
            return;
        }

        RaiseGetInterstitialRequest();
        whileCachingInterstitial = true;
        Sdk.RequestInterstitialAd(interstitialId);
    }

    private void OnInterstitialLoaded(string adUnitId)
    {
        whileCachingInterstitial = false;
        interstitialFailCoint = 0;
        RaiseInterstitialCachedSuccessful();
    }

    private void OnInterstitialFailed(string adUnitId, string error)
    {
        // A failed show is followed by a load at once, without the retry delay or a change to the
        // failure count.
        if (isAdShow)
        {
            isAdShow = false;
            RaiseAdFail();
            LoadInterstitial();
            return;
        }

        whileCachingInterstitial = false;
        RaiseInterstitialCachedFail();
        // The count rises only after the wait: the first failure waits 2 × 0 = 0 s and makes it 1,
        // the second waits 2 × 1 = 2 s.
        Coroutines.Start(this, Retry(() => interstitialFailCoint, () => interstitialFailCoint++, LoadInterstitial));
    }

    private void OnInterstitialDismissed(string adUnitId)
    {
        if (isAdShow)
        {
            isAdShow = false;
            RaiseEndOfAd();
            LoadInterstitial();
            return;
        }

        whileCachingInterstitial = false;
        RaiseInterstitialCachedFail();
    }

    private void OnInterstitialExpired(string adUnitId) => LoadInterstitial();

    private void OnInterstitialShown(string adUnitId) => RaiseInterstitialDisplay(lastInterstitialPlacement);

    private void OnInterstitialClicked(string adUnitId) => RaiseInterstitialClicked();
}
