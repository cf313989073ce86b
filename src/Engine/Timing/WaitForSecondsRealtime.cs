namespace Engine.Timing;

/// <summary>
/// Resumes a coroutine once <see cref="Seconds"/> of real time (<see cref="Engine.Time.Time.realtimeSinceStartup"/>)
/// have passed, at the earliest in the next frame. Reusable like <see cref="WaitForSeconds"/>.
/// </summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
