using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

/// <summary>
/// The game scene's tuning values; one per scene, reached through <see cref="instance"/>. Fields with an initializer
/// carry the built-in default; the others are set by the scene (see <see cref="GameScene"/>).
/// </summary>
public sealed class GlobalSettings : Component
{
    public static GlobalSettings? instance { get; private set; }

    public bool debug;

    /// <summary>Any value but <see cref="CarType.None"/> replaces the player's selected car.</summary>
    public CarType forcedCar = CarType.None;

    /// <summary>Seconds of the out-of-track countdown before the run fails.</summary>
    public float outOfTrackDuration = 3f;

    public float noMovementFailTimer = 2f;
    public float finishPerfectTimer = 1.5f;
    public float outOfBoostFailTimer = 1f;

    /// <summary>World units within which the car counts as having reached a path node.</summary>
    public float distanceToReachPathNode = 2f;

    public float summaryDelayOnPass = 1f;
    public float summaryDelayOnFail = 1f;
    public Color BoostExhaustParticlesColor;
    public bool useAuto;
    public ForceMode forceMode;

    /// <summary>Boost units burned per second while the pointer is held.</summary>
    public float boostDepletionSpeed;

    public float boostGaugePulsateValue = 0.1f;
    public int maxLevel;
    public bool upgradesForFree;
    public bool useForcedUpgrades;
    public int forcedBoostUpgradeLevel;
    public int forcedGripUpgradeLevel;
    public int forcedIncomeUpgradeLevel;
    public float gameFailPartialRewardMultiplier = 0.5f;
    public float regularClaimDelay;
    public int adsCounterMax = 10;
    public float freeCarFirstUnlockTime = 720f;
    public float freeCarUnlockTime = 1440f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
