using Desktop;
using Engine.Diagnostics;

namespace GameTests.Desktop;

/// <summary>The program's log file when the disk it is on is full.</summary>
public sealed class LogFileTests
{
    [Fact]
    public void A_log_on_a_full_disk_reports_it_once_and_closes_without_a_second_error()
    {
        var errors = new StringWriter();
        var log = new LogFile("/data/trailcarver.log", new FullDiskStream(), errors);

        // A failure that escaped would be reported by the engine log once per line, and from closing at exit.
        for (var i = 0; i < 50; i++)
        {
            log.Write(LogType.Log, $"line {i}");
        }

        log.Write(LogType.Exception, "the details of a fatal error");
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
