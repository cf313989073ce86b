namespace Engine.Timing;

/// <summary>
/// Resumes a coroutine in the end-of-frame phase: after the frame has been drawn, before destroyed objects are
/// removed and a pending scene load happens. Yielded during that phase, it waits for the end of the next frame.
/// </summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the wait holds no state.</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}
