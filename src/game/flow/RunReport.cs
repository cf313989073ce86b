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

    /// <summary>"run: scene=… level=… coins=… result=…".</summary>
    public static string ExitLine()
        => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"run: scene={SceneManager.ActiveSceneName} level={Progress.level} coins={Progress.coins} result={LastResult.ToString().ToLowerInvariant()}");

    private sealed class Statics
    {
        public RunResult lastResult = RunResult.None;
    }
}
