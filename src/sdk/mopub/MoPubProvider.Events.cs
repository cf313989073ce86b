/*
 * Connects the SDK's ad events to this provider's handlers and disconnects them again. Initialize
 * calls Subscribe before it starts the SDK, and OnDestroy calls Unsubscribe if the provider was
 * initialised. The SDK's initialised event is attached and detached in those two callers instead.
 * A handler added to one list needs its counterpart in the other.
 */
namespace Orlix.Tamsa;

public sealed partial class MoPubProvider
{
    /// <summary>
    /// Runs only after BeginInitialize returned true; a second run would attach each handler twice,
    /// so one ad event would be reported, and one failure retried, twice.
    /// </summary>
    private void Subscribe()
    {
        var sdk = Sdk;
        sdk.OnImpressionTrackedEvent += OnImpressionTracked;
        sdk.OnInterstitialLoadedEvent += OnInterstitialLoaded;
        sdk.OnInterstitialFailedEvent += OnInterstitialFailed;
        sdk.OnInterstitialDismissedEvent += OnInterstitialDismissed;
        sdk.OnInterstitialExpiredEvent += OnInterstitialExpired;
        sdk.OnInterstitialShownEvent += OnInterstitialShown;
        sdk.OnInterstitialClickedEvent += OnInterstitialClicked;
        sdk.OnRewardedVideoLoadedEvent += OnVideoLoaded;
        sdk.OnRewardedVideoFailedEvent += OnVideoFailed;
        sdk.OnRewardedVideoExpiredEvent += OnVideoExpired;
        sdk.OnRewardedVideoShownEvent += OnVideoShown;
        sdk.OnRewardedVideoReceivedRewardEvent += OnVideoReward;
        sdk.OnRewardedVideoClosedEvent += OnVideoClosed;
        sdk.OnRewardedVideoFailedToPlayEvent += OnVideoFailedToPlay;
        sdk.OnAdLoadedEvent += OnBannerLoaded;
        sdk.OnAdFailedEvent += OnBannerFailed;
        sdk.OnAdClickedEvent += OnBannerClicked;
    }

    /// <summary>
    /// Delegates compare by target and method, so naming the same method on the same instance
    /// removes what Subscribe added. A handler left attached would still be called on the destroyed
    /// component.
    /// </summary>
    private void Unsubscribe()
    {
        var sdk = Sdk;
        sdk.OnImpressionTrackedEvent -= OnImpressionTracked;
        sdk.OnInterstitialLoadedEvent -= OnInterstitialLoaded;
        sdk.OnInterstitialFailedEvent -= OnInterstitialFailed;
        sdk.OnInterstitialDismissedEvent -= OnInterstitialDismissed;
        sdk.OnInterstitialExpiredEvent -= OnInterstitialExpired;
        sdk.OnInterstitialShownEvent -= OnInterstitialShown;
        sdk.OnInterstitialClickedEvent -= OnInterstitialClicked;
        sdk.OnRewardedVideoLoadedEvent -= OnVideoLoaded;
        sdk.OnRewardedVideoFailedEvent -= OnVideoFailed;
        sdk.OnRewardedVideoExpiredEvent -= OnVideoExpired;
        sdk.OnRewardedVideoShownEvent -= OnVideoShown;
        sdk.OnRewardedVideoReceivedRewardEvent -= OnVideoReward;
        sdk.OnRewardedVideoClosedEvent -= OnVideoClosed;
        sdk.OnRewardedVideoFailedToPlayEvent -= OnVideoFailedToPlay;
        sdk.OnAdLoadedEvent -= OnBannerLoaded;
        sdk.OnAdFailedEvent -= OnBannerFailed;
        sdk.OnAdClickedEvent -= OnBannerClicked;
    }
}
