namespace Engine.Diagnostics;

/// <summary>Writes log lines to standard error, so standard output stays free for the program's own lines.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogType Minimum { get; set; } = LogType.Log;

    public void Write(LogType type, string message)
    {
        if (type < Minimum)
        {
            return;
        }

        var prefix = type switch
        {
            LogType.Warning => "warning: ",
            LogType.Error => "error: ",
            LogType.Exception => "exception: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
