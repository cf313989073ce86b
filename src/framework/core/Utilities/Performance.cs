using System.Diagnostics;
using Valdris.Logging;

namespace Valdris.Utilities;

/// <summary>
/// Measures named executions with the monotonic performance counter (not the wall clock) and logs their length.
/// Diagnostics only; main thread.
/// </summary>
public static class Performance
{
    // The single-precision value of 1/60, the length of one frame at 60 frames per second.
    private const double FrameSeconds = 0.01666666753590107;

    /// <summary>Start times by key, in ticks of 100 ns.</summary>
    public static Dictionary<string, long> RegisteredExecutions { get; } = [];

    public static void StartExecution(string key)
    {
        if (RegisteredExecutions.ContainsKey(key))
        {
            Log.InfoFormat("The key {0} already is measured. ignoring", key);
            return;
        }

        RegisteredExecutions[key] = Now();
    }

    public static void EndExecution(string key)
    {
        if (!RegisteredExecutions.Remove(key, out var start))
        {
            Log.InfoFormat("The key {0} already not being currently measured. ignoring", key);
            return;
        }

        var seconds = (Now() - start) / (double)TimeSpan.TicksPerSecond;
        Log.InfoFormat("Execution of {0} ended. Measured time: {1}. Approx: {2} 60FPS frames", key, seconds, seconds / FrameSeconds);
    }

    private static long Now() => Stopwatch.GetElapsedTime(0).Ticks;
}
