using Engine.Hosting;

namespace Framework.Tests.Support;

/// <summary>Frames for work that runs on other threads in real time: downloads, requests on loopback, decoding.</summary>
public static class RealTimeSteps
{
    /// <summary>Steps frames a millisecond apart until <paramref name="condition"/> holds; false after ten seconds of the clock.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var give = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > give)
            {
                return false;
            }

            host.Step();
            Thread.Sleep(1);
        }

        return true;
    }
}
