using Engine.Time;

namespace Engine.Timing;

// Game seconds as a double, advanced once per frame by the frame's length: Time.time is a float, which after a
// few hours of play can no longer tell one frame from the next.
internal sealed class GameTimeline(FrameClock clock)
{
    private int frame = clock.FrameCount;
    private double now;

    /// <summary>Seconds of game time, including the current frame; read at least once per frame.</summary>
    public double Now
    {
        get
        {
            if (clock.FrameCount != frame)
            {
                frame = clock.FrameCount;
                now += clock.FrameDeltaTime;
            }

            return now;
        }
    }

    /// <summary>Slack for comparing due times, so sums of frame lengths that round low still fire on time.</summary>
    public const double Tolerance = 1e-5;
}
