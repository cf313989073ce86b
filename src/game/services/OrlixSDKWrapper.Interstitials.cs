using Engine.Core;
using Engine.Timing;
using Orlix.Tamsa;

/// <summary>The facade's interstitials: switched off remotely, shown at once, or shown after a loading delay.</summary>
public sealed partial class OrlixSDKWrapper
{
    /// <summary>The placement remembered for a delayed interstitial.</summary>
    public static string lastInterstitialVariant => ProcessState<FacadeState>.Current.lastInterstitialVariant;

    /// <summary>Whether the game may show interstitials at all (remote "_GAME_INTERSTITIALS_ENABLED").</summary>
    public static bool IsInterstitialAvailableFromGame() => Remote.interstitialsEnabledFromGame;

    /// <summary>
    /// Shows an interstitial for <paramref name="placement"/>: <paramref name="start"/> when it displays,
    /// <paramref name="end"/> once when it closes or fails; the game's sound is muted while it is asked for and
    /// shows. Switched off remotely, or when the SDK would not answer (ads disabled in the SDK, or no SDK), start
    /// and then end run at once. With remote "loadingOnInterstitial" it is asked for only
    /// "intestitialLodingTime" seconds later. Whether one is due is the caller's decision.
    /// </summary>
    public static void ShowInterstitial(string placement, Action? start, Action? end)
    {
        if (!IsInterstitialAvailableFromGame() || TamsaSDK.instance == null || TamsaSDK.NoAds)
        {
            start?.Invoke();
            end?.Invoke();
            return;
        }

        var state = ProcessState<FacadeState>.Current;
        state.interstitialStartedCallback = start;
        state.interstitialFinishedCallback = end;
        state.delayedInterstitial.Cancel();
        if (Remote.loadingOnInterstitial)
        {
            state.lastInterstitialVariant = placement;
            state.delayedInterstitial = Timers.Delay(Remote.interstitialLoadingTime, RequestInterstitial, owner: instance);
            return;
        }

        MuteAudio();
        TamsaSDK.ShowInterstitial(placement);
    }

    private static void RequestInterstitial()
    {
        MuteAudio();
        TamsaSDK.ShowInterstitial(lastInterstitialVariant);
    }

    private static void OnInterstitialDisplay() => ProcessState<FacadeState>.Current.interstitialStartedCallback?.Invoke();

    private static void OnInterstitialEnded()
    {
        RestoreAudio();
        FinishInterstitial();
    }
}
