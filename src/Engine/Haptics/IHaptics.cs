namespace Engine.Haptics;

/// <summary>
/// A device's haptic motor, or what stands in for it (the window shows haptics as a short camera shake).
/// Intensity and sharpness run 0…1; durations are seconds. Called on the main thread.
/// </summary>
public interface IHaptics
{
    /// <summary>Whether the device can play continuous haptics; without them <see cref="Haptics"/> plays presets instead.</summary>
    bool supportsContinuous { get; }

    void PlayPreset(HapticPreset preset);

    /// <summary>Starts a continuous vibration that ends by itself after <paramref name="duration"/> seconds.</summary>
    void StartContinuous(float intensity, float sharpness, float duration);

    /// <summary>Changes the running continuous vibration; ignored when none runs.</summary>
    void UpdateContinuous(float intensity, float sharpness);

    /// <summary>Ends the running continuous vibration early; ignored when none runs.</summary>
    void StopContinuous();
}
