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

    /// <summary>"upgrade", after an upgrade bought with coins or for free has risen.</summary>
    public static void TriggerUpgrade(UpgradeType upgradeType) => SendUpgrade("upgrade", upgradeType);

    /// <summary>"video_for_upgrade", after an upgrade paid by a completed video has risen.</summary>
    public static void TriggerVideoForUpgrade(UpgradeType upgradeType) => SendUpgrade("video_for_upgrade", upgradeType);

    /// <summary>"video_ad_custom" for a completed rewarded video; <paramref name="multiplier"/> is -1 where none applies.</summary>
    public static void TriggerVideo(VideoVariant videoVariant, EventLevelResult eventLevelResult, int multiplier)
        => OrlixSDKWrapper.SendEvent("video_ad_custom", new Dictionary<string, object>
        {
            ["no_ads"] = Progress.noAds ? "True" : "False",
            ["video_type"] = videoVariant.ToString(),
            ["level_id"] = LevelNumber(),
            ["result"] = eventLevelResult.ToString(),
            ["multiplier"] = multiplier.ToString(CultureInfo.InvariantCulture),
            ["attempts"] = Attempts(),
            ["upgrade_1_level"] = UpgradeLevel(UpgradeType.Boost),
            ["upgrade_2_level"] = UpgradeLevel(UpgradeType.Grip),
            ["upgrade_3_level"] = UpgradeLevel(UpgradeType.Income),
        });

    private static void SendUpgrade(string name, UpgradeType upgradeType)
        => OrlixSDKWrapper.SendEvent(name, new Dictionary<string, object>
        {
            ["max_level_id"] = LevelNumber(),
            ["upgrade_name"] = upgradeType + "_" + UpgradeLevel(upgradeType),
        });

    private static string UpgradeLevel(UpgradeType upgradeType)
        => (SceneObjects.Required(Upgrades.instance).GetUpgradeLevel(upgradeType) + 1).ToString(CultureInfo.InvariantCulture);

    private static string LevelNumber() => ((long)Progress.level + 1).ToString(CultureInfo.InvariantCulture);

    private static string Attempts() => Progress.GetAttempts(Progress.level).ToString(CultureInfo.InvariantCulture);
}
