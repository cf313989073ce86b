using System.Numerics;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;

/// <summary>
/// The vehicle of a run. It steers itself along the level's path (<see cref="CarPath.steeringTarget"/>); the
/// player's one input, the pointer, burns boost from a limited tank and pushes it forward. It detects getting stuck
/// off the ground and stopping with an empty tank, reports its progress along the path, throws wheel dust and
/// drives its engine sound. Created frozen by the level (<see cref="Init"/>), released when the run starts
/// (<see cref="ReleaseBrake"/>) and frozen again by the summary (<see cref="ForceBrake"/>). One per game scene,
/// reached through <see cref="instance"/>; main thread only. Forces are applied in the physics step; input, boost
/// and the fail checks run every frame. Split by concern: the physics step and the wheel dust live in their own
/// files.
/// </summary>
public sealed partial class Car : Component
{
    private const string BackBlockerName = "BackBlocker";
    private const string FuelHint = "No more fuel!";
    private const float FailCheckSpeed = 1f;
    private const float NoFuelDrag = 3f;
    private const float PositionSampleSeconds = 0.1f;
    private const float EngineSoundFallOff = 0.05f;

    /// <summary>
    /// The car of the run; null before the level spawns one, while the garage swaps it, and when the level found no
    /// definition for the chosen car (logged there). Readers treat no car as no progress and nothing to drive.
    /// </summary>
    public static Car? instance { get; private set; }

    /// <summary>Negate the path's steering value (per car template).</summary>
    public bool inverseSteeringTarget;

    /// <summary>The axles, in the template's order.</summary>
    public List<AxleInfo> axleInfos = [];

    /// <summary>The car's definition, from <see cref="Init"/> on.</summary>
    public SOCarDefinition? so;

    /// <summary>Boost units left in the tank; may end slightly below 0.</summary>
    public float boostAmount;

    /// <summary>The wheel dust in force.</summary>
    public SOWheelParticle? currentWheelParticle;

    /// <summary>The car body, taken from the car's object when it is created.</summary>
    public Rigidbody rigidbody = null!;

    /// <summary>The virtual camera among the car's children that carries <see cref="pathTracker"/>.</summary>
    public VirtualCamera? pathCamera;

    /// <summary>Follows the point of the level path nearest to the car; its normalized position is the car's progress.</summary>
    public PathTracker? pathTracker;

    /// <summary>The car's position, sampled every 0.1 s of real time.</summary>
    public Vector3 lastPosition;

    /// <summary>Seconds left before a car stuck off the ground starts the out-of-track countdown.</summary>
    public float failTimer;

    /// <summary>Seconds left before a car stopped with an empty tank fails the run.</summary>
    public float boostFailTimer;

    /// <summary>The engine sound, when the definition has one.</summary>
    public EngineSound? sfx;

    /// <summary>The pointer is held, as the car tracks it while the run is active.</summary>
    public bool isMouseDown;

    /// <summary>Forward forces and the fail checks are allowed; cleared while the car sits in the finish zone.</summary>
    public bool canDrive;

    /// <summary>Factor on boost consumption; changed by boost-depletion zones.</summary>
    public float boostDepletionMultiplier = 1f;

    /// <summary>Length of the body's velocity, metres per second.</summary>
    public float speed => rigidbody.velocity.Length();

    /// <summary>At least one wheel touched the ground in the last physics step.</summary>
    public bool isGrounded
    {
        get
        {
            foreach (var axle in axleInfos)
            {
                if (axle.leftWheel is { isGrounded: true } || axle.rightWheel is { isGrounded: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Distance, in world units, between the car's position and <see cref="lastPosition"/>.</summary>
    public float positionDiff => Vector3.Distance(transform.position, lastPosition);

    /// <summary>Sets the car up for a run with <paramref name="definition"/>; called by the level right after creating it. Leaves it frozen.</summary>
    public void Init(SOCarDefinition definition)
    {
        so = definition;
        canDrive = true;
        boostAmount = FullTank();

        if (Game.instance?.currentLevel?.initialWheelParticle is { } dust)
        {
            UpdateParticlesFull(dust);
        }

        rigidbody.mass = so.mass;

        pathCamera = gameObject.GetComponentInChildren<VirtualCamera>();
        pathTracker = pathCamera?.GetComponent<PathTracker>();
        if (pathTracker != null)
        {
            pathTracker.path = Game.instance?.currentLevel?.carPath?.smoothPath;
            pathTracker.target = transform;
        }

        if (so.engineSfx != null)
        {
            sfx = so.engineSfx.Instantiate(transform).GetComponent<EngineSound>();
        }

        var settings = GlobalSettings.instance;
        failTimer = settings?.noMovementFailTimer ?? 0f;

        // Full from the start, so an empty tank always stands still for the whole timer before the run fails.
        boostFailTimer = settings?.outOfBoostFailTimer ?? 0f;

        lastPosition = transform.position;
        Timers.RepeatRealtime(PositionSampleSeconds, () => lastPosition = transform.position, owner: this);

        rigidbody.isKinematic = true;
    }

    /// <summary>Fills the tank (<see cref="Upgrades.GetBoostAmount"/>).</summary>
    public void ReloadBoost() => boostAmount = FullTank();

    /// <summary>Lets physics move the car.</summary>
    public void ReleaseBrake() => rigidbody.isKinematic = false;

    /// <summary>Freezes the car where it is.</summary>
    public void ForceBrake() => rigidbody.isKinematic = true;

    /// <summary>Boost left as a share of the full tank, 0…1 (slightly below 0 when the last burn overshot).</summary>
    public float GetBoostAmountNormalized()
    {
        var full = FullTank();
        return full > 0f ? boostAmount / full : 0f;
    }

    /// <summary>Whether holding the pointer would push the car now: the run is active, there is boost, a wheel is down.</summary>
    public bool IsBoostAvailable() => Game.instance is { isUpdateActive: true } && boostAmount > 0f && isGrounded;

    /// <summary>Progress along the path, 0…1: exactly 1 once the run has ended in a pass, otherwise the tracker's position.</summary>
    public float GetPathProgress()
    {
        if (Game.instance is { isFinished: true, isPerfect: true })
        {
            return 1f;
        }

        return pathTracker?.pathPosition ?? 0f;
    }

    /// <summary>Speed over the definition's full-strength speed, clamped to 0…1.</summary>
    public float GetRelativeVelocity()
        => so == null || !(so.wheelParticleRelativeMaxVelocity > 0f) ? 0f : Mathf.Clamp01(speed / so.wheelParticleRelativeMaxVelocity);

    protected override void Awake()
    {
        instance = this;
        rigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"The car \"{gameObject.name}\" has no rigid body on its root");
    }

    protected override void Update()
    {
        UpdateEngineSound();
        if (Game.instance is not { isUpdateActive: true } game)
        {
            return;
        }

        var settings = SceneObjects.Required(GlobalSettings.instance);
        var dt = Engine.Time.Time.deltaTime;
        var grounded = isGrounded;

        // A release skips this frame's burn even though the pointer was down the frame before.
        if (Pointer.Pressed)
        {
            isMouseDown = true;
        }

        var released = Pointer.Released;
        if (released)
        {
            isMouseDown = false;
        }

        if (!released && isMouseDown && boostAmount > 0f && grounded)
        {
            boostAmount -= settings.boostDepletionSpeed * boostDepletionMultiplier * dt;
            if (GetBoostAmountNormalized() < settings.boostGaugePulsateValue)
            {
                SceneObjects.Required(Ingame.instance).PulsateBoost();
            }
        }

        var slow = speed < FailCheckSpeed;
        if (slow && !grounded && canDrive)
        {
            if (failTimer <= 0f)
            {
                SceneObjects.Required(Ingame.instance).ToggleOutOfTrack(true);
            }
            else
            {
                failTimer -= dt;
            }
        }
        else
        {
            failTimer = settings.noMovementFailTimer;
        }

        if (slow && boostAmount <= 0f && canDrive)
        {
            if (boostFailTimer <= 0f)
            {
                rigidbody.drag = NoFuelDrag;
                game.TriggerFail(FuelHint);
            }
            else
            {
                boostFailTimer -= dt;
            }
        }
        else
        {
            boostFailTimer = settings.outOfBoostFailTimer;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.name == BackBlockerName)
        {
            return;
        }

        Audio.PlayRandomCollision();
        Vibrations.HitVibration();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static float FullTank() => SceneObjects.Required(Upgrades.instance).GetBoostAmount();

    private void UpdateEngineSound()
    {
        if (sfx == null)
        {
            return;
        }

        sfx.rpm = isGrounded ? GetRelativeVelocity() * sfx.maxRpm : sfx.rpm + ((0f - sfx.rpm) * EngineSoundFallOff);
    }
}
