using GameTests.Support;

namespace GameTests.Economy;

/// <summary>
/// One level played by the autopilot in the real game scene with the first car and fixed upgrade levels: how the
/// run ended, how long it took, the share of the tank left at its end and the share of its frames in the air.
/// </summary>
internal readonly record struct UpgradeRun(RunResult Result, float Seconds, float BoostLeft, float AirShare, float PathProgress)
{
    /// <summary>
    /// Plays level <paramref name="level"/> (counting from 0) with Boost and Grip at level 0 or at the scene's
    /// highest level; a run still going after two minutes has not passed.
    /// </summary>
    public static UpgradeRun Play(int level, bool highestBoost, bool highestGrip)
    {
        using var world = new GameWorld();
        world.Runtime.RethrowExceptions = false;
        Progress.level = level;
        world.Runtime.Scenes.Register(GameScene.Name, () =>
        {
            var settings = GameScene.Build(LevelLibrary.Templates).GetComponent<GlobalSettings>()!;
            settings.useForcedUpgrades = true;
            settings.forcedBoostUpgradeLevel = highestBoost ? settings.maxLevel : 0;
            settings.forcedGripUpgradeLevel = highestGrip ? settings.maxLevel : 0;
        });
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host, AutopilotStyle.DigAndBoost);
        var frames = 0;
        var airborne = 0;
        var ended = world.Host.StepUntil(() =>
        {
            if (Game.instance is { isUpdateActive: true })
            {
                frames++;
                airborne += Car.instance is { isGrounded: false } ? 1 : 0;
            }

            return Game.instance is { isFinished: true };
        }, 60 * 120);
        var car = Car.instance!;
        return new UpgradeRun(ended ? RunReport.LastResult : RunResult.Fail, frames / 60f, car.GetBoostAmountNormalized(), airborne / (float)Math.Max(frames, 1), car.GetPathProgress());
    }

    public override string ToString() => FormattableString.Invariant($"{Result} in {Seconds:F1} s at {PathProgress:P0}, {BoostLeft:P0} of the tank left, {AirShare:P1} in the air");
}
