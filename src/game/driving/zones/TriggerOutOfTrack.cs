using Engine.Core;
using Engine.Physics;

/// <summary>
/// Off the track: the HUD's out-of-track countdown runs while the car is in at least one zone of this kind.
/// Overlapping zones are counted by the process-wide <see cref="counter"/>.
/// </summary>
public sealed class TriggerOutOfTrack : TrackZone
{
    /// <summary>How many out-of-track zones the car is in; kept for the whole process.</summary>
    public static int counter
    {
        get => Counter.value;
        set => Counter.value = value;
    }

    private static ZoneCounter Counter => ProcessState<Count>.Current;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other))
        {
            return;
        }

        CountIn(Counter);
        SceneObjects.Required(Ingame.instance).ToggleOutOfTrack(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsCar(other))
        {
            return;
        }

        if (CountOut(Counter) <= 0)
        {
            counter = 0;
            SceneObjects.Required(Ingame.instance).ToggleOutOfTrack(false);
        }
    }

    private sealed class Count : ZoneCounter;
}
