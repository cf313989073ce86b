namespace Engine.CameraRig;

// Frame-rate independent exponential damping: after `time` seconds only 1 % of the distance is left.
internal static class Damping
{
    private static readonly float LogResidual = MathF.Log(100f);

    /// <summary>The share of the remaining distance to cover in <paramref name="deltaTime"/>; 1 without damping.</summary>
    public static float Factor(float time, float deltaTime)
    {
        if (time <= 0f)
        {
            return 1f;
        }

        return deltaTime <= 0f ? 0f : 1f - MathF.Exp(-LogResidual / time * deltaTime);
    }
}
