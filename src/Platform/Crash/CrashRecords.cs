using System.Text.Json;
using Engine.Diagnostics;

namespace Platform.Crash;

/// <summary>
/// The desktop's stand-in for the crash reporter's local store: a fatal exception becomes one JSON record in the
/// folder <see cref="FolderName"/> of the data folder, with the crash reporter's keys and the last lines of the
/// log, and the next start says once that the last run crashed. Records are kept; only the newest
/// <see cref="MaxRecords"/> stay. Any thread.
/// </summary>
public static class CrashRecords
{
    public const string FolderName = "crashes";

    /// <summary>The mark of a crash that no start has reported yet; it names the record.</summary>
    public const string UnreportedName = "last-run-crashed";

    public const int MaxRecords = 20;

    /// <summary>Lines of the log kept in a record.</summary>
    public const int LogLines = 40;

    private static readonly Lock Gate = new();

    /// <summary>
    /// Writes the record of <paramref name="exception"/>, which ended the program on <paramref name="thread"/>; the
    /// log's last lines come from <paramref name="logPath"/> when there is one. Returns the record's path, or null
    /// when it could not be written (a crash must not fail again here).
    /// </summary>
    public static string? Record(string dataFolder, Exception exception, string thread, string? logPath, bool fatal = true)
    {
        ArgumentNullException.ThrowIfNull(exception);
        lock (Gate)
        {
            try
            {
                var folder = Path.Combine(dataFolder, FolderName);
                Directory.CreateDirectory(folder);
                var now = DateTime.UtcNow;
                var name = $"{(fatal ? "crash" : "error")}-{now:yyyyMMdd-HHmmss-fff}.json";
                var path = Path.Combine(folder, name);
                using (var stream = File.Create(path))
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteString("time", now);
                    writer.WriteBoolean("fatal", fatal);
                    writer.WriteString("thread", thread);
                    writer.WriteString("type", exception.GetType().FullName);
                    writer.WriteString("message", exception.Message);
                    writer.WriteString("stackTrace", exception.ToString());
                    writer.WriteBoolean("collectionEnabled", FCrashlytics.CollectionEnabled);
                    writer.WriteStartObject("customKeys");
                    foreach (var (key, value) in FCrashlytics.CustomKeys)
                    {
                        writer.WriteString(key, value);
                    }

                    writer.WriteEndObject();
                    writer.WriteStartArray("messages");
                    foreach (var message in FCrashlytics.Messages)
                    {
                        writer.WriteStringValue(message);
                    }

                    writer.WriteEndArray();
                    writer.WriteStartArray("log");
                    foreach (var line in LastLines(logPath))
                    {
                        writer.WriteStringValue(line);
                    }

                    writer.WriteEndArray();
                    writer.WriteEndObject();
                }

                if (fatal)
                {
                    File.WriteAllText(Path.Combine(folder, UnreportedName), name);
                }

                Prune(folder);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    /// <summary>Says in one warning that the last run crashed, once, and names its record; main thread.</summary>
    public static void ReportLastRun(string dataFolder)
    {
        var mark = Path.Combine(dataFolder, FolderName, UnreportedName);
        try
        {
            if (!File.Exists(mark))
            {
                return;
            }

            var name = File.ReadAllText(mark).Trim();
            File.Delete(mark);
            Debug.LogWarning($"The last run crashed: the crash record is {Path.Combine(dataFolder, FolderName, name)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The last run crashed, but its record cannot be read: {e.Message}");
        }
    }

    private static IEnumerable<string> LastLines(string? logPath)
    {
        if (logPath == null || !File.Exists(logPath))
        {
            return [];
        }

        // The log is open for writing by this process.
        using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new Queue<string>(LogLines);
        while (reader.ReadLine() is { } line)
        {
            if (lines.Count == LogLines)
            {
                lines.Dequeue();
            }

            lines.Enqueue(line);
        }

        return lines;
    }

    private static void Prune(string folder)
    {
        var records = new DirectoryInfo(folder).GetFiles("*.json").OrderByDescending(f => f.Name, StringComparer.Ordinal).Skip(MaxRecords);
        foreach (var old in records)
        {
            old.Delete();
        }
    }
}
