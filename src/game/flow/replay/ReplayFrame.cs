using System.Numerics;

/// <summary>
/// One recorded frame: the pointer as the host fed it (pixels, origin bottom left), the frame's length in seconds,
/// whether Escape went down, and whether the application was paused or lost focus before it (replayed as a pause
/// and a resume).
/// </summary>
public readonly record struct ReplayFrame(bool Held, Vector2 Position, float FrameSeconds, bool Escape = false, bool Interrupted = false);
