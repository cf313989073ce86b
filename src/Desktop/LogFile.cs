using Engine.Diagnostics;

namespace Desktop;

/// <summary>
/// The program's log file in the persistent-data folder: every engine debug-log line of this run, and the full
/// details of a fatal error. The previous run's file is kept beside it as "trailcarver-prev.log". Safe to write
/// from any thread.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string FileName = "trailcarver.log";

    private readonly object gate = new();
    private readonly StreamWriter writer;
    private readonly TextWriter errors;
    private bool closed;

    /// <summary>
    /// A log written to <paramref name="stream"/>, the file at <paramref name="path"/>. When it cannot be written (a
    /// full disk), that is said once on <paramref name="errors"/> and the log is closed: the run goes on without it.
    /// </summary>
    public LogFile(string path, Stream stream, TextWriter errors)
    {
        Path = path;
        this.errors = errors;

        // Written through at once, so the file is complete even when the process dies.
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Starts a fresh log in <paramref name="folder"/>, moving the last one aside.</summary>
    public static LogFile Open(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            File.Move(path, System.IO.Path.Combine(folder, "trailcarver-prev.log"), overwrite: true);
        }

        return new LogFile(path, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), Console.Error);
    }

    public void Write(LogType type, string message)
    {
        lock (gate)
        {
            // A worker thread may still log while the program closes the file.
            if (closed)
            {
                return;
            }

            try
            {
                writer.WriteLine($"[{type}] {message}");
            }
            catch (IOException e)
            {
                Close(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (!closed)
            {
                Close(null);
            }
        }
    }

    // The text still buffered cannot be written either, so closing the writer fails again: that is not news.
    private void Close(IOException? failure)
    {
        closed = true;
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            failure ??= e;
        }

        if (failure != null)
        {
            errors.WriteLine($"{ProgramOptions.ProgramName}: cannot write the log file {Path} ({failure.Message}); the rest of the run is not logged there");
        }
    }
}
