using Engine.Core;
using Engine.Physics;

/// <summary>
/// Changes how fast the car burns boost while it is inside (<see cref="multiplier"/> times the normal rate). On the
/// very first level with the remote first-level-easy switch on, it leaves the rate alone. One-shot: it switches
/// itself off when the car leaves.
/// </summary>
public sealed class TriggerBoostDepletionMultiplier : TrackZone
{
    /// <summary>Factor on the car's boost consumption while inside.</summary>
    public float multiplier;

    public bool isInTrigger;

    /// <summary>How many boost-depletion zones the car is in; kept for the whole process.</summary>
    public static int counter
    {
        get => Counter.value;
        set => Counter.value = value;
    }

    private static ZoneCounter Counter => ProcessState<Count>.Current;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other) || isInTrigger || (Progress.level == 0 && Remote.isFirstLevelEasy))
        {
            return;
        }

        isInTrigger = true;
        CountIn(Counter);
        if (Car.instance is { } car)
        {
            car.boostDepletionMultiplier = multiplier;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsCar(other))
        {
            return;
        }

        DisableZone();
        if (CountOut(Counter) == 0 && Car.instance is { } car)
        {
            car.boostDepletionMultiplier = 1f;
        }
    }

    private sealed class Count : ZoneCounter;
}
