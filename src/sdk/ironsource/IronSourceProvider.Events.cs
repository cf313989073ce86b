/*
 * Connects the library's impression, interstitial, rewarded video and banner events to this
 * provider's handlers, and disconnects them again. Initialize calls Subscribe before it starts the
 * library, so events raised during start-up already have handlers. OnDestroy calls Unsubscribe
 * when the provider was initialized. The segment event is attached and removed by those two
 * callers instead.
 */
namespace Orlix.Tamsa;

public sealed partial class IronSourceProvider
{
    /// <summary>
    /// Each call adds the handlers again without a check, so a second call with no Unsubscribe
    /// between would run every handler twice per event. A handler added here needs its matching
    /// line in Unsubscribe.
    /// </summary>
    private void Subscribe()
    {
        var sdk = Sdk;
        sdk.ImpressionSuccessEvent += OnImpression;
        sdk.InterstitialAdReadyEvent += OnInterstitialReady;
        sdk.InterstitialAdLoadFailedEvent += OnInterstitialLoadFailed;
        sdk.InterstitialAdOpenedEvent += OnInterstitialOpened;
        sdk.InterstitialAdClickedEvent += OnInterstitialClicked;
        sdk.InterstitialAdShowSucceededEvent += OnInterstitialShowSucceeded;
        sdk.InterstitialAdClosedEvent += OnInterstitialClosed;
        sdk.InterstitialAdShowFailedEvent += OnInterstitialShowFailed;
        sdk.RewardedVideoAvailabilityChangedEvent += OnVideoAvailabilityChanged;
        sdk.RewardedVideoAdOpenedEvent += OnVideoOpened;
        sdk.RewardedVideoAdStartedEvent += OnVideoStarted;
        sdk.RewardedVideoAdEndedEvent += OnVideoEnded;
        sdk.RewardedVideoAdRewardedEvent += OnVideoRewarded;
        sdk.RewardedVideoAdClosedEvent += OnVideoClosed;
        sdk.RewardedVideoAdShowFailedEvent += OnVideoShowFailed;
        sdk.BannerAdLoadedEvent += OnBannerLoaded;
        sdk.BannerAdLoadFailedEvent += OnBannerLoadFailed;
        sdk.BannerAdClickedEvent += OnBannerClicked;
    }

    private void Unsubscribe()
    {
        // The handlers come off whichever instance is current now, so it has to be the one
        // Subscribe used.
        var sdk = Sdk;
        sdk.ImpressionSuccessEvent -= OnImpression;
        sdk.InterstitialAdReadyEvent -= OnInterstitialReady;
        sdk.InterstitialAdLoadFailedEvent -= OnInterstitialLoadFailed;
        sdk.InterstitialAdOpenedEvent -= OnInterstitialOpened;
        sdk.InterstitialAdClickedEvent -= OnInterstitialClicked;
        sdk.InterstitialAdShowSucceededEvent -= OnInterstitialShowSucceeded;
        sdk.InterstitialAdClosedEvent -= OnInterstitialClosed;
        sdk.InterstitialAdShowFailedEvent -= OnInterstitialShowFailed;
        sdk.RewardedVideoAvailabilityChangedEvent -= OnVideoAvailabilityChanged;
        sdk.RewardedVideoAdOpenedEvent -= OnVideoOpened;
        sdk.RewardedVideoAdStartedEvent -= OnVideoStarted;
        sdk.RewardedVideoAdEndedEvent -= OnVideoEnded;
        sdk.RewardedVideoAdRewardedEvent -= OnVideoRewarded;
        sdk.RewardedVideoAdClosedEvent -= OnVideoClosed;
        sdk.RewardedVideoAdShowFailedEvent -= OnVideoShowFailed;
        sdk.BannerAdLoadedEvent -= OnBannerLoaded;
        sdk.BannerAdLoadFailedEvent -= OnBannerLoadFailed;
        sdk.BannerAdClickedEvent -= OnBannerClicked;
    }
}
