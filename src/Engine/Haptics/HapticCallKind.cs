namespace Engine.Haptics;

/// <summary>Which <see cref="IHaptics"/> operation a <see cref="HapticCall"/> records.</summary>
public enum HapticCallKind
{
    Preset,
    StartContinuous,
    UpdateContinuous,
    StopContinuous,
}
