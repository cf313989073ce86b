/*
 * Offers interstitials per ad unit on the MoPub client's shared network. A request leads to a
 * loaded or failed event, a show passes through InterstitialListener to the shown, clicked and
 * dismissed events, and each of them carries the ad unit id. Nothing reloads by itself: after a
 * dismissal, failure or expiry the caller has to request again.
 */
namespace Platform.Ads.MoPub;

public sealed partial class MoPubSdk
{
    public event Action<string>? OnInterstitialLoadedEvent;

    public event Action<string, string>? OnInterstitialFailedEvent;

    public event Action<string>? OnInterstitialDismissedEvent;

    public event Action<string>? OnInterstitialExpiredEvent;

    public event Action<string>? OnInterstitialShownEvent;

    public event Action<string>? OnInterstitialClickedEvent;

    /// <summary>Loads an interstitial; nothing before the SDK has started or while one is loaded or loading.</summary>
    public void RequestInterstitialAd(string adUnitId)
    {
        if (IsSdkInitialized)
        {
            // Expiry is reported when a loaded ad stays unshown too long; showing it cancels that
            // timer.
            network.Load(adUnitId, AdFormat.Interstitial,
                () => OnInterstitialLoadedEvent?.Invoke(adUnitId),
                error => OnInterstitialFailedEvent?.Invoke(adUnitId, error),
                () => OnInterstitialExpiredEvent?.Invoke(adUnitId));
        }
    }

    public bool IsInterstitialReady(string adUnitId) => network.IsReady(AdFormat.Interstitial, adUnitId);

    /// <summary>Shows the loaded interstitial; without one nothing happens.</summary>
    public void ShowInterstitialAd(string adUnitId) => network.Show(adUnitId, AdFormat.Interstitial, "", new InterstitialListener(this, adUnitId));

    private sealed class InterstitialListener(MoPubSdk sdk, string adUnitId) : IAdScreenListener
    {
        public void Displayed(AdImpression impression)
        {
            sdk.OnInterstitialShownEvent?.Invoke(adUnitId);
            sdk.Impression(impression);
        }

        public void Clicked() => sdk.OnInterstitialClickedEvent?.Invoke(adUnitId);

        public void Rewarded()
        {
        }

        public void Closed() => sdk.OnInterstitialDismissedEvent?.Invoke(adUnitId);

        /// <summary>
        /// Load and show failures share this event, so the error text tells them apart: NO_FILL
        /// from loading, VIDEO_PLAYBACK_ERROR from showing.
        /// </summary>
        public void ShowFailed(string error) => sdk.OnInterstitialFailedEvent?.Invoke(adUnitId, error);
    }
}
