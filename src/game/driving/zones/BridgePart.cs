using Engine.Core;
using Engine.Physics;

/// <summary>
/// A bridge plank. Stand-in until the bridges are written: it only keeps its fall timer, which the car runs down
/// by one physics step for each wheel on it. The real plank replaces this file.
/// </summary>
public sealed class BridgePart : Component
{
    public BoxCollider? boxCollider;

    public Rigidbody? rigidbody;

    /// <summary>Seconds left before the plank falls.</summary>
    public float fallTimer;

    /// <summary>This plank's own fall time; −1 when the bridge's applies.</summary>
    public float overrideFallTime = -1f;

    /// <summary>Runs the timer down by one physics step.</summary>
    public void UpdateFallTimer() => fallTimer -= Engine.Time.Time.deltaTime;
}
