using Engine.Core;

/// <summary>
/// Whether an interstitial is due at an opportunity, and showing it: the no-ads purchase, the remote switch, the
/// cool-down after the last one, then the rhythm of opportunities (<see cref="Remote.interstitialFirstShow"/>, then
/// every <see cref="Remote.interstitialFrequencyInterval"/>). The cool-down outlives scene loads. Main thread only.
/// </summary>
public static class InterstitialGate
{
    /// <summary>The interstitial placement of the game.</summary>
    public const string Placement = "MENU";

    /// <summary>Remaining cool-down in seconds.</summary>
    public static float coolDown
    {
        get => ProcessState<State>.Current.coolDown;
        set => ProcessState<State>.Current.coolDown = value;
    }

    /// <summary>True when an interstitial may show at this opportunity.</summary>
    public static bool IsAvailable()
    {
        if (Progress.noAds || !Remote.interstitialsActive || coolDown > 0f)
        {
            return false;
        }

        var counter = Progress.interstitialCounter;
        var first = Remote.interstitialFirstShow;
        var frequency = Remote.interstitialFrequencyInterval;

        // A frequency below 1 would divide by zero; it is read as "every opportunity".
        if (frequency > 0 && (counter - first) % frequency != 0)
        {
            return false;
        }

        return counter >= first;
    }

    /// <summary>Counts an opportunity and shows an interstitial when one is due; <paramref name="callback"/> runs once.</summary>
    public static void TryShow(Action callback)
    {
        Progress.interstitialCounter++;
        if (!IsAvailable())
        {
            callback();
            return;
        }

        void Ended()
        {
            coolDown = Remote.interstitialTimeInterval;
            callback();
        }

        OrlixSDKWrapper.ShowInterstitial(Placement, null, Ended);
    }

    /// <summary>Runs the cool-down down by one frame of <paramref name="seconds"/>.</summary>
    public static void Tick(float seconds)
    {
        if (coolDown > 0f)
        {
            coolDown -= seconds;
        }
    }

    private sealed class State
    {
        public float coolDown;
    }
}
