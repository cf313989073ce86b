using Engine.Core;
using Engine.Physics;

/// <summary>
/// A zone whose kind (<typeparamref name="TKind"/>) counts how many of its zones the car is in, for the whole
/// process, so that overlapping zones of one kind undo their effect only when the car has left the last of them.
/// The car enters once (<see cref="isInTrigger"/>); every exit of the car counts it out.
/// </summary>
public abstract class CountedZone<TKind> : TrackZone where TKind : CountedZone<TKind>
{
    public bool isInTrigger;

    /// <summary>How many zones of this kind the car is in; kept for the whole process.</summary>
    public static int counter
    {
        get => Counter.value;
        set => Counter.value = value;
    }

    private static ZoneCounter Counter => ProcessState<Count>.Current;

    /// <summary>Whether the zone takes the car in now, besides its not being inside already.</summary>
    protected virtual bool TakesCar => true;

    protected sealed override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other) || isInTrigger || !TakesCar)
        {
            return;
        }

        isInTrigger = true;
        CountIn(Counter);
        OnCarEntered();
    }

    protected sealed override void OnTriggerExit(Collider other)
    {
        if (!IsCar(other))
        {
            return;
        }

        OnCarLeaving();
        if (CountOut(Counter) == 0)
        {
            OnCarLeftAll();
        }
    }

    /// <summary>The car came in and was counted.</summary>
    protected abstract void OnCarEntered();

    /// <summary>The car is leaving, before it is counted out: a one-shot zone switches itself off here.</summary>
    protected abstract void OnCarLeaving();

    /// <summary>The car has left the last zone of this kind.</summary>
    protected abstract void OnCarLeftAll();

    private sealed class Count : ZoneCounter;
}
