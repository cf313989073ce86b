/*
 * Loads and shows interstitials, one load and one show at a time. whileCachingInterstitial spans
 * the time from a load request to its ready or failed callback, and isAdShow the time from a show
 * request to its closed or failed callback. Both endings of a show request the next ad, while a
 * failed load waits for the next query or show call.
 */
using Engine.Diagnostics;

namespace Orlix.Tamsa;

public sealed partial class IronSourceProvider
{
    private bool isAdShow;
    private bool whileCachingInterstitial;
    private string lastInterstitialPlacement = "";

    public void StartCachingInterstitial()
    {
        if (!Sdk.isInterstitialReady())
        {
            LoadInterstitial();
        }
    }

    /// <summary>
    /// The query has a side effect: when no ad is ready it starts a load. An ad that is ready but
    /// whose placement is capped gives false without a load.
    /// </summary>
    public bool IsInterstitialReady(string placement)
    {
        var ready = Sdk.isInterstitialReady();
        if (!Sdk.isInterstitialPlacementCapped(placement) && ready)
        {
            return true;
        }

        if (!ready)
        {
            LoadInterstitial();
        }

        return false;
    }

    public void ShowAdWithLocation(string placement)
    {
        if (isAdShow)
        {
            return;
        }

        if (!Sdk.isInterstitialPlacementCapped(placement) && Sdk.isInterstitialReady())
        {
            lastInterstitialPlacement = placement;
            // Set before the library is called, because the closed and failed handlers ignore
            // their event unless it is set.
            isAdShow = true;
            Sdk.showInterstitial(placement);
            return;
        }

        if (!whileCachingInterstitial)
        {
            LoadInterstitial();
            isAdShow = false;
        }
    }

    private void LoadInterstitial()
    {
        if (whileCachingInterstitial)
        {
            return;
        }

        Debug.Log("IronSourceProvider :: LoadInterstitial");
        RaiseGetInterstitialRequest();
        // Set before the load call, so that a callback arriving during the call is not overwritten
        // and later loads are not blocked.
        whileCachingInterstitial = true;
        Sdk.loadInterstitial();
    }

    private void OnInterstitialReady()
    {
        whileCachingInterstitial = false;
        RaiseInterstitialCachedSuccessful();
    }

    private void OnInterstitialLoadFailed(string error)
    {
        whileCachingInterstitial = false;
        RaiseInterstitialCachedFail();
    }

    private void OnInterstitialOpened() => RaiseInterstitialDisplay(lastInterstitialPlacement);

    private void OnInterstitialClicked()
    {
        Debug.Log("IronSourceProvider :: OnInterstitialAdClicked");
        RaiseInterstitialClicked();
    }

    private void OnInterstitialShowSucceeded() => Debug.Log("IronSourceProvider :: OnInterstitialAdShowSucceeded");

    private void OnInterstitialClosed()
    {
        Debug.Log("IronSourceProvider :: OnInterstitialAdClosed");
        if (isAdShow)
        {
            isAdShow = false;
            RaiseEndOfAd();
            LoadInterstitial();
        }
    }

    private void OnInterstitialShowFailed(string error)
    {
        if (isAdShow)
        {
            isAdShow = false;
            RaiseAdFail();
            LoadInterstitial();
        }
    }
}
