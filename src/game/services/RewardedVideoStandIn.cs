using Engine.Core;

/// <summary>
/// The desktop's stand-in for the rewarded-video network behind the SDK: a video is always ready and plays as a
/// full-screen "test video" overlay for <see cref="seconds"/>, then reports it was watched to the end. Tests
/// switch <see cref="isAvailable"/> and <see cref="completes"/> to exercise the other outcomes. Settings last for
/// the runtime; main thread only.
/// </summary>
internal static class RewardedVideoStandIn
{
    /// <summary>Whether a video is ready to show.</summary>
    public static bool isAvailable
    {
        get => ProcessState<Settings>.Current.isAvailable;
        set => ProcessState<Settings>.Current.isAvailable = value;
    }

    /// <summary>Whether a shown video is watched to the end (false: the viewer closes it early).</summary>
    public static bool completes
    {
        get => ProcessState<Settings>.Current.completes;
        set => ProcessState<Settings>.Current.completes = value;
    }

    /// <summary>Seconds of game time a video plays.</summary>
    public static float seconds
    {
        get => ProcessState<Settings>.Current.seconds;
        set => ProcessState<Settings>.Current.seconds = value;
    }

    /// <summary>Plays a video: <paramref name="started"/> when it shows, <paramref name="ended"/> with whether it was watched.</summary>
    public static void Show(VideoVariant variant, Action started, Action<bool> ended)
        => TestVideoOverlay.Open(variant, seconds, completes, started, ended);

    private sealed class Settings
    {
        public bool isAvailable = true;
        public bool completes = true;
        public float seconds = 2f;
    }
}
