using Engine.Physics;

/// <summary>Switches the car's wheel dust to <see cref="soWheelParticle"/> for good when the car drives in.</summary>
public sealed class TriggerWheelParticleSwitch : TrackZone
{
    public bool isInTrigger;

    public SOWheelParticle? soWheelParticle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other) || isInTrigger)
        {
            return;
        }

        isInTrigger = true;
        if (Car.instance is { } car && soWheelParticle != null)
        {
            car.UpdateParticlesFull(soWheelParticle);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsCar(other))
        {
            isInTrigger = false;
        }
    }
}
