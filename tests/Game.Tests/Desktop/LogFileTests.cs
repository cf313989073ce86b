using Desktop;
using Engine.Diagnostics;

namespace GameTests.Desktop;

/// <summary>The program's log file when the disk it is on is full.</summary>
public sealed class LogFileTests
{
    [Fact]
    public void A_log_on_a_full_disk_reports_it_once_and_closes_without_a_second_error()
    {
        // The engine log reports a failing sink on standard error: that counts as a report too.
        var errors = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(errors);
        var log = new LogFile("/data/trailcarver.log", new FullDiskStream(), errors);
        Debug.SetSinks(log);
        try
        {
            for (var i = 0; i < 50; i++)
            {
                Debug.Log($"line {i}");
            }

            log.Write(LogType.Exception, "the details of a fatal error");
        }
        finally
        {
            Debug.SetSinks(new ConsoleLogSink());
            Console.SetError(standardError);
        }

        log.Dispose();

        var reported = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["trailcarver: cannot write the log file /data/trailcarver.log (No space left on device); the rest of the run is not logged there"], reported);
    }

    /// <summary>A file on a disk without room: every write of bytes fails.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}
