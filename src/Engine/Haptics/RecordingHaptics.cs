using Engine.Diagnostics;

namespace Engine.Haptics;

/// <summary>Haptics that vibrate nothing and record their calls, in order (the latest few thousand): the default without a window, and what tests read.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly CallLog<HapticCall> storedCalls = new();

    /// <summary>Whether to claim continuous haptics; set it false to see the preset fallback.</summary>
    public bool supportsContinuous { get; set; } = true;

    public IReadOnlyList<HapticCall> calls => storedCalls;

    public void PlayPreset(HapticPreset preset) => storedCalls.Add(new HapticCall(HapticCallKind.Preset, preset));

    public void StartContinuous(float intensity, float sharpness, float duration)
        => storedCalls.Add(new HapticCall(HapticCallKind.StartContinuous, intensity: intensity, sharpness: sharpness, duration: duration));

    public void UpdateContinuous(float intensity, float sharpness)
        => storedCalls.Add(new HapticCall(HapticCallKind.UpdateContinuous, intensity: intensity, sharpness: sharpness));

    public void StopContinuous() => storedCalls.Add(new HapticCall(HapticCallKind.StopContinuous));

    public void Clear() => storedCalls.Clear();
}
