using System.Globalization;

/// <summary>
/// How a recorded run ended: after how many frames, with which result and path progress, and the game's stored
/// values the run changed (coins, the furthest point, counters), each with its value at the end. The SDK's and
/// the framework's bookkeeping is left out: it depends on what the process did before the scene, which a replay
/// in a fresh process does not repeat.
/// </summary>
public sealed record ReplayOutcome(int Frames, RunResult Result, float PathProgress, IReadOnlyList<KeyValuePair<string, object>> Changed)
{
    /// <summary>The first way <paramref name="replayed"/> ends differently from this recorded end, in words; null when it ends the same to the last digit.</summary>
    public string? DifferenceFrom(ReplayOutcome replayed)
    {
        if (replayed.Frames != Frames || replayed.Result != Result)
        {
            return $"the run ended {Describe(replayed.Result)} after {replayed.Frames} frames; it was recorded ending {Describe(Result)} after {Frames}";
        }

        if (BitConverter.SingleToInt32Bits(replayed.PathProgress) != BitConverter.SingleToInt32Bits(PathProgress))
        {
            return $"the path progress is {Text(replayed.PathProgress)}; it was recorded as {Text(PathProgress)}";
        }

        var recorded = Changed.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        var now = replayed.Changed.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        foreach (var key in recorded.Keys.Union(now.Keys).Order(StringComparer.Ordinal))
        {
            var a = recorded.GetValueOrDefault(key);
            var b = now.GetValueOrDefault(key);
            if (!Same(a, b))
            {
                return $"the stored {key} is {Text(b)}; it was recorded as {Text(a)}";
            }
        }

        return null;
    }

    /// <summary>The game's values (<see cref="Progress.IsProgressKey"/>) of <paramref name="after"/> that are new or differ from <paramref name="before"/>.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> Changes(IReadOnlyList<KeyValuePair<string, object>> before, IReadOnlyList<KeyValuePair<string, object>> after)
    {
        var old = before.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        return after.Where(p => Progress.IsProgressKey(p.Key) && !FollowsTheCalendar(p.Key) && (!old.TryGetValue(p.Key, out var v) || !Same(v, p.Value))).ToArray();
    }

    // The free-car countdown's due moment is set from the wall clock when the menu opens, not by the run.
    private static bool FollowsTheCalendar(string key) => key == "freeCarTimer";

    private static bool Same(object? a, object? b) => (a, b) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        _ => Equals(a, b),
    };

    private static string Describe(RunResult result) => result == RunResult.None ? "unfinished" : $"in a {result.ToString().ToLowerInvariant()}";

    private static string Text(object? value) => value switch
    {
        null => "absent",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        string s => $"\"{s}\"",
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
