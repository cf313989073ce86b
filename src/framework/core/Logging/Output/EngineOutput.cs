using Engine.Diagnostics;
using Valdris.Utilities;

namespace Valdris.Logging.Output;

/// <summary>
/// Writes to the engine's debug log: errors as error lines, warnings as warning lines, info as plain lines; other
/// severity values write nothing. A context is appended in brackets.
/// </summary>
[FormerName("Valdris.FilteredLogger.Output.EngineOutput")]
public sealed class EngineOutput : ILoggerOutput
{
    public void Log(object? message, uint priority, Severity severity) => Write(severity, message?.ToString() ?? "Null");

    public void Log(object? message, uint priority, Severity severity, LogContext context) =>
        Write(severity, $"{message?.ToString() ?? "Null"} [{context}]");

    /// <summary>Writes one line with the engine log type of <paramref name="severity"/>; other values write nothing.</summary>
    internal static void Write(Severity severity, string text)
    {
        switch (severity)
        {
            case Severity.Error:
                Debug.LogError(text);
                break;
            case Severity.Warning:
                Debug.LogWarning(text);
                break;
            case Severity.Info:
                Debug.Log(text);
                break;
        }
    }
}
