using System.Globalization;

/// <summary>Gameplay analytics events, built from the stored progress at the moment of sending.</summary>
public static class Events
{
    /// <summary>"level_start", after the attempt of the run being started has been counted.</summary>
    public static void TriggerLevelStart()
        => OrlixSDKWrapper.SendEvent("level_start", new Dictionary<string, object>
        {
            ["level_id"] = LevelNumber(),
            ["attempt"] = Attempts(),
        });

    /// <summary>"level_end" for the level just played, before the stored level advances.</summary>
    public static void TriggerLevelEnd(EventLevelResult eventLevelResult, bool didSkip)
    {
        var progress = Car.instance?.GetPathProgress() ?? 0f;
        OrlixSDKWrapper.SendEvent("level_end", new Dictionary<string, object>
        {
            ["result"] = eventLevelResult.ToString(),
            ["level_id"] = LevelNumber(),
            ["attempt"] = Attempts(),
            ["distance"] = Math.Round((double)progress, 2, MidpointRounding.ToEven),
            ["didSkip"] = didSkip,
        });
    }

    private static string LevelNumber() => (Progress.level + 1).ToString(CultureInfo.InvariantCulture);

    private static string Attempts() => Progress.GetAttempts(Progress.level).ToString(CultureInfo.InvariantCulture);
}
