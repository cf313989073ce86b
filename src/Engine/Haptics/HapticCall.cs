namespace Engine.Haptics;

/// <summary>One call made to a <see cref="RecordingHaptics"/>; fields the call does not carry are 0.</summary>
public readonly record struct HapticCall(HapticCallKind kind, HapticPreset preset = default, float intensity = 0f, float sharpness = 0f, float duration = 0f);
