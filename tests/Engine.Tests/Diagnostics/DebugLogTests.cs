/*
 * Checks that Debug passes a line on to the remaining sinks when one of them throws, and that the
 * caller sees no exception.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class DebugLogTests
{
    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogType type, string message) => throw new IOException("disk full");
    }

    [Fact]
    public void A_failing_sink_neither_fails_the_caller_nor_keeps_the_line_from_the_other_sinks()
    {
        var broken = new BrokenSink();
        var recording = new RecordingLogSink();
        // Added ahead of the recorder, so the exception comes before the recorder's turn.
        Debug.AddSink(broken);
        Debug.AddSink(recording);
        try
        {
            Debug.LogWarning("still heard");
            Debug.LogFormat("{0} of {1}", 1.5, 2);
        }
        finally
        {
            // Sinks are static state shared with other tests.
            Debug.RemoveSink(broken);
            Debug.RemoveSink(recording);
        }

        Assert.Equal([(LogType.Warning, "still heard"), (LogType.Log, "1.5 of 2")], recording.Lines);
    }
}
