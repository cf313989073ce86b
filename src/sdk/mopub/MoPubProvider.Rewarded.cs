/*
 * Loads and shows the rewarded video and decides whether a view ended in success or cancellation.
 * ShowVideo clears wasRewarded, the reward event sets it, and ReportVideoEnd reads it after the
 * close. Loading runs separately through LoadVideo, which whileVideoCaching limits to one request
 * at a time. Stored counters track shows and cancellations.
 */
using System.Collections;
using Engine.Timing;

namespace Orlix.Tamsa;

public sealed partial class MoPubProvider
{
    private bool whileVideoCaching;
    private int videoFailCount;
    private string lastRewardedPlacement = "";
    private bool wasRewarded;
    private bool isVideoShowed;

    /// <summary>Consecutive rewarded-video load failures.</summary>
    public int VideoFailCount => videoFailCount;

    public bool IsVideoAvailable(string placement)
    {
        if (!Sdk.IsSdkInitialized)
        {
            return false;
        }

        if (Sdk.HasRewardedVideo(rewardedId))
        {
            return true;
        }

        LoadVideo();
        return false;
    }

    public bool IsVideoShowed() => isVideoShowed;

    public void ShowVideo(string placement)
    {
        if (!Sdk.IsSdkInitialized)
        {
            return;
        }

        lastRewardedPlacement = placement;
        if (!Sdk.HasRewardedVideo(rewardedId))
        {
            // Deferred so that the caller gets its failure event after ShowVideo has returned, not
            // inside the call.
            EndOfFrame.Then(this, () => RaiseVideoFail(lastRewardedPlacement));
            return;
        }

        isVideoShowed = true;
        RaiseGetVideoRequest();
        // Cleared before each show, or a reward from the previous video would turn a cancelled one
        // into a success.
        wasRewarded = false;
        // Counted before the outcome is known; OnVideoFailedToPlay takes it back, so a failed show
        // nets 1 − 1 = 0, while a cancelled one stays counted.
        AddToCounter(ShowedVideoKey, 1);
        Sdk.ShowRewardedVideo(rewardedId);
    }

    private void LoadVideo()
    {
        if (!Sdk.IsSdkInitialized || whileVideoCaching)
        {
            return;
        }

        whileVideoCaching = true;
        Sdk.RequestRewardedVideo(rewardedId, 99999, 99999);
    }

    private void OnVideoLoaded(string adUnitId)
    {
        whileVideoCaching = false;
        videoFailCount = 0;
        RaiseVideoCachedSuccessful();
    }

    private void OnVideoFailed(string adUnitId, string error)
    {
        whileVideoCaching = false;
        RaiseVideoCachedFail();
        // The lambdas let Retry read and raise this counter, since an iterator cannot take a ref
        // parameter. A third failure in a row finds the count at 2 and waits 4 s.
        Coroutines.Start(this, Retry(() => videoFailCount, () => videoFailCount++, LoadVideo));
    }

    private void OnVideoExpired(string adUnitId) => LoadVideo();

    private void OnVideoShown(string adUnitId) => RaiseVideoDisplay(lastRewardedPlacement);

    /// <summary>
    /// Only records the reward; success is raised later by ReportVideoEnd.
    /// </summary>
    private void OnVideoReward(string adUnitId, string label, float amount) => wasRewarded = true;

    private void OnVideoClosed(string adUnitId)
    {
        isVideoShowed = false;
        EndOfFrame.Then(this, () =>
        {
            // Starting the coroutine does not hold up the next line, so the next video is
            // requested while the outcome is still pending.
            Coroutines.Start(this, ReportVideoEnd());
            LoadVideo();
        });
    }

    // The reward can arrive just after the close, so the outcome waits a second before it is decided.
    private IEnumerator ReportVideoEnd()
    {
        yield return new WaitForSecondsRealtime(1f);
        if (wasRewarded)
        {
            RaiseVideoSuccess();
        }
        else
        {
            AddToCounter(CanceledVideoKey, 1);
            RaiseVideoCaneceled();
        }
    }

    private void OnVideoFailedToPlay(string adUnitId, string error)
    {
        isVideoShowed = false;
        EndOfFrame.Then(this, () => RaiseVideoFail(lastRewardedPlacement));
        AddToCounter(ShowedVideoKey, -1);
    }
}
