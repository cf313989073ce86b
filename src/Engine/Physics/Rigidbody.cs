using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) move under physics. Dynamic bodies are moved by
/// the physics step, which writes their transform after each step; kinematic bodies follow their transform
/// (setting it teleports) or <see cref="MovePosition"/>. Forces added before or during the physics-step calls
/// act in the coming step. Units: kilograms, metres, seconds; directions and points in world space unless named
/// relative. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3? customCenterOfMass;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    internal PhysicsWorld? world;
    internal bool registered;
    internal bool dirty;
    internal RigidBody? body;
    internal readonly List<Collider> colliders = [];
    internal readonly List<WheelCollider> wheels = [];

    // Local centre of mass in use (custom or from the colliders), unscaled, in the transform's frame.
    internal Vector3 localCenterOfMass;

    // Transform pose when last written or read, to notice a transform set by game code.
    internal Vector3 placedPosition;
    internal Quaternion placedRotation;

    // Changes collected until the next step: velocity change, angular impulse (world) and angular velocity change.
    internal Vector3 pendingVelocity;
    internal Vector3 pendingAngularImpulse;
    internal Vector3 pendingAngularVelocity;
    internal bool hasPending;

    internal bool wasActive;
    internal bool hasKinematicTarget;
    internal Vector3 kinematicTargetPosition;
    internal Quaternion kinematicTargetRotation;

    /// <summary>Mass in kilograms; must be positive. The inertia follows the colliders' shapes.</summary>
    public float mass
    {
        get;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Mass must be positive and finite, got {value}");
            }

            field = value;
            body?.SetMassInertia(value);
        }
    } = 1f;

    /// <summary>Linear drag: each step the velocity is divided by 1 + drag × step length.</summary>
    public float drag
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Drag must not be negative, got {value}");
    }

    /// <summary>Angular drag: each step the angular velocity is divided by 1 + angularDrag × step length.</summary>
    public float angularDrag
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Angular drag must not be negative, got {value}");
    } = 0.05f;

    /// <summary>Whether <see cref="Physics.gravity"/> accelerates the body.</summary>
    public bool useGravity { get; set; } = true;

    /// <summary>
    /// A kinematic body is not moved by forces or contacts but pushes dynamic bodies; switching either way stops
    /// the body and drops forces not yet applied.
    /// </summary>
    public bool isKinematic
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }

            field = value;
            ClearPending();
            hasKinematicTarget = false;
            storedVelocity = Vector3.Zero;
            storedAngularVelocity = Vector3.Zero;
            if (body != null)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    public RigidbodyConstraints constraints
    {
        get;
        set
        {
            field = value;
            if (body != null)
            {
                body.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    /// <summary>Shorthand for freezing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Velocity of the centre of mass, metres per second.</summary>
    public Vector3 velocity
    {
        get => body != null ? body.Velocity.ToNumerics() : storedVelocity;
        set
        {
            storedVelocity = value;
            if (body != null && !isKinematic)
            {
                body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity, radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body != null ? body.AngularVelocity.ToNumerics() : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (body != null && !isKinematic)
            {
                body.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>
    /// Centre of mass relative to the transform's position, in its rotated but unscaled frame. Worked out from
    /// the colliders until set; <see cref="ResetCenterOfMass"/> returns to that.
    /// </summary>
    public Vector3 centerOfMass
    {
        get => customCenterOfMass ?? localCenterOfMass;
        set
        {
            customCenterOfMass = value;
            MarkChanged();
        }
    }

    internal Vector3? CustomCenterOfMass => customCenterOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => body != null ? body.Position.ToNumerics() : transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>Position of the transform, as the physics sees it; setting it teleports the body.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void ResetCenterOfMass()
    {
        customCenterOfMass = null;
        MarkChanged();
    }

    /// <summary>Adds a force at the centre of mass for the coming step (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        pendingVelocity += mode switch
        {
            ForceMode.Force => force * (Time.Time.fixedDeltaTime / mass),
            ForceMode.Acceleration => force * Time.Time.fixedDeltaTime,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
        hasPending = true;
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, transform.rotation), mode);

    /// <summary>Adds a force at a world point: the force at the centre of mass plus its torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPosition - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Adds a torque about world axes for the coming step: Force and Impulse act through the inertia,
    /// Acceleration and VelocityChange change the angular velocity directly.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingAngularImpulse += torque * Time.Time.fixedDeltaTime;
                break;
            case ForceMode.Impulse:
                pendingAngularImpulse += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularVelocity += torque * Time.Time.fixedDeltaTime;
                break;
            default:
                pendingAngularVelocity += torque;
                break;
        }

        hasPending = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>Moves a kinematic body to a position over the coming step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!isKinematic)
        {
            transform.position = target;
            return;
        }

        if (!hasKinematicTarget)
        {
            kinematicTargetRotation = transform.rotation;
        }

        kinematicTargetPosition = target;
        hasKinematicTarget = true;
    }

    /// <summary>Turns a kinematic body to a rotation over the coming step.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!isKinematic)
        {
            transform.rotation = target;
            return;
        }

        if (!hasKinematicTarget)
        {
            kinematicTargetPosition = transform.position;
        }

        kinematicTargetRotation = Quaternion.Normalize(target);
        hasKinematicTarget = true;
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Whether the body is asleep (at rest and not simulated until something wakes it).</summary>
    public bool IsSleeping() => body != null && !body.IsActive;

    public void WakeUp() => body?.SetActivationState(true);

    public void Sleep() => body?.SetActivationState(false);

    protected internal override void OnEnable() => PhysicsWorld.For(gameObject).Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    internal void MarkChanged() => world?.MarkDirty(this);

    internal void ClearPending()
    {
        pendingVelocity = Vector3.Zero;
        pendingAngularImpulse = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
        hasPending = false;
    }

    /// <summary>Values set before the body existed in Jitter.</summary>
    internal Vector3 InitialVelocity => storedVelocity;

    internal Vector3 InitialAngularVelocity => storedAngularVelocity;

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        foreach (var (flag, axis) in FrozenAxes)
        {
            if ((c & flag) != 0)
            {
                axes &= ~axis;
            }
        }

        return axes;
    }

    private static readonly (RigidbodyConstraints Flag, MotionAxes Axis)[] FrozenAxes =
    [
        (RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    ];
}
