using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Debug = Engine.Diagnostics.Debug;

namespace Engine.Raylib.Tests;

/// <summary>The window's frame statistics, on a clock the test moves: what a report says the scene and the UI cost.</summary>
public sealed partial class FrameStatsTests
{
    private long ticks;

    [Fact]
    public void A_slow_first_frame_does_not_make_the_ui_time_of_a_report_negative()
    {
        var log = new RecordingLogSink();
        Debug.SetSinks(log);
        try
        {
            // With GPU waits: the scene is timed on every other frame, the whole drawing on the others.
            var stats = new FrameStats(detailed: true, () => ticks, gpuWait: () => { });
            for (var frame = 0; frame < 400; frame++)
            {
                stats.BeginFrame();
                Advance(1.0);
                stats.BeginDraw();
                Advance(frame == 0 ? 200.0 : 3.0);
                stats.EndScene();
                Advance(0.5);
                stats.EndDraw();
                Advance(12.0);
            }
        }
        finally
        {
            Debug.SetSinks(new ConsoleLogSink());
        }

        var report = log.Lines.Select(l => l.Message).First(m => m.StartsWith("frame stats: ", StringComparison.Ordinal));
        var match = Times().Match(report);
        Assert.True(match.Success, report);
        Assert.Equal(0.5, double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), 2);
        Assert.True(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) > 3.0, report);
    }

    [GeneratedRegex(@"scene (-?[0-9.]+) ms, UI (-?[0-9.]+) ms")]
    private static partial Regex Times();

    private void Advance(double milliseconds) => ticks += (long)(milliseconds / 1000.0 * Stopwatch.Frequency);
}
