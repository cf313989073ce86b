using Engine.Core;
using Engine.Timing;
using Orlix.Tamsa;

/// <summary>The facade's rewarded videos: one request at a time, its outcome handed to the caller once.</summary>
public sealed partial class OrlixSDKWrapper
{
    /// <summary>Raised after every completed rewarded video.</summary>
    public static event Action? onVideoWatched
    {
        add => ProcessState<FacadeState>.Current.onVideoWatched += value;
        remove => ProcessState<FacadeState>.Current.onVideoWatched -= value;
    }

    /// <summary>Whether a rewarded video for <paramref name="variant"/> can be shown now; asked also for no-ads owners.</summary>
    public static bool IsVideoAvailable(VideoVariant variant) => TamsaSDK.IsRewardedReady(variant.ToString());

    /// <summary>
    /// Shows a rewarded video for <paramref name="variant"/> and reports once through <paramref name="result"/>
    /// whether it was watched to the end; <paramref name="started"/> runs when it starts to show. A no-ads owner
    /// gets true at once, before this returns, and nothing is shown. The game's sound is muted until the outcome.
    /// A new request replaces the callbacks of one still pending; while a video is already on its way, that one
    /// video's outcome goes to the new callbacks and no second video is asked for.
    /// </summary>
    public static void WatchVideo(Action<bool>? result, VideoVariant variant, Action? started)
    {
        if (Progress.noAds)
        {
            result?.Invoke(true);
            return;
        }

        var state = ProcessState<FacadeState>.Current;
        state.videoCallback = result;
        state.videoStartedCallback = started;
        if (state.videoInFlight)
        {
            return;
        }

        MuteAudio();
        if (TamsaSDK.instance == null)
        {
            // Without the SDK nothing would ever answer: the request fails on the next frame, as a failed show does.
            Timers.Delay(0f, OnVideoNotWatched);
            return;
        }

        state.videoInFlight = true;
        TamsaSDK.ShowRewarded(variant.ToString());
    }

    private static void OnVideoSuccess()
    {
        var state = ProcessState<FacadeState>.Current;
        TakeVideoCallback(state)?.Invoke(true);
        state.onVideoWatched?.Invoke();
        RestoreAudio();
        FinishInterstitial();
    }

    // A cancelled or failed video.
    private static void OnVideoNotWatched()
    {
        TakeVideoCallback(ProcessState<FacadeState>.Current)?.Invoke(false);
        RestoreAudio();
        FinishInterstitial();
    }

    private static void OnVideoDisplay() => ProcessState<FacadeState>.Current.videoStartedCallback?.Invoke();

    // The result is handed out once: the slot is cleared before the caller runs, so the caller may ask again.
    private static Action<bool>? TakeVideoCallback(FacadeState state)
    {
        var callback = state.videoCallback;
        state.videoCallback = null;
        state.videoInFlight = false;
        return callback;
    }
}
