using Engine.Diagnostics;

namespace Engine.Haptics;

/// <summary>Haptics that vibrate nothing and record their calls, in order (the latest few thousand): the default without a window, and what tests read.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly CallLog<HapticCall> _calls = new();

    /// <summary>Whether to claim continuous haptics; set it false to see the preset fallback.</summary>
    public bool supportsContinuous { get; set; } = true;

    public IReadOnlyList<HapticCall> calls => _calls;

    public void PlayPreset(HapticPreset preset) => _calls.Add(new HapticCall(HapticCallKind.Preset, preset));

    public void StartContinuous(float intensity, float sharpness, float duration)
        => _calls.Add(new HapticCall(HapticCallKind.StartContinuous, intensity: intensity, sharpness: sharpness, duration: duration));

    public void UpdateContinuous(float intensity, float sharpness)
        => _calls.Add(new HapticCall(HapticCallKind.UpdateContinuous, intensity: intensity, sharpness: sharpness));

    public void StopContinuous() => _calls.Add(new HapticCall(HapticCallKind.StopContinuous));

    public void Clear() => _calls.Clear();
}
