/*
 * Offers rewarded videos per ad unit on the MoPub client's shared network, with the caller
 * requesting each one. The network keys ads by format and unit, so a video and an interstitial
 * under the same id do not collide. RewardedListener binds the unit id to a show and turns the
 * network's answers into this class's events.
 */
namespace Platform.Ads.MoPub;

public sealed partial class MoPubSdk
{
    public event Action<string>? OnRewardedVideoLoadedEvent;

    public event Action<string, string>? OnRewardedVideoFailedEvent;

    public event Action<string>? OnRewardedVideoExpiredEvent;

    public event Action<string>? OnRewardedVideoShownEvent;

    public event Action<string, string>? OnRewardedVideoFailedToPlayEvent;

    public event Action<string, string, float>? OnRewardedVideoReceivedRewardEvent;

    public event Action<string>? OnRewardedVideoClosedEvent;

    /// <summary>Loads a rewarded video; the location is not used by test ads.</summary>
    public void RequestRewardedVideo(string adUnitId, double latitude, double longitude)
    {
        // Before the SDK has started the request is dropped without a failed event.
        if (IsSdkInitialized)
        {
            network.Load(adUnitId, AdFormat.Rewarded,
                () => OnRewardedVideoLoadedEvent?.Invoke(adUnitId),
                error => OnRewardedVideoFailedEvent?.Invoke(adUnitId, error),
                () => OnRewardedVideoExpiredEvent?.Invoke(adUnitId));
        }
    }

    public bool HasRewardedVideo(string adUnitId) => network.IsReady(AdFormat.Rewarded, adUnitId);

    /// <summary>
    /// The result of Show is discarded, so without a loaded video no event follows.
    /// </summary>
    public void ShowRewardedVideo(string adUnitId) => network.Show(adUnitId, AdFormat.Rewarded, "", new RewardedListener(this, adUnitId));

    private sealed class RewardedListener(MoPubSdk sdk, string adUnitId) : IAdScreenListener
    {
        public void Displayed(AdImpression impression)
        {
            sdk.OnRewardedVideoShownEvent?.Invoke(adUnitId);
            sdk.Impression(impression);
        }

        public void Clicked()
        {
        }

        /// <summary>
        /// Test ads grant a fixed reward of 1 coins, whatever the unit.
        /// </summary>
        public void Rewarded() => sdk.OnRewardedVideoReceivedRewardEvent?.Invoke(adUnitId, "coins", 1f);

        public void Closed() => sdk.OnRewardedVideoClosedEvent?.Invoke(adUnitId);

        /// <summary>
        /// Playback failures have their own event here, separate from the load failures in
        /// OnRewardedVideoFailedEvent.
        /// </summary>
        public void ShowFailed(string error) => sdk.OnRewardedVideoFailedToPlayEvent?.Invoke(adUnitId, error);
    }
}
