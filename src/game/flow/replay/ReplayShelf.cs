using System.Globalization;
using Engine.Diagnostics;

/// <summary>
/// The replays kept in the data folder, so a fault can be sent with the run that shows it: the last
/// <see cref="LatestKept"/> finished runs ("latest-NNNNNN"), and the best run of each level ("best-levelN": a pass
/// beats a fail, a faster pass a slower one, a fail that got further one that did not). Older ones are deleted. A
/// replay that cannot be written is logged and the game goes on. Main thread.
/// </summary>
public sealed class ReplayShelf(string folder)
{
    public const int LatestKept = 5;

    private const string LatestPrefix = "latest-";

    public string Folder { get; } = folder;

    /// <summary>The shelf the program keeps its runs on (the ghost drives its best pass); null where nothing is kept (tests, a replay). Per runtime.</summary>
    public static ReplayShelf? Current
    {
        get => Engine.Core.ProcessState<Holder>.Current.shelf;
        set => Engine.Core.ProcessState<Holder>.Current.shelf = value;
    }

    /// <summary>The kept best run of <paramref name="levelId"/>, or null when there is none this version can play.</summary>
    public Replay? Best(int levelId)
    {
        var path = BestPath(levelId);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return ReplayCodec.Load(path);
        }
        catch (ReplayFormatException e)
        {
            Debug.Log($"Replays: the best run of level {levelId} is left aside: {e.Message}");
            return null;
        }
    }

    public void Keep(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var latest = Latest();
            var next = latest.Count == 0 ? 1 : latest[^1].Number + 1;
            ReplayCodec.Save(replay, Path.Combine(Folder, $"{LatestPrefix}{next:D6}{ReplayCodec.Extension}"));
            foreach (var (_, old) in latest.Take(Math.Max(latest.Count + 1 - LatestKept, 0)))
            {
                File.Delete(old);
            }

            if (Best(replay.LevelId) is not { } best || IsBetter(replay, best))
            {
                ReplayCodec.Save(replay, BestPath(replay.LevelId));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Replays: the run could not be kept in '{Folder}': {e.Message}");
        }
    }

    /// <summary>Whether <paramref name="a"/> is a better run of its level than <paramref name="b"/>.</summary>
    public static bool IsBetter(Replay a, Replay b)
    {
        var aPassed = a.Outcome.Result == RunResult.Pass;
        var bPassed = b.Outcome.Result == RunResult.Pass;
        if (aPassed != bPassed)
        {
            return aPassed;
        }

        return aPassed ? a.Seconds < b.Seconds : a.Outcome.PathProgress > b.Outcome.PathProgress;
    }

    private string BestPath(int levelId) => Path.Combine(Folder, $"best-level{levelId.ToString(CultureInfo.InvariantCulture)}{ReplayCodec.Extension}");

    // The kept latest runs, oldest first.
    private List<(int Number, string Path)> Latest()
        => Directory.EnumerateFiles(Folder, LatestPrefix + "*" + ReplayCodec.Extension)
            .Select(p => (Ok: int.TryParse(Path.GetFileNameWithoutExtension(p).AsSpan(LatestPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n), Number: n, Path: p))
            .Where(x => x.Ok)
            .Select(x => (x.Number, x.Path))
            .OrderBy(x => x.Number)
            .ToList();

    private sealed class Holder
    {
        public ReplayShelf? shelf;
    }
}
