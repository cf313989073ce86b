namespace Engine.Audio;

/// <summary>
/// Where sounds go: the window backend's mixer, or a <see cref="RecordingAudioOutput"/> without one. Volumes are
/// 0…1 and exclude <see cref="AudioListener.volume"/> and <see cref="AudioListener.pause"/>, which the output applies
/// to everything it plays while mixing, so a change reaches sounds already playing. A pitch of 1 plays a clip at its
/// own speed, 2 an octave higher and twice as fast. Called on the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Plays <paramref name="clip"/> once from its start, overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>
    /// Starts a voice that can be changed and stopped: it plays <paramref name="clip"/> once, or over and over
    /// when <paramref name="loop"/> is set, until stopped. Returns the voice's id, above 0.
    /// </summary>
    int StartVoice(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Changes a playing voice's volume and pitch; unknown or ended voices are ignored.</summary>
    void UpdateVoice(int voice, float volume, float pitch);

    /// <summary>Stops a voice; unknown or ended voices are ignored.</summary>
    void StopVoice(int voice);
}
