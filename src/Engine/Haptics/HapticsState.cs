namespace Engine.Haptics;

// The haptics of one runtime: the installed device and the default recorder.
internal sealed class HapticsState
{
    public readonly RecordingHaptics recording = new();
    public IHaptics? installed;

    public static HapticsState Current => Core.ProcessState<HapticsState>.Current;

    public IHaptics device => installed ?? recording;
}
