using Engine.Mathematics;

namespace Platform.Video;

/// <summary>
/// One decoded picture: <see cref="Pixels"/> in texture order (row 0 at the bottom), due <see cref="Time"/> seconds
/// after the start of playback, from pass <see cref="Pass"/> through the file (0, then 1, 2… when looping).
/// </summary>
public sealed record VideoFrame(Color[] Pixels, int Width, int Height, double Time, int Pass);
