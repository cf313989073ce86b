using Engine.Core;

namespace Engine.Timing;

// One scheduled call; recycled after it finishes, with a new generation so stale handles stay harmless.
internal sealed class TimedCall
{
    public Action? callback;
    public string? tag;
    public Component? owner;
    public bool realtime;
    public double due;
    public double interval;
    public int remaining;
    public int generation;
    public bool finished = true;

    public void Finish()
    {
        finished = true;
        generation++;
        callback = null;
        owner = null;
        tag = null;
    }
}
