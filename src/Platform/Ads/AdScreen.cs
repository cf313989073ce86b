using Engine.Core;
using Engine.Time;
using Engine.Timing;

namespace Platform.Ads;

/// <summary>
/// A full-screen test ad on screen: an interstitial whose close button appears after its countdown, or a rewarded
/// video that grants its reward when its countdown ends and whose earlier close cancels it. The window draws
/// <see cref="Current"/>; the pointer (a person, the autopilot or a test) calls <see cref="Click"/> and
/// <see cref="Close"/>. Main thread.
/// </summary>
public sealed class AdScreen
{
    private readonly IAdScreenListener listener;
    private readonly float shownAt;
    private TimerHandle rewardTimer;

    internal AdScreen(AdFormat format, string network, string placement, double duration, IAdScreenListener listener)
    {
        Format = format;
        Network = network;
        Placement = placement;
        Duration = (float)duration;
        this.listener = listener;
        shownAt = Time.realtimeSinceStartup;
        if (format == AdFormat.Rewarded)
        {
            rewardTimer = Timers.DelayRealtime(Duration, GrantReward);
        }
    }

    /// <summary>The full-screen ad now showing, or null.</summary>
    public static AdScreen? Current
    {
        get => ProcessState<Slot>.Current.screen;
        private set => ProcessState<Slot>.Current.screen = value;
    }

    public AdFormat Format { get; }

    public string Network { get; }

    public string Placement { get; }

    /// <summary>Seconds of the countdown: until the close button (interstitial) or the reward (rewarded).</summary>
    public float Duration { get; }

    /// <summary>Seconds of the countdown still to run.</summary>
    public float Remaining => MathF.Max(0f, Duration - (Time.realtimeSinceStartup - shownAt));

    public bool IsRewarded { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>Whether the close button shows: a rewarded video can always be closed (early, it cancels).</summary>
    public bool CanClose => !IsClosed && (Format == AdFormat.Rewarded || Remaining <= 0f);

    public void Click()
    {
        if (!IsClosed)
        {
            listener.Clicked();
        }
    }

    /// <summary>Closes the ad when its close button shows; otherwise nothing happens.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        IsClosed = true;
        rewardTimer.Cancel();
        if (Current == this)
        {
            Current = null;
        }

        listener.Closed();
    }

    internal static AdScreen Open(AdFormat format, string network, string placement, double duration, IAdScreenListener listener)
    {
        var screen = new AdScreen(format, network, placement, duration, listener);
        Current = screen;
        return screen;
    }

    private void GrantReward()
    {
        if (!IsClosed)
        {
            IsRewarded = true;
            listener.Rewarded();
        }
    }

    private sealed class Slot
    {
        public AdScreen? screen;
    }
}
