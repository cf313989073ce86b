/*
 * Runs the MoPub banner's cycle of request, show, hide and retry for the ad unit in bannerId.
 * ShowBanner and HideBanner do nothing until the library is initialized. During a load HideBanner
 * only clears bannerShowed, and OnBannerLoaded or OnBannerFailed decides from that flag what
 * happens next.
 */
namespace Orlix.Tamsa;

public sealed partial class MoPubProvider
{
    private const int BannerWidth = 320;
    private const int BannerHeight = 50;

    private bool bannerShowed;
    private bool isBannerCached;
    private bool isBannerCaching;

    public void ShowBanner()
    {
        if (!Sdk.IsSdkInitialized || isBannerCaching)
        {
            return;
        }

        bannerShowed = true;
        if (isBannerCached)
        {
            RaiseBannerShow();
            Sdk.ShowBanner(bannerId, true);
        }
        else
        {
            LoadBanner();
        }
    }

    public void HideBanner()
    {
        if (!Sdk.IsSdkInitialized)
        {
            return;
        }

        if (isBannerCaching)
        {
            bannerShowed = false;
        }
        else if (isBannerCached)
        {
            HideBannerView();
        }
    }

    /// <summary>
    /// Callers check isBannerCaching or clear it first, so requests do not overlap. Clearing
    /// isBannerCached makes ShowBanner wait for the new banner.
    /// </summary>
    private void LoadBanner()
    {
        isBannerCaching = true;
        isBannerCached = false;
        Sdk.RequestBanner(bannerId, BannerWidth, BannerHeight);
    }

    private void HideBannerView()
    {
        Sdk.ShowBanner(bannerId, false);
        EndOfFrame.Then(this, () => RaiseBannerHide());
    }

    private void OnBannerLoaded(string adUnitId, float height)
    {
        RaiseBannerShow();
        isBannerCached = true;
        isBannerCaching = false;
        if (bannerShowed)
        {
            RaiseBannerShow();
        }
        else
        {
            // The wish to show was withdrawn during the load; the banner stays cached for the next
            // ShowBanner.
            HideBannerView();
        }
    }

    private void OnBannerFailed(string adUnitId, string error)
    {
        Sdk.DestroyBanner(adUnitId);
        isBannerCached = false;
        isBannerCaching = false;
        RaiseBannerIsNotShown();
        if (bannerShowed)
        {
            // The retry repeats after each failure until a load succeeds or a hide during a load
            // clears bannerShowed.
            EndOfFrame.Then(this, LoadBanner);
        }
    }

    private void OnBannerClicked(string adUnitId) => RaiseClickOnBanner(AdMediationName);
}
