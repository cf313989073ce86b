namespace Platform.Video;

/// <summary>What the decoder delivers of a video: the frame size it decodes to, frames per second and length in seconds (0 when the file does not say).</summary>
public sealed record VideoInfo(int Width, int Height, double FrameRate, double Duration);
