namespace Engine.Time;

/// <summary>The runtime's clock: advanced by the host once per frame and by the physics loop once per step.</summary>
public sealed class FrameClock
{
    private float fixedAccumulator;

    public float DeltaTime { get; private set; }

    public float FrameDeltaTime { get; private set; }

    /// <summary>Game seconds since start-up, kept in double precision so long sessions do not drift.</summary>
    public double GameTimeExact { get; private set; }

    public float GameTime => (float)GameTimeExact;

    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; private set; }

    /// <summary>Longest frame that is simulated; a longer stall is clipped so physics does not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// Game seconds per real second: 0 stops game time, so frames still run (input, the UI) but no physics step,
    /// game-time tween or timed call moves on; real-time waits go on.
    /// </summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The frame's length as the host gave it, clipped like game time but not scaled (a replay steps it again).</summary>
    public float UnscaledFrameDeltaTime { get; private set; }

    internal void BeginFrame(float frameSeconds, double realSeconds)
    {
        UnscaledFrameDeltaTime = Math.Clamp(frameSeconds, 0f, MaximumDeltaTime);
        FrameDeltaTime = UnscaledFrameDeltaTime * Math.Max(TimeScale, 0f);
        DeltaTime = FrameDeltaTime;
        GameTimeExact += FrameDeltaTime;
        RealTime = realSeconds;
        FrameCount++;
        fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>How far game time has gone into the next physics step, 0 to 1: drawing between two steps' poses uses it.</summary>
    public float FixedStepPhase => Math.Clamp(fixedAccumulator / Time.FixedStep, 0f, 1f);

    /// <summary>Takes one physics step out of the accumulated frame time, if one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps 1/60 s frames from drifting a step late through rounding.
        if (fixedAccumulator + 1e-5f < Time.FixedStep)
        {
            return false;
        }

        fixedAccumulator -= Time.FixedStep;
        InFixedStep = true;
        DeltaTime = Time.FixedStep;
        return true;
    }

    /// <summary>
    /// Drops the part of a physics step left over from earlier frames, so a scene's first frame steps physics
    /// the same way whatever ran before it (a replay of that scene in a fresh process depends on it).
    /// </summary>
    internal void RestartFixedSteps() => fixedAccumulator = 0f;

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = FrameDeltaTime;
    }
}
