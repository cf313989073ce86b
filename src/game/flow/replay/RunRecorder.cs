using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Storage;

/// <summary>
/// Records every visit of the game scene as a <see cref="Replay"/>: at the scene's start it gives the random source
/// a fresh seed and notes the stored values and remote parameters; then it notes each frame's pointer and length,
/// the car's pose after each physics step of the run, and at the end of the frame in which the run ends, how it ended. While a replay plays (<see cref="Play"/>), the
/// scene starts from the replay's state instead and the end is compared with the recorded one. One per runtime;
/// main thread.
/// </summary>
public sealed class RunRecorder : IRuntimeSystem
{
    private readonly Runtime runtime;
    private readonly ReplayFrameEncoder frames = new();
    private readonly List<ReplayPose> poses = new(1 << 14);
    private bool recording;
    private int seed;
    private int level;
    private CarType car;
    private int[] upgrades = [];
    private System.Numerics.Vector2 screen;
    private IReadOnlyDictionary<string, string> remote = new Dictionary<string, string>();
    private IReadOnlyList<KeyValuePair<string, object>> stored = [];
    private Replay? playing;

    private RunRecorder(Runtime runtime) => this.runtime = runtime;

    /// <summary>The current runtime's recorder.</summary>
    public static RunRecorder Current => Runtime.Current.GetOrAddSystem(static r => new RunRecorder(r));

    /// <summary>Raised when a recorded run has ended (not for a replay being played), with the whole replay.</summary>
    public event Action<Replay>? Recorded;

    /// <summary>While a replay plays: the end it reached (null while its run goes on).</summary>
    public ReplayOutcome? Replayed { get; private set; }

    /// <summary>The game scene's visit is being recorded: it has started and its run has not ended.</summary>
    public bool IsRecording => recording;

    /// <summary>Poses recorded in this visit's run so far: one per physics step while the run is driven.</summary>
    public int PoseCount => poses.Count;

    // Last in every phase, so a physics step's pose is taken after the physics world has moved the car.
    public int Order => int.MaxValue;

    /// <summary>Called first when the game scene is built: starts the recording of the visit.</summary>
    public static void BeginScene() => Current.Begin();

    /// <summary>
    /// Makes the next game scene start from <paramref name="replay"/>'s state: the stored values are put back now
    /// (so services that start before the scene see them) and again when the scene starts, with its seed and its
    /// remote parameters, which stay pinned for this runtime.
    /// </summary>
    public void Play(Replay replay)
    {
        playing = replay;
        Restore(replay.Stored);
    }

    /// <summary>The recording so far as a replay whose run has not ended (the game quits before the end), or null when nothing is recorded.</summary>
    public Replay? Unfinished() => recording ? Make(Outcome(RunResult.None)) : null;

    /// <summary>
    /// After a replay's frames: how its end differs from the recorded one, in words, or null when it is the same
    /// to the last digit. A run still going counts as unfinished.
    /// </summary>
    public string? Conclude()
    {
        var replay = playing ?? throw new InvalidOperationException("No replay is playing");
        Replayed ??= Outcome(RunResult.None);
        recording = false;
        return replay.Outcome.DifferenceFrom(Replayed);
    }

    public void Run(FramePhase phase)
    {
        if (!recording)
        {
            return;
        }

        if (phase == FramePhase.FrameStart)
        {
            frames.Append(new ReplayFrame(Pointer.Held, Pointer.Position, runtime.Clock.UnscaledFrameDeltaTime, Keyboard.EscapePressed, runtime.WasInterrupted));
        }
        else if (phase == FramePhase.FixedStep && Game.instance is { isUpdateActive: true } && Car.instance is { } car)
        {
            poses.Add(new ReplayPose(car.transform.position, car.transform.rotation));
        }
        else if (phase == FramePhase.EndOfFrame && Game.instance is { isFinished: true })
        {
            Finish();
        }
    }

    private void Begin()
    {
        if (playing != null)
        {
            Restore(playing.Stored);
            OrlixSDKWrapper.PinRemoteParameters(playing.RemoteParameters);

            // The read-once values are read again, from the pinned texts, which hold those in force when recorded.
            Remote.ResetReadOnceValues();
            seed = playing.Seed;
            Replayed = null;
        }
        else
        {
            seed = Rng.Range(0, int.MaxValue);
        }

        Rng.Seed(seed);
        frames.Clear();
        poses.Clear();
        level = Progress.level;
        car = (CarType)Progress.selectedCar;
        upgrades = [Progress.upgrade0Level, Progress.upgrade1Level, Progress.upgrade2Level];
        screen = Pointer.ScreenSize;
        remote = OrlixSDKWrapper.GetRemoteParameters();
        stored = Prefs.Store.ReadAll();
        recording = true;
    }

    // What the keys answered at the start, except the read-once values, which answer what they were fixed at,
    // perhaps before the start or during the run, and never change after.
    private Dictionary<string, string> InForce()
    {
        var values = new Dictionary<string, string>(remote, StringComparer.Ordinal);
        foreach (var (key, text) in Remote.ReadOnceTexts())
        {
            values[key] = text;
        }

        return values;
    }

    private void Finish()
    {
        recording = false;
        var outcome = Outcome(RunReport.LastResult);
        if (playing != null)
        {
            Replayed = outcome;
            return;
        }

        Recorded?.Invoke(Make(outcome));
    }

    private ReplayOutcome Outcome(RunResult result)
        => new(frames.Count, result, Car.instance?.GetPathProgress() ?? 0f, ReplayOutcome.Changes(stored, Prefs.Store.ReadAll()));

    private Replay Make(ReplayOutcome outcome) => new()
    {
        Version = ReplayCodec.ProgramVersion,
        Seed = seed,
        Level = level,
        LevelId = Game.instance?.currentLevel?.id ?? level,
        Car = car,
        Upgrades = upgrades,
        ScreenSize = screen,
        RemoteParameters = InForce(),
        Stored = stored,
        Frames = ReplayFrameEncoder.Decode(frames.ToArray(), frames.Count),
        Poses = poses.ToArray(),
        Outcome = outcome,
    };

    private static void Restore(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        Prefs.DeleteAll();
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i:
                    Prefs.SetInt(key, i);
                    break;
                case float f:
                    Prefs.SetFloat(key, f);
                    break;
                default:
                    Prefs.SetString(key, value as string ?? "");
                    break;
            }
        }
    }
}
