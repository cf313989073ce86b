namespace Engine.Diagnostics;

/// <summary>Receives engine debug-log lines; may be called from any thread.</summary>
public interface ILogSink
{
    void Write(LogType type, string message);
}
