namespace Valdris.Logging.Output;

/// <summary>Receives the entries its filter accepts; writes the message's text form. Called on the logging thread.</summary>
public interface ILoggerOutput
{
    void Log(object? message, uint priority, Severity severity);

    /// <summary>The same, linked to the engine object the entry refers to.</summary>
    void Log(object? message, uint priority, Severity severity, LogContext context);
}
