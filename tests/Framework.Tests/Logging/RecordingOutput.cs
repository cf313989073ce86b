/*
 * Turns each message into text as it arrives and appends it to one list in the order of the calls,
 * noting whether the overload with a context was used but not keeping the context.
 */
using Valdris.Logging;
using Valdris.Logging.Output;

namespace Framework.Tests.Logging;

/// <summary>An output that keeps what it receives.</summary>
public sealed class RecordingOutput : ILoggerOutput
{
    public List<(string? Text, uint Priority, Severity Severity, bool HasContext)> Entries { get; } = [];

    public void Log(object? message, uint priority, Severity severity) => Entries.Add((message?.ToString(), priority, severity, false));

    public void Log(object? message, uint priority, Severity severity, LogContext context) => Entries.Add((message?.ToString(), priority, severity, true));
}
