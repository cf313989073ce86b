using Engine.Diagnostics;

namespace Desktop;

/// <summary>
/// The program's replay files: every finished run kept in the data folder's "replays" (<see cref="ReplayShelf"/>),
/// and with --record the first run written to the file given, or at exit the run so far when none ended. Main thread.
/// </summary>
public static class ReplayFiles
{
    public const string FolderName = "replays";

    private static string? recordPath;
    private static bool written;

    /// <summary>Keeps the runs of the current runtime; <paramref name="record"/> is --record's file, if given.</summary>
    public static void Attach(string? record, string folder)
    {
        recordPath = record == null ? null : Path.GetFullPath(record);
        written = false;
        var shelf = new ReplayShelf(folder);
        ReplayShelf.Current = shelf;
        RunRecorder.Current.Recorded += replay =>
        {
            shelf.Keep(replay);
            if (recordPath != null && !written)
            {
                Write(replay);
            }
        };
    }

    /// <summary>At exit: with --record and no run ended, writes the run so far (its end marked unfinished).</summary>
    public static void FinishRecording()
    {
        if (recordPath != null && !written && RunRecorder.Current.Unfinished() is { } replay)
        {
            Write(replay);
        }
    }

    private static void Write(Replay replay)
    {
        written = true;
        try
        {
            ReplayCodec.Save(replay, recordPath!);
            Debug.Log($"Replay: the run ({replay.Frames.Count} frames, {replay.Outcome.Result}) is written to '{recordPath}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"cannot write the replay '{recordPath}': {e.Message}");
        }
    }
}
