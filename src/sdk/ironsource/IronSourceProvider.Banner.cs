/*
 * Shows, hides and reloads the banner through flags shared between the public calls and the
 * library's callbacks. ShowBanner displays a cached banner or starts a load, which OnBannerLoaded
 * or OnBannerLoadFailed settles later. A HideBanner during a load only clears bannerShowed, and
 * the load callback then acts on that flag.
 */
using Engine.Diagnostics;

namespace Orlix.Tamsa;

public sealed partial class IronSourceProvider
{
    private bool isBannerVisible;
    private bool isBannerCached;
    private bool bannerShowed;
    private bool isBannerCaching;

    public void ShowBanner()
    {
        if (isBannerCaching)
        {
            return;
        }

        bannerShowed = true;
        if (isBannerCached)
        {
            isBannerVisible = true;
            Sdk.displayBanner();
            RaiseBannerShow();
        }
        else
        {
            isBannerCaching = true;
            Sdk.loadBanner();
        }
    }

    public void HideBanner()
    {
        if (isBannerCaching)
        {
            bannerShowed = false;
        }
        else if (isBannerCached)
        {
            HideBannerView();
        }
    }

    private void HideBannerView()
    {
        Debug.Log("IronSourceProvider OnBannerHide");
        isBannerVisible = false;
        Sdk.hideBanner();
        AtEndOfFrame(() => RaiseBannerHide());
    }

    private void OnBannerLoaded()
    {
        isBannerCached = true;
        isBannerCaching = false;
        if (bannerShowed)
        {
            isBannerVisible = true;
            RaiseBannerShow();
        }
        else
        {
            // The show was withdrawn while loading, so the banner is hidden but stays cached; the
            // next ShowBanner displays it without a new load.
            HideBannerView();
        }
    }

    private void OnBannerLoadFailed(string error)
    {
        Sdk.destroyBanner();
        isBannerCached = false;
        isBannerCaching = false;
        RaiseBannerIsNotShown();
        if (bannerShowed)
        {
            // Loads repeat at the end of the frame while bannerShowed holds. A hide made during a
            // load clears it, so that load's failure ends the retries.
            AtEndOfFrame(() =>
            {
                isBannerCaching = true;
                Sdk.loadBanner();
            });
        }
    }

    private void OnBannerClicked() => RaiseClickOnBanner(AdMediationName);
}
