using System.Numerics;
using Engine.Diagnostics;
using Engine.Haptics;

namespace Engine.Raylib;

/// <summary>
/// The window's haptics: there is no motor, so every haptic becomes a short shake of the drawn camera (the game's
/// camera itself does not move, so pointing and digging are not disturbed). A preset is a kick that dies away
/// over 0.1–0.3 s, the heavier the stronger; a continuous haptic is a light tremble for its duration, in
/// proportion to its intensity. Presets are logged. Times come from <paramref name="clock"/> (real seconds).
/// Main thread.
/// </summary>
internal sealed class CameraShake(Func<double> clock) : IHaptics
{
    /// <summary>Largest offset, world units, of a continuous haptic at full intensity.</summary>
    public const float ContinuousAmplitude = 0.04f;

    private const int MaxKicks = 4;

    private readonly Kick[] kicks = new Kick[MaxKicks];
    private float continuousIntensity;
    private double continuousEnd = double.NegativeInfinity;

    public bool supportsContinuous => true;

    public void PlayPreset(HapticPreset preset)
    {
        Debug.Log($"haptics: {preset}");
        var (strength, duration) = KickOf(preset);
        var now = clock();

        // The new kick takes the slot of the weakest one left, or of one that has ended.
        var slot = 0;
        var weakest = float.PositiveInfinity;
        for (var i = 0; i < kicks.Length; i++)
        {
            var left = kicks[i].Remaining(now);
            if (left < weakest)
            {
                weakest = left;
                slot = i;
            }
        }

        kicks[slot] = new Kick(now, strength, duration);
    }

    public void StartContinuous(float intensity, float sharpness, float duration)
    {
        continuousIntensity = intensity;
        continuousEnd = clock() + duration;
    }

    public void UpdateContinuous(float intensity, float sharpness)
    {
        if (clock() < continuousEnd)
        {
            continuousIntensity = intensity;
        }
    }

    public void StopContinuous() => continuousEnd = double.NegativeInfinity;

    /// <summary>The camera's offset now, world units along its right (x) and up (y); zero when nothing shakes.</summary>
    public Vector2 Offset()
    {
        var now = clock();
        var amplitude = 0f;
        foreach (var kick in kicks)
        {
            amplitude += kick.Remaining(now);
        }

        if (now < continuousEnd)
        {
            amplitude += ContinuousAmplitude * continuousIntensity;
        }

        if (amplitude <= 0f)
        {
            return Vector2.Zero;
        }

        // Two unrelated fast wobbles, so the shake has no fixed direction.
        var t = (float)(now % 1000.0);
        return amplitude * new Vector2(MathF.Sin(t * 2f * MathF.PI * 23f), MathF.Sin((t * 2f * MathF.PI * 29f) + 1.3f));
    }

    private static (float Strength, float Duration) KickOf(HapticPreset preset) => preset switch
    {
        HapticPreset.HeavyImpact => (0.22f, 0.3f),
        HapticPreset.RigidImpact => (0.18f, 0.2f),
        HapticPreset.Failure => (0.16f, 0.3f),
        HapticPreset.MediumImpact => (0.12f, 0.2f),
        HapticPreset.Warning => (0.1f, 0.2f),
        HapticPreset.Success => (0.08f, 0.2f),
        HapticPreset.SoftImpact => (0.07f, 0.15f),
        HapticPreset.LightImpact => (0.05f, 0.12f),
        _ => (0.03f, 0.1f),
    };

    // A kick's strength fades with the square of the time left.
    private readonly record struct Kick(double Start, float Strength, float Duration)
    {
        public float Remaining(double now)
        {
            if (Duration <= 0f || now < Start)
            {
                return 0f;
            }

            var left = 1f - (float)((now - Start) / Duration);
            return left > 0f ? Strength * left * left : 0f;
        }
    }
}
