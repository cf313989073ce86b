using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;

/// <summary>
/// Base of the track zones: a box-shaped trigger volume that reacts to the car (a collider on
/// <see cref="Globals.layerCar"/>). When created it takes the box collider of its own object and makes it a trigger.
/// Zone objects must be built inside a template's factory, so the tuning fields are set before they wake.
/// </summary>
public abstract class TrackZone : Component
{
    public BoxCollider? boxCollider;

    // What this zone has added to its kind's counter, taken back if the zone goes while the car is still inside
    // (a run that ends in a zone), so the next scene does not start with a stale count.
    private ZoneCounter? counted;
    private int contribution;

    /// <summary>Whether <paramref name="other"/> belongs to the car.</summary>
    protected static bool IsCar(Collider other) => other.gameObject.layer == Globals.layerCar;

    protected override void Awake()
    {
        boxCollider = GetComponent<BoxCollider>();
        if (boxCollider == null)
        {
            Debug.LogError($"Zone {name} has no box collider and never reacts");
            return;
        }

        boxCollider.isTrigger = true;
    }

    protected override void OnDestroy()
    {
        if (counted != null && contribution > 0)
        {
            counted.value -= contribution;
            contribution = 0;
        }
    }

    /// <summary>
    /// Switches a one-shot zone off for the rest of the scene: its object is deactivated, so no further trigger
    /// events reach it, while its pending timed calls still run.
    /// </summary>
    protected void DisableZone() => gameObject.SetActive(false);

    /// <summary>Counts the car in: a negative counter is first set to 0, then increased by one.</summary>
    protected void CountIn(ZoneCounter counter)
    {
        if (counter.value < 0)
        {
            counter.value = 0;
        }

        counter.value++;
        counted = counter;
        contribution++;
    }

    /// <summary>Counts the car out and returns the counter's new value (which may be negative).</summary>
    protected int CountOut(ZoneCounter counter)
    {
        counter.value--;
        counted = counter;
        contribution--;
        return counter.value;
    }
}
