using Valdris.Utilities;

namespace Valdris.Logging.Output;

/// <summary>Writes the message's text as one line to standard output for info, warning and error; ignores the context.</summary>
[FormerName("Valdris.FilteredLogger.Output.ConsoleOutput")]
public sealed class ConsoleOutput : ILoggerOutput
{
    public void Log(object? message, uint priority, Severity severity)
    {
        if (severity is Severity.Info or Severity.Warning or Severity.Error)
        {
            Console.Out.WriteLine(message?.ToString());
        }
    }

    public void Log(object? message, uint priority, Severity severity, LogContext context) => Log(message, priority, severity);
}
