/// <summary>
/// How many zones of one kind the car is in, shared by all zones of that kind for the whole process: each kind
/// keeps its counter in <see cref="Engine.Core.ProcessState{T}"/> under a type of its own derived from this one.
/// Main thread.
/// </summary>
public abstract class ZoneCounter
{
    public int value;
}
