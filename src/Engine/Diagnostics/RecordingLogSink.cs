/*
 * Appends lines to one list and gives readers array copies, both under a lock on that list, so
 * other threads can keep logging while a caller enumerates a copy.
 */
namespace Engine.Diagnostics;

/// <summary>Keeps every line it receives; for tests and for the headless host's reports.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<(LogType Type, string Message)> lines = [];

    public IReadOnlyList<(LogType Type, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Write(LogType type, string message)
    {
        lock (lines)
        {
            lines.Add((type, message));
        }
    }

    /// <summary>
    /// Ordinal matching makes the search case-sensitive.
    /// </summary>
    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }
}
