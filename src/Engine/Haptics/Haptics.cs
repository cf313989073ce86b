using Engine.Mathematics;

namespace Engine.Haptics;

/// <summary>
/// The haptics of the current runtime: a fresh <see cref="RecordingHaptics"/> per runtime until the backend
/// installs a device with <see cref="Use"/>. Intensity and sharpness are clamped to 0…1, durations to 0 or more.
/// Main thread. (Inside the engine's own namespaces, name it as Engine.Haptics.Haptics.)
/// </summary>
public static class Haptics
{
    /// <summary>The device haptics go to now.</summary>
    public static IHaptics current => HapticsState.Current.device;

    /// <summary>This runtime's recorder (the default device), whatever device is installed.</summary>
    public static RecordingHaptics recording => HapticsState.Current.recording;

    /// <summary>Sends haptics to <paramref name="device"/> from now on; null goes back to the recorder.</summary>
    public static void Use(IHaptics? device) => HapticsState.Current.installed = device;

    public static void Play(HapticPreset preset) => current.PlayPreset(preset);

    /// <summary>
    /// A continuous vibration for <paramref name="duration"/> seconds. A device without continuous haptics plays a
    /// preset instead: a medium impact with probability 0.2 (a draw from <see cref="Rng"/> below 0.2), else a light one.
    /// </summary>
    public static void StartContinuous(float intensity, float sharpness, float duration)
    {
        var device = current;
        if (!device.supportsContinuous)
        {
            device.PlayPreset(Rng.value < 0.2f ? HapticPreset.MediumImpact : HapticPreset.LightImpact);
            return;
        }

        device.StartContinuous(Unit(intensity), Unit(sharpness), float.IsNaN(duration) ? 0f : MathF.Max(duration, 0f));
    }

    public static void UpdateContinuous(float intensity, float sharpness)
    {
        var device = current;
        if (device.supportsContinuous)
        {
            device.UpdateContinuous(Unit(intensity), Unit(sharpness));
        }
    }

    public static void StopContinuous()
    {
        var device = current;
        if (device.supportsContinuous)
        {
            device.StopContinuous();
        }
    }

    private static float Unit(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
