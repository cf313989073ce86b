using System.Numerics;

/// <summary>
/// One recorded visit of the game scene, from its first frame to the end of its run: who recorded it, the state it
/// started from (random seed, stored values, remote parameters, screen size), every frame's pointer and length, the car's pose every physics step of the run,
/// and how the run ended. Saved and read by <see cref="ReplayCodec"/>.
/// </summary>
public sealed class Replay
{
    /// <summary>The program's version that recorded it; another version refuses it, since its stepping may differ.</summary>
    public required string Version { get; init; }

    /// <summary>The random source's seed at the scene's start.</summary>
    public required int Seed { get; init; }

    /// <summary>The stored level counter, the level's own id, the selected car and the three upgrade levels at the start.</summary>
    public required int Level { get; init; }

    public required int LevelId { get; init; }

    public required CarType Car { get; init; }

    public required int[] Upgrades { get; init; }

    /// <summary>The screen the pointer's pixels belong to.</summary>
    public required Vector2 ScreenSize { get; init; }

    /// <summary>The remote parameters in force (keys left out are empty).</summary>
    public required IReadOnlyDictionary<string, string> RemoteParameters { get; init; }

    /// <summary>Every stored value at the start (progress, settings, consents).</summary>
    public required IReadOnlyList<KeyValuePair<string, object>> Stored { get; init; }

    public required IReadOnlyList<ReplayFrame> Frames { get; init; }

    /// <summary>The car's pose after each physics step while the run was driven (the ghost drives them), to a millimetre.</summary>
    public IReadOnlyList<ReplayPose> Poses { get; init; } = [];

    /// <summary>How the run ended; <see cref="RunResult.None"/> when the game quit while it was still going.</summary>
    public required ReplayOutcome Outcome { get; init; }

    /// <summary>Game seconds the recorded frames last.</summary>
    public double Seconds => Frames.Sum(f => (double)f.FrameSeconds);
}
