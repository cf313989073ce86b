namespace Engine.Audio;

// One component's voice on the output it was started on: pushes volume and pitch only when they change.
internal sealed class Voice
{
    private IAudioOutput? output;
    private int id;
    private float volume;
    private float pitch;

    public bool active => output != null;

    /// <summary>The clip of the active voice.</summary>
    public AudioClip? clip { get; private set; }

    public void Start(AudioClip startClip, float startVolume, float startPitch, bool loop)
    {
        Stop();
        output = AudioOutput.current;
        clip = startClip;
        volume = startVolume;
        pitch = startPitch;
        id = output.StartVoice(startClip, startVolume, startPitch, loop);
    }

    public void Set(float newVolume, float newPitch)
    {
        if (output == null || (newVolume == volume && newPitch == pitch))
        {
            return;
        }

        volume = newVolume;
        pitch = newPitch;
        output.UpdateVoice(id, newVolume, newPitch);
    }

    public void Stop()
    {
        if (output == null)
        {
            return;
        }

        output.StopVoice(id);
        output = null;
        clip = null;
        id = 0;
    }
}
