namespace Engine.Time;

/// <summary>
/// Frame and physics timing of the current runtime. Game code reads these instead of the wall clock, so a headless
/// run (fixed 1/60 s frames) is reproducible. Inside a physics step <see cref="deltaTime"/> is the step length.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Seconds covered by the current frame (the step length inside physics steps).</summary>
    public static float deltaTime => Core.Runtime.Current.Clock.DeltaTime;

    /// <summary>Frame time, also inside physics steps.</summary>
    public static float frameDeltaTime => Core.Runtime.Current.Clock.FrameDeltaTime;

    public static float fixedDeltaTime => FixedStep;

    /// <summary>Game time in seconds since start-up.</summary>
    public static float time => Core.Runtime.Current.Clock.GameTime;

    /// <summary>Real seconds since start-up (simulated in the headless host).</summary>
    public static float realtimeSinceStartup => (float)Core.Runtime.Current.Clock.RealTime;

    public static int frameCount => Core.Runtime.Current.Clock.FrameCount;

    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public static int targetFrameRate
    {
        get => Core.Runtime.Current.Clock.TargetFrameRate;
        set => Core.Runtime.Current.Clock.TargetFrameRate = value;
    }

    public static bool inFixedTimeStep => Core.Runtime.Current.Clock.InFixedStep;

    /// <summary>Game seconds per real second (see <see cref="FrameClock.TimeScale"/>); 0 pauses the game.</summary>
    public static float timeScale
    {
        get => Core.Runtime.Current.Clock.TimeScale;
        set => Core.Runtime.Current.Clock.TimeScale = value;
    }
}
