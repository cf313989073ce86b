using Engine.Core;

/// <summary>What the program reports when it exits: the active scene, the stored progress and the last run's result.</summary>
public static class RunReport
{
    /// <summary>Result of the last run that ended in this process.</summary>
    public static RunResult LastResult
    {
        get => ProcessState<Statics>.Current.lastResult;
        set => ProcessState<Statics>.Current.lastResult = value;
    }

    /// <summary>
    /// "run: scene=… level=… coins=… result=…", with the stored level and coins, and " pending=…" after it when a
    /// summary's reward waits for the next start (the game quit on the summary); needs only the settings store.
    /// </summary>
    public static string ExitLine(string scene, RunResult result)
    {
        var pending = Progress.pendingReward;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"run: scene={scene} level={Progress.level} coins={Progress.coins} result={result.ToString().ToLowerInvariant()}{(pending > 0 ? $" pending={pending}" : "")}");
    }

    private sealed class Statics
    {
        public RunResult lastResult = RunResult.None;
    }
}
