/*
 * Translates the plug-in's answers into the provider's events and keeps ads loaded. Load results
 * also adjust the wait that LoadNextInterstitial and LoadNextVideo use, and a closed ad starts the
 * next load. Interstitials reload only when automatic caching was requested; videos do so
 * regardless.
 */
namespace Orlix.Tamsa;

public sealed partial class HuaweiAdsService
{
    internal void OnInterstitialLoadSucceeded()
    {
        InterstitialCachedSuccessfulEvent?.Invoke();
        interstitialLoadDelay = STARTING_INTERSTITIAL_LOAD_DELAY;
    }

    internal void OnInterstitialLoadFailed()
    {
        InterstitialCachedFailEvent?.Invoke();
        // Doubled before the retry is scheduled: the first failure after a success waits 1 s, the
        // next 2 s.
        interstitialLoadDelay *= 2f;
        if (shouldAutoloadInterstitials)
        {
            LoadNextInterstitial();
        }
    }

    internal void OnInterstitialOpened() => InterstitialDisplayEvent?.Invoke(interstitialId);

    internal void OnInterstitialClicked() => InterstitialClickedEvent?.Invoke();

    internal void OnInterstitialClosed()
    {
        EndOfAdEvent?.Invoke();
        if (shouldAutoloadInterstitials)
        {
            LoadNextInterstitial();
        }
    }

    internal void OnInterstitialFailed() => AdFailEvent?.Invoke();

    internal void OnVideoLoadSucceeded()
    {
        VideoCachedSuccessfulEvent?.Invoke();
        videoLoadDelay = STARTING_VIDEO_LOAD_DELAY;
    }

    internal void OnVideoLoadFailed()
    {
        VideoCachedFailEvent?.Invoke();
        videoLoadDelay *= 2f;
        LoadNextVideo();
    }

    internal void OnVideoOpened() => VideoDisplayEvent?.Invoke(videoId);

    internal void OnVideoClicked() => VideoClickEvent?.Invoke();

    internal void OnVideoRewarded() => VideoSuccessEvent?.Invoke();

    internal void OnVideoCancelled() => VideoCaneceledEvent?.Invoke();

    internal void OnVideoFailed() => VideoFailEvent?.Invoke(videoId);

    /// <summary>
    /// No event is raised here; the outcome is reported by the rewarded, cancelled or failed
    /// message.
    /// </summary>
    internal void OnVideoClosed() => LoadNextVideo();

    /// <summary>
    /// Completes a ShowBanner call that found nothing loaded and only started the load.
    /// </summary>
    internal void OnBannerLoadSucceeded() => ShowBanner();

    internal void OnBannerOpened() => BannerShowEvent?.Invoke();

    internal void OnBannerClosed() => BannerHideEvent?.Invoke();

    internal void OnBannerFailed() => BannerIsNotShownEvent?.Invoke();

    internal void OnBannerClicked() => ClickOnBannerEvent?.Invoke(bannerId);
}
