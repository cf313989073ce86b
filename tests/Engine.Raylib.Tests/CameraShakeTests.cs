/*
 * Checks the camera shake by sampling the length of its offset while a clock field is moved
 * forward by hand. The shake reads that field through a lambda, so adding to it is all it takes to
 * let time pass. Both tests sample through Largest, and Peak adds the wait until a preset has died
 * away.
 */
using Engine.Core;
using Engine.Haptics;
using Engine.Raylib;
using EngineHaptics = Engine.Haptics.Haptics;

namespace Engine.Raylib.Tests;

/// <summary>The window's haptics as a camera shake, on a clock the test moves.</summary>
public sealed class CameraShakeTests
{
    private double now = 100.0;

    [Fact]
    public void AKickDiesAwayWithinItsTimeAndAHeavierOneShakesHarder()
    {
        using var rt = new Runtime();
        var shake = new CameraShake(() => now);
        Assert.Equal(0f, shake.Offset().Length());

        var light = Peak(shake, HapticPreset.LightImpact, 0.1);
        var heavy = Peak(shake, HapticPreset.HeavyImpact, 0.3);

        Assert.True(heavy > 2f * light, $"heavy {heavy}, light {light}");
        // If each of two axes may reach 0.22, the longest offset is their diagonal, 0.22 × √2 ≈
        // 0.311; the 1e-4 leaves room for rounding.
        Assert.True(heavy <= 0.22f * MathF.Sqrt(2f) + 1e-4f, $"heavy {heavy}");
    }

    [Fact]
    public void AContinuousHapticTremblesInProportionToItsIntensityUntilItEndsOrIsStopped()
    {
        using var rt = new Runtime();
        var shake = new CameraShake(() => now);

        EngineHaptics.Use(shake);
        EngineHaptics.StartContinuous(0.5f, 0.5f, 0.2f);
        var weak = Largest(shake, 0.15);
        EngineHaptics.StartContinuous(1f, 1f, 0.2f);
        var strong = Largest(shake, 0.15);
        // Largest has already used 0.15 s of this 0.2 s haptic, so 0.06 s more puts the clock at
        // about 0.21 s, just past its end.
        now += 0.06;
        Assert.Equal(0f, shake.Offset().Length());

        EngineHaptics.StartContinuous(1f, 1f, 1f);
        EngineHaptics.StopContinuous();

        Assert.Equal(0f, shake.Offset().Length());
        Assert.Equal(2f, strong / weak, 1);
        Assert.True(strong <= CameraShake.ContinuousAmplitude * MathF.Sqrt(2f) + 1e-5f);
    }

    // Plays the preset and returns the largest offset over its first third, then waits out its time.
    private float Peak(CameraShake shake, HapticPreset preset, double duration)
    {
        shake.PlayPreset(preset);
        var peak = Largest(shake, duration / 3);
        now += duration;
        Assert.Equal(0f, shake.Offset().Length());
        return peak;
    }

    /// <summary>
    /// Moves the shared clock 1 ms per sample and leaves it at the end of the span, so callers must
    /// count that time as passed.
    /// </summary>
    private float Largest(CameraShake shake, double seconds)
    {
        var largest = 0f;
        for (var end = now + seconds; now < end; now += 0.001)
        {
            largest = MathF.Max(largest, shake.Offset().Length());
        }

        return largest;
    }
}
