using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.CameraRig;

/// <summary>
/// A camera position the main camera can take. Every frame, after the components' late calls, each enabled virtual
/// camera moves its own transform: to <see cref="Follow"/>'s position plus <see cref="followOffset"/> (in
/// <see cref="offsetSpace"/>) when it follows something, and turns to <see cref="LookAt"/> when it looks at
/// something; both damped. The live one, with the highest <see cref="Priority"/> (the most recently enabled among
/// equals), then places <see cref="Rendering.Camera.main"/> at its own pose and sets its field of view. Switching
/// the live camera cuts. With <see cref="frameGroup"/> set, a camera that follows or looks at a
/// <see cref="CameraTargetGroup"/>'s transform backs away from the group's centre until the group's sphere fits the view.
/// With <see cref="headingDamping"/> the offset's heading turns after the target's slowly, so the view stays steady
/// while the target wiggles; with <see cref="lookAhead"/> the camera aims ahead of the target, at where it is going.
/// </summary>
public sealed class VirtualCamera : Component
{
    private bool snap = true;

    // The damped heading of the offset frame in TargetYaw space (a rotation about the world's up axis only) and the
    // target it belongs to: a new target takes its own heading at once, as without heading damping.
    private Quaternion heading = Quaternion.Identity;
    private Transform? headingOf;

    /// <summary>The live virtual camera of the current runtime, or null when none is enabled.</summary>
    public static VirtualCamera? live => CameraRigSystem.Current.Live();

    /// <summary>Higher wins the main camera.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The transform to keep the offset from; null leaves the camera where it is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform to aim at; null keeps the camera's own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Camera position relative to <see cref="Follow"/>, in world units, in <see cref="offsetSpace"/>.</summary>
    public Vector3 followOffset { get; set; } = new(0f, 5f, -10f);

    public FollowOffsetSpace offsetSpace { get; set; } = FollowOffsetSpace.TargetYaw;

    /// <summary>World offset added to <see cref="LookAt"/>'s position to get the aim point.</summary>
    public Vector3 lookAtOffset { get; set; }

    /// <summary>Seconds to cover 99 % of the way to a new position; 0 follows at once.</summary>
    public float positionDamping { get; set; } = 1f;

    /// <summary>Seconds to turn 99 % of the way to a new aim; 0 aims at once.</summary>
    public float rotationDamping { get; set; } = 0.5f;

    /// <summary>
    /// Seconds for the offset's heading to turn 99 % of the way to the followed target's heading, in
    /// <see cref="FollowOffsetSpace.TargetYaw"/> space; 0 turns with the target at once.
    /// </summary>
    public float headingDamping { get; set; }

    /// <summary>
    /// Metres ahead of the followed target, along its level heading, by which the aim point is moved while the camera
    /// follows something; 0 aims at <see cref="LookAt"/> itself.
    /// </summary>
    public float lookAhead { get; set; }

    /// <summary>Vertical field of view in degrees given to the main camera while this one is live.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Back away from a followed (or else looked-at) target group until its bounding sphere fits the view.</summary>
    public bool frameGroup { get; set; } = true;

    /// <summary>True while this camera drives the main camera.</summary>
    public bool isLive => live == this;

    /// <summary>Jumps to the target pose at the next update, without damping (also done when enabled).</summary>
    public void Snap() => snap = true;

    protected internal override void OnEnable()
    {
        snap = true;
        CameraRigSystem.Current.cameras.Add(this);
    }

    protected internal override void OnDisable() => CameraRigSystem.Current.cameras.Remove(this);

    internal void Settle(float deltaTime, float aspect)
    {
        var positionShare = snap ? 1f : Damping.Factor(positionDamping, deltaTime);
        var rotationShare = snap ? 1f : Damping.Factor(rotationDamping, deltaTime);
        var headingShare = snap ? 1f : Damping.Factor(headingDamping, deltaTime);
        snap = false;
        var ahead = Vector3.Zero;
        if (Follow != null && Follow.gameObject.IsAlive)
        {
            var desired = Frame(Follow, Follow.position + Vector3.Transform(followOffset, OffsetFrame(Follow, headingShare)), aspect);
            transform.position = Vector3.Lerp(transform.position, desired, positionShare);
            if (lookAhead != 0f && TryLevelHeading(Follow, out var targetHeading))
            {
                ahead = Vector3.Transform(Vector3.UnitZ, targetHeading) * lookAhead;
            }
        }

        if (LookAt != null && LookAt.gameObject.IsAlive)
        {
            var direction = LookAt.position + lookAtOffset + ahead - transform.position;
            if (direction.LengthSquared() > 1e-8f)
            {
                var desired = Euler.LookRotation(direction, Vector3.UnitY);
                transform.rotation = Quaternion.Slerp(transform.rotation, desired, rotationShare);
            }
        }
    }

    private Quaternion OffsetFrame(Transform target, float headingShare)
    {
        switch (offsetSpace)
        {
            case FollowOffsetSpace.Target:
                return target.rotation;
            case FollowOffsetSpace.TargetYaw:
                // A target pointing straight up or down has no heading: the frame keeps the last one.
                if (TryLevelHeading(target, out var targetHeading))
                {
                    var share = target == headingOf ? headingShare : 1f;
                    heading = Quaternion.Normalize(Quaternion.Slerp(heading, targetHeading, share));
                    headingOf = target;
                }

                return heading;
            default:
                return Quaternion.Identity;
        }
    }

    // The rotation about the world's up axis that faces the target's forward seen from above.
    private static bool TryLevelHeading(Transform target, out Quaternion level)
    {
        var forward = target.forward;
        forward.Y = 0f;
        var found = forward.LengthSquared() > 1e-8f;
        level = found ? Euler.LookRotation(forward, Vector3.UnitY) : Quaternion.Identity;
        return found;
    }

    // Moves a camera position straight away from the framed group's centre until the group's sphere fits the
    // narrower half-angle of the view. The group is the one followed, else the one looked at.
    private Vector3 Frame(Transform follow, Vector3 position, float aspect)
    {
        if (!frameGroup)
        {
            return position;
        }

        var group = follow.gameObject.GetComponent<CameraTargetGroup>() ?? (LookAt != null && LookAt.gameObject.IsAlive ? LookAt.gameObject.GetComponent<CameraTargetGroup>() : null);
        if (group == null || !group.TryGetBoundingSphere(out var center, out var groupRadius))
        {
            return position;
        }

        var halfVertical = fieldOfView * 0.5f * Mathf.Deg2Rad;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        var needed = groupRadius / MathF.Sin(MathF.Min(halfVertical, halfHorizontal));
        var away = position - center;
        var distance = away.Length();
        return distance < needed && distance > 1e-6f ? center + (away * (needed / distance)) : position;
    }
}
