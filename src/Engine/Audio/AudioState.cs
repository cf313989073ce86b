namespace Engine.Audio;

// The audio settings of one runtime: the listener's volume and pause, the installed output and the default recorder.
internal sealed class AudioState
{
    public readonly RecordingAudioOutput recording = new();
    public IAudioOutput? installed;
    public float volume = 1f;
    public bool paused;

    public static AudioState Current => Core.ProcessState<AudioState>.Current;

    public IAudioOutput output => installed ?? recording;
}
