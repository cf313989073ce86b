using Engine.Core;
using Engine.Diagnostics;
using Engine.Haptics;
using Engine.Mathematics;
using Engine.Timing;

/// <summary>
/// Haptic feedback, when the player has it switched on (<see cref="Progress.isVibrationOn"/>): a heavy tap on
/// contacts, and short speed-dependent pulses while digging or crossing vibration zones. Pulses are spaced by a
/// process-wide gate that a real-time timed call re-opens; the durations and strength come from the remote
/// read-once values. Main thread only.
/// </summary>
public static class Vibrations
{
    /// <summary>Relative car speed at or below which nothing vibrates continuously.</summary>
    private const float MinimumRelativeSpeed = 0.1f;

    /// <summary>The gate that spaces out continuous vibrations; true while the next one may start.</summary>
    public static bool canContinuouslyVibrate
    {
        get
        {
            var gate = ProcessState<Gate>.Current;

            // A scene reload stops every timed call of the scene, the re-opening too: the gate then opens again here.
            if (!gate.open && !gate.reopening.IsPending)
            {
                gate.open = true;
            }

            return gate.open;
        }
    }

    /// <summary>The heavy tap of a contact.</summary>
    public static void HitVibration()
    {
        if (!Progress.isVibrationOn)
        {
            return;
        }

        if (SceneObjects.Required(GlobalSettings.instance).debug)
        {
            Debug.Log("Vibration: Hit");
        }

        Haptics.Play(HapticPreset.HeavyImpact);
    }

    /// <summary>
    /// One pulse of about <see cref="Remote.vibrationDuration"/> seconds whose strength grows with the car's speed,
    /// unless the previous pulse's gate is still shut or the car is slower than a tenth of its reference speed.
    /// <paramref name="durationRandomRange"/> (seconds, scaled by the remote range multiplier) spreads the pulse's
    /// length and the gate's re-opening at random.
    /// </summary>
    public static void ContinuousVibrate(float intensityMultiplier, float durationRandomRange)
    {
        if (!Progress.isVibrationOn || !canContinuouslyVibrate)
        {
            return;
        }

        var speed = Car.instance is { IsAlive: true } car ? car.GetRelativeVelocity() : 0f;
        if (!(speed > MinimumRelativeSpeed))
        {
            return;
        }

        var gate = ProcessState<Gate>.Current;
        gate.open = false;
        var range = Remote.vibrationDurationRandomRangeMultiplier * durationRandomRange;
        gate.reopening = Timers.DelayRealtime(Remote.vibrationDuration + Rng.Range(-range, range), static () => ProcessState<Gate>.Current.open = true);

        var strength = speed * intensityMultiplier * Remote.vibrationIntensityMultiplier;
        Haptics.StartContinuous(strength, strength, Remote.vibrationDuration + Rng.Range(-range, range));
    }

    private sealed class Gate
    {
        public bool open = true;
        public TimerHandle reopening;
    }
}
