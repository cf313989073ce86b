using Engine.Diagnostics;

namespace Desktop;

/// <summary>
/// Passes only the first line of each log message on (to the console), so a logged exception is one line there;
/// the log file keeps the whole text. Safe from any thread when the inner sink is.
/// </summary>
public sealed class FirstLineSink(ILogSink inner) : ILogSink
{
    public void Write(LogType type, string message)
    {
        var end = message.IndexOf('\n');
        inner.Write(type, end < 0 ? message : $"{message[..end].TrimEnd('\r')} [more in {LogFile.FileName}]");
    }
}
