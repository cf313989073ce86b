namespace Engine.Audio;

/// <summary>
/// The audio output of the current runtime: a fresh <see cref="RecordingAudioOutput"/> per runtime until the
/// window backend installs its mixer with <see cref="Use"/>. Main thread.
/// </summary>
public static class AudioOutput
{
    /// <summary>The output sounds go to now.</summary>
    public static IAudioOutput current => AudioState.Current.output;

    /// <summary>This runtime's recorder (the default output), whatever output is installed.</summary>
    public static RecordingAudioOutput recording => AudioState.Current.recording;

    /// <summary>Sends sounds to <paramref name="output"/> from now on; null goes back to the recorder.</summary>
    public static void Use(IAudioOutput? output) => AudioState.Current.installed = output;
}
