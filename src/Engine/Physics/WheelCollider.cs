using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A wheel on a <see cref="Rigidbody"/> in a parent: each physics step a ray from the mount (the transform's
/// position plus <see cref="center"/>) along the body's down axis finds the ground within
/// <see cref="suspensionDistance"/> + <see cref="radius"/>; a spring and damper push the body up at the mount, and
/// sideways and braking friction are solved as impulses that include gravity, so a parked car does not creep.
/// There is no motor: push the body to drive. The suspension rests at <see cref="targetPosition"/> under the
/// body's weight, with <see cref="spring"/> setting how stiff it is around that point. The wheel does not take
/// part in trigger tests or body contacts; its ray ignores its own body's colliders and all triggers. Units:
/// metres, newtons, degrees for <see cref="steerAngle"/>. Main thread only.
/// </summary>
public sealed class WheelCollider : Collider
{

    // State of the last step.
    internal bool grounded;
    internal WheelHit hit;
    internal float hitDistance;
    internal float spinAngle;
    internal float spinSpeed;

    // Friction solve scratch of the current step.
    internal JVector groundVelocity;
    internal float sideImpulse;
    internal float brakeImpulse;

    /// <summary>Mount offset in the object's local space.</summary>
    public Vector3 center { get; set; }

    public float radius
    {
        get;
        set => field = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Wheel radius must be positive, got {value}");
    } = 0.5f;

    /// <summary>Travel of the suspension from fully compressed (wheel centre at the mount) to fully extended.</summary>
    public float suspensionDistance
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Suspension distance must not be negative, got {value}");
    } = 0.3f;

    /// <summary>Spring rate around the rest point, newtons per metre.</summary>
    public float spring { get; set; } = 35000f;

    /// <summary>Damper rate, newtons per metre per second of compression speed.</summary>
    public float damper { get; set; } = 4500f;

    /// <summary>Rest point of the suspension under the body's weight: 0 fully extended, 1 fully compressed.</summary>
    public float targetPosition { get; set; } = 0.5f;

    /// <summary>Mass of the wheel, kilograms: how quickly brakes stop it spinning in the air.</summary>
    public float mass
    {
        get;
        set => field = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Wheel mass must be positive, got {value}");
    } = 20f;

    /// <summary>Steering angle about the body's up axis, degrees (positive turns right).</summary>
    public float steerAngle { get; set; }

    /// <summary>Brake torque, newton metres; holds the wheel against rolling up to its grip.</summary>
    public float brakeTorque { get; set; }

    public WheelFrictionCurve forwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve sidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Whether the wheel touched the ground in the last physics step.</summary>
    public bool isGrounded => grounded;

    /// <summary>Spin of the wheel, revolutions per minute (positive rolling forward).</summary>
    public float rpm => spinSpeed * 60f / (2f * MathF.PI);

    /// <summary>The share of the body's mass this wheel carries.</summary>
    public float sprungMass => attachedRigidbody is { } rb && rb.wheels.Count > 0 ? rb.mass / rb.wheels.Count : 0f;

    internal override bool IsConvex => false;

    internal override bool HasShapes => false;

    /// <summary>The ground contact of the last physics step; false when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = grounded ? hit : default;
        return grounded;
    }

    /// <summary>
    /// Where the wheel is drawn: its centre on the suspension (from the last step's ground distance and the
    /// body's current pose), turned by the steering angle and by its spin.
    /// </summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var body = attachedRigidbody?.transform ?? transform;
        var bodyRotation = body.rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        var extension = grounded ? Math.Clamp(hitDistance - radius, 0f, suspensionDistance) : suspensionDistance;
        pos = transform.TransformPoint(center) - (up * extension);
        quat = bodyRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        grounded = false;
    }
}
