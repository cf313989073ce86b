using System.Numerics;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;

// The physics step: dust on and off per wheel, bridge planks under the wheels, the boost push, steering, the
// ground pull and the wheels' visuals. Forces added here act in the same step.
public sealed partial class Car
{
    private const float GroundPullSpeed = 1f;

    // Where the body last stood with finite numbers, to freeze it there when they stop being finite.
    private Vector3 lastSoundPosition;
    private Quaternion lastSoundRotation = Quaternion.Identity;
    private bool physicsBroken;

    protected override void FixedUpdate()
    {
        if (so == null || !CheckPhysics())
        {
            return;
        }

        var currentSpeed = speed;
        foreach (var axle in axleInfos)
        {
            PlayDust(axle.leftWheelParticles, axle.leftWheel, currentSpeed);
            PlayDust(axle.rightWheelParticles, axle.rightWheel, currentSpeed);
            AdvancePlankUnder(axle.leftWheel);
            AdvancePlankUnder(axle.rightWheel);
        }

        if (Game.instance is not { isUpdateActive: true } game)
        {
            foreach (var axle in axleInfos)
            {
                UpdateWheelVisual(axle.leftWheel);
                UpdateWheelVisual(axle.rightWheel);
            }

            return;
        }

        var settings = SceneObjects.Required(GlobalSettings.instance);
        var grounded = isGrounded;
        if (canDrive)
        {
            Push(settings, grounded);
        }

        var steerAngle = (game.currentLevel?.carPath?.steeringTarget ?? 0f) * so.turnDegree * (inverseSteeringTarget ? -1f : 1f);
        foreach (var axle in axleInfos)
        {
            if (axle.steering)
            {
                SetSteerAngle(axle.leftWheel, steerAngle);
                SetSteerAngle(axle.rightWheel, steerAngle);
            }

            UpdateWheelVisual(axle.leftWheel);
            UpdateWheelVisual(axle.rightWheel);
        }

        if (grounded && boostAmount > 0f && currentSpeed > GroundPullSpeed)
        {
            // Pulled down at two points one unit apart on world z, so the pull also holds the nose and tail down.
            var pull = -transform.up * (so.groundPullForce * SceneObjects.Required(Upgrades.instance).GetGripMultiplier());
            var position = transform.position;
            rigidbody.AddForceAtPosition(pull, position + Vector3.UnitZ, ForceMode.Force);
            rigidbody.AddForceAtPosition(pull, position - Vector3.UnitZ, ForceMode.Force);
        }

        UpdateDustSize();
    }

    // A force or contact that is not a number spreads to the whole body within a step and from there to the path,
    // the camera and every later step; nothing recovers from it. The car is frozen where it last stood sound and the
    // run ends as a fail, logged once.
    private bool CheckPhysics()
    {
        var position = rigidbody.position;
        var velocity = rigidbody.velocity;
        var rotation = rigidbody.rotation;
        if (!physicsBroken && IsFinite(position) && IsFinite(velocity) && IsFinite(rigidbody.angularVelocity)
            && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
        {
            lastSoundPosition = position;
            lastSoundRotation = rotation;
            return true;
        }

        if (!physicsBroken)
        {
            physicsBroken = true;
            Debug.LogError($"Car {gameObject.name}: its physics is not a number (position {position}, velocity {velocity}); it stops and the run ends as a fail");
            rigidbody.isKinematic = true;
            rigidbody.position = lastSoundPosition;
            rigidbody.rotation = lastSoundRotation;
            if (Game.instance is { isUpdateActive: true } game)
            {
                game.TriggerFail("");
            }
        }

        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);

    private void Push(GlobalSettings settings, bool grounded)
    {
        if (!grounded)
        {
            return;
        }

        var forward = transform.forward;
        if (isMouseDown && boostAmount > 0f)
        {
            var boost = so!.boostPower * Remote.boostDeviceMultiplier * SceneObjects.Required(Upgrades.instance).GetBoostMultiplier() * Engine.Time.Time.deltaTime;
            rigidbody.AddForce(forward * boost, settings.forceMode);
        }
        else if (settings.useAuto)
        {
            rigidbody.AddForce(forward * so!.boostAutoPower, settings.forceMode);
        }
    }

    private static void PlayDust(ParticleEmitter? emitter, WheelCollider? wheel, float currentSpeed)
    {
        if (emitter == null)
        {
            return;
        }

        if (currentSpeed > 0f && wheel is { isGrounded: true })
        {
            emitter.Play();
        }
        else
        {
            emitter.Stop();
        }
    }

    // A plank under both wheels of an axle is advanced twice in the step.
    private static void AdvancePlankUnder(WheelCollider? wheel)
    {
        if (wheel != null
            && wheel.GetGroundHit(out var hit)
            && hit.collider.gameObject.layer == Globals.layerBridgePlank
            && hit.collider.gameObject.GetComponentInParent<BridgePart>() is { } plank)
        {
            plank.UpdateFallTimer();
        }
    }

    private static void SetSteerAngle(WheelCollider? wheel, float degrees)
    {
        if (wheel != null)
        {
            wheel.steerAngle = degrees;
        }
    }

    // The wheel's first child is its visible wheel: placed on the simulated pose, its rotation eased towards it.
    private void UpdateWheelVisual(WheelCollider? wheel)
    {
        if (wheel == null || wheel.transform.childCount == 0)
        {
            return;
        }

        var visual = wheel.transform.GetChild(0);
        wheel.GetWorldPose(out var position, out var rotation);
        visual.position = position;
        visual.rotation = Quaternion.Lerp(visual.rotation, rotation, Mathf.Clamp01(so!.turnSpeed));
    }
}
