using Engine.Core;
using Engine.Physics;

/// <summary>
/// A ground area with its own wheel dust: the car throws <see cref="soWheelParticle"/> while in at least one such
/// area and the level's initial dust again once it has left them all.
/// </summary>
public sealed class TriggerWheelParticleArea : TrackZone
{
    public SOWheelParticle? soWheelParticle;

    public bool isInTrigger;

    /// <summary>How many dust areas the car is in; kept for the whole process.</summary>
    public static int counter
    {
        get => Counter.value;
        set => Counter.value = value;
    }

    private static ZoneCounter Counter => ProcessState<Count>.Current;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other) || isInTrigger)
        {
            return;
        }

        isInTrigger = true;
        CountIn(Counter);
        if (Car.instance is { } car && soWheelParticle != null)
        {
            car.UpdateParticlesFull(soWheelParticle);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsCar(other))
        {
            return;
        }

        isInTrigger = false;
        if (CountOut(Counter) == 0 && Car.instance is { } car && Game.instance?.currentLevel?.initialWheelParticle is { } initial)
        {
            car.UpdateParticlesFull(initial);
        }
    }

    private sealed class Count : ZoneCounter;
}
