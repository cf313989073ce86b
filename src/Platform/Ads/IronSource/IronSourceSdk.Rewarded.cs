/*
 * Runs the rewarded video cycle of the IronSource client, in which callers show videos but do not
 * request them. LoadRewardedVideo runs after the start and again when a video closes or fails to
 * play, and availability events report the result. A failed load is retried after the configured
 * latency but at least one second: a latency of 0.2 waits 1 second, one of 3 waits 3.
 */
using Engine.Timing;

namespace Platform.Ads.IronSource;

public sealed partial class IronSourceSdk
{
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    public event Action? RewardedVideoAdOpenedEvent;

    public event Action? RewardedVideoAdStartedEvent;

    public event Action? RewardedVideoAdEndedEvent;

    public event Action<string>? RewardedVideoAdRewardedEvent;

    public event Action? RewardedVideoAdClosedEvent;

    public event Action<string>? RewardedVideoAdShowFailedEvent;

    public bool isRewardedVideoAvailable() => network.IsReady(AdFormat.Rewarded, RewardedUnit);

    /// <summary>Shows the loaded video for the placement; a capped placement or no video fails the show.</summary>
    public void showRewardedVideo(string placement)
    {
        // The cap is tested first, so a capped placement leaves the loaded video in place for
        // another one.
        if (isRewardedVideoPlacementCapped(placement) || !network.Show(RewardedUnit, AdFormat.Rewarded, placement, new RewardedListener(this, placement)))
        {
            Timers.DelayRealtime(0f, () => RewardedVideoAdShowFailedEvent?.Invoke("no ads to show"));
            return;
        }

        // Show has already used up the video, so availability drops here, before the listener
        // hears whether it displayed or failed.
        RewardedVideoAvailabilityChangedEvent?.Invoke(false);
    }

    // The service keeps one video loaded: after the start, after every show and, later, after a failed load.
    private void LoadRewardedVideo() => network.Load(RewardedUnit, AdFormat.Rewarded,
        () => RewardedVideoAvailabilityChangedEvent?.Invoke(true),
        _ => Timers.DelayRealtime((float)Math.Max(1.0, AdNetworkSettings.Current.Rewarded.Latency), LoadRewardedVideo));

    private sealed class RewardedListener(IronSourceSdk sdk, string placement) : IAdScreenListener
    {
        public void Displayed(AdImpression impression)
        {
            sdk.RewardedVideoAdOpenedEvent?.Invoke();
            sdk.RewardedVideoAdStartedEvent?.Invoke();
            sdk.Impression(impression);
        }

        public void Clicked()
        {
        }

        public void Rewarded()
        {
            sdk.RewardedVideoAdEndedEvent?.Invoke();
            sdk.RewardedVideoAdRewardedEvent?.Invoke(placement);
        }

        public void Closed()
        {
            sdk.RewardedVideoAdClosedEvent?.Invoke();
            sdk.LoadRewardedVideo();
        }

        public void ShowFailed(string error)
        {
            sdk.RewardedVideoAdShowFailedEvent?.Invoke(error);
            // The failed show consumed its video too, so a new one must be loaded.
            sdk.LoadRewardedVideo();
        }
    }
}
