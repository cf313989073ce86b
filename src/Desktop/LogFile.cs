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
    private bool closed;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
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

        // Written through at once, so the file is complete even when the process dies.
        return new LogFile(path, new StreamWriter(path, append: false) { AutoFlush = true });
    }

    public void Write(LogType type, string message)
    {
        lock (gate)
        {
            // A worker thread may still log while the program closes the file.
            if (!closed)
            {
                writer.WriteLine($"[{type}] {message}");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            writer.Dispose();
        }
    }
}
