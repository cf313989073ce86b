/*
 * Plays rewarded videos and reports one of three outcomes: success, cancel or failure. ShowVideo
 * records the placement and counts the video, the reward callback only sets wasRewarded, and
 * OnVideoClosed later turns that flag into success or cancel. The stored counters it changes are
 * the ones CancelPercent reads.
 */
using Engine.Diagnostics;

namespace Orlix.Tamsa;

public sealed partial class IronSourceProvider
{
    private bool wasRewarded;
    private bool isVideoShowed;
    private string lastRewardedPlacement = "";

    public bool IsVideoAvailable(string placement) => Sdk.isRewardedVideoAvailable() && !Sdk.isRewardedVideoPlacementCapped(placement);

    public bool IsVideoShowed() => isVideoShowed;

    public void ShowVideo(string placement)
    {
        Debug.Log("IronSourceProvider :: ShowVideoForCoin :: " + placement);
        // Stored before the availability check because the failure branch reports this placement
        // too, as do the opened and show-failed handlers, whose events carry none.
        lastRewardedPlacement = placement;
        if (IsVideoAvailable(placement))
        {
            isVideoShowed = true;
            RaiseGetVideoRequest();
            // Cleared for each show; a reward left from an earlier video would otherwise turn a
            // cancel into a success.
            wasRewarded = false;
            AddToCounter(MoPubProvider.ShowedVideoKey, 1);
            Sdk.showRewardedVideo(placement);
            Debug.Log("IronSourceProvider :: showRewardedVideo OK");
            return;
        }

        Debug.Log("IronSourceProvider :: showRewardedVideo FAIL");
        AtEndOfFrame(() => RaiseVideoFail(lastRewardedPlacement));
    }

    private void OnVideoAvailabilityChanged(bool available)
    {
        Debug.Log("IronSourceProvider :: VideoAvailabilityChangedEvent :: " + available);
        if (available)
        {
            RaiseVideoCachedSuccessful();
        }
        else
        {
            RaiseVideoCachedFail();
        }
    }

    private void OnVideoOpened()
    {
        Debug.Log("IronSourceProvider :: RewardedVideoAdOpenedEvent");
        RaiseVideoDisplay(lastRewardedPlacement);
    }

    private void OnVideoStarted() => Debug.Log("IronSourceProvider :: RewardedVideoAdStartedEvent");

    private void OnVideoEnded() => Debug.Log("IronSourceProvider :: RewardedVideoAdEndedEvent");

    private void OnVideoRewarded(string placement)
    {
        Debug.Log("IronSourceProvider :: RewardedVideoAdRewardedEvent :: " + placement);
        // Nothing is granted here; the flag is read once the wait after the close is over.
        wasRewarded = true;
    }

    // The reward can arrive just after the close, so the outcome waits a second before it is decided.
    private void OnVideoClosed()
    {
        Debug.Log("IronSourceProvider :: RewardedVideoAdClosedEvent");
        isVideoShowed = false;
        AfterRealtime(1f, () =>
        {
            if (wasRewarded)
            {
                RaiseVideoSuccess();
            }
            else
            {
                AddToCounter(MoPubProvider.CanceledVideoKey, 1);
                RaiseVideoCaneceled();
            }
        });
    }

    private void OnVideoShowFailed(string error)
    {
        Debug.Log("IronSourceProvider :: VideoFailEvent");
        isVideoShowed = false;
        AtEndOfFrame(() => RaiseVideoFail(lastRewardedPlacement));
        // Takes back the count ShowVideo added in advance: a counter at 4 goes to 5 on the request
        // and returns to 4 here, so failed shows do not dilute the cancel percentage.
        AddToCounter(MoPubProvider.ShowedVideoKey, -1);
    }
}
