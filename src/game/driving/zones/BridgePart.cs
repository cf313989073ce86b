using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Time;

/// <summary>
/// One plank of a <see cref="Bridge"/>: held in place until it has been in contact long enough, then it drops and
/// stays fallen for the rest of the scene. Every contact runs the timer down by one physics step per step: the
/// plank itself for each body staying in touch with it, and the car once for each wheel on it, so a plank under a
/// whole car falls several times faster than under one wheel.
/// </summary>
public sealed class BridgePart : Component
{
    /// <summary>Value of <see cref="overrideFallTime"/> meaning "the bridge's time applies".</summary>
    public const float NotOverridden = -1f;

    public BoxCollider? boxCollider;

    public Rigidbody? rigidbody;

    /// <summary>Seconds of contact left before the plank falls.</summary>
    public float fallTimer;

    /// <summary>This plank's own fall time in seconds, or <see cref="NotOverridden"/>.</summary>
    public float overrideFallTime = NotOverridden;

    /// <summary>Sets the fall timer: this plank's own time when it has one, else <paramref name="initialFallTime"/> (seconds).</summary>
    public void Setup(float initialFallTime)
        => fallTimer = MathF.Abs(overrideFallTime + 1f) < 0.001f ? initialFallTime : overrideFallTime;

    /// <summary>
    /// Runs the timer down by one physics step; once it has run out the plank stops colliding, becomes dynamic and
    /// is pushed down. Physics steps only.
    /// </summary>
    public void UpdateFallTimer()
    {
        fallTimer -= Time.deltaTime;
        if (fallTimer > 0f)
        {
            return;
        }

        if (boxCollider != null)
        {
            boxCollider.enabled = false;
        }

        if (rigidbody != null)
        {
            rigidbody.isKinematic = false;
            var push = (-transform.up * Rng.Range(10f, 15f)) + (Rng.insideUnitSphere * 0.2f);
            rigidbody.AddForce(push, ForceMode.Force);
        }
    }

    protected override void Awake()
    {
        boxCollider = GetComponent<BoxCollider>();
        rigidbody = GetComponent<Rigidbody>();
        if (rigidbody != null)
        {
            rigidbody.isKinematic = true;
        }
    }

    protected override void OnCollisionStay(Collision collision) => UpdateFallTimer();
}
