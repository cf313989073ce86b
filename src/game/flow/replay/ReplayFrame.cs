using System.Numerics;

/// <summary>One recorded frame: the pointer as the host fed it (pixels, origin bottom left) and the frame's length in seconds.</summary>
public readonly record struct ReplayFrame(bool Held, Vector2 Position, float FrameSeconds);
