namespace Engine.Timing;

/// <summary>
/// A handle to a timed call made by <see cref="Timers"/>; <c>default</c> refers to no call. Copying is cheap and a
/// handle stays safe after its call has finished: it then reports not pending and cancels nothing.
/// </summary>
public readonly struct TimerHandle : IEquatable<TimerHandle>
{
    private readonly TimedCall? call;
    private readonly int generation;

    internal TimerHandle(TimedCall call)
    {
        this.call = call;
        generation = call.generation;
    }

    /// <summary>True while the call is still to be made (for a repeating call: while repeats remain).</summary>
    public bool IsPending => call != null && call.generation == generation && !call.finished;

    /// <summary>Cancels the call if it is still pending; true when it was.</summary>
    public bool Cancel()
    {
        if (!IsPending)
        {
            return false;
        }

        call!.Finish();
        return true;
    }

    public bool Equals(TimerHandle other) => ReferenceEquals(call, other.call) && generation == other.generation;

    public override bool Equals(object? obj) => obj is TimerHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(call, generation);

    public static bool operator ==(TimerHandle left, TimerHandle right) => left.Equals(right);

    public static bool operator !=(TimerHandle left, TimerHandle right) => !left.Equals(right);
}
