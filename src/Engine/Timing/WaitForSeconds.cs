namespace Engine.Timing;

/// <summary>
/// Resumes a coroutine once <see cref="Seconds"/> of game time have passed, at the earliest in the next frame. The
/// instance holds no state of the wait, so one can be kept and yielded again and again.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
