/// <summary>
/// A ground area with its own wheel dust: the car throws <see cref="soWheelParticle"/> while in at least one such
/// area and the level's initial dust again once it has left them all.
/// </summary>
public sealed class TriggerWheelParticleArea : CountedZone<TriggerWheelParticleArea>
{
    public SOWheelParticle? soWheelParticle;

    protected override void OnCarEntered()
    {
        if (Car.instance is { } car && soWheelParticle != null)
        {
            car.UpdateParticlesFull(soWheelParticle);
        }
    }

    protected override void OnCarLeaving() => isInTrigger = false;

    protected override void OnCarLeftAll()
    {
        if (Car.instance is { } car && Game.instance?.currentLevel?.initialWheelParticle is { } initial)
        {
            car.UpdateParticlesFull(initial);
        }
    }
}
