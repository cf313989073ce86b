namespace Engine.Audio;

/// <summary>Which <see cref="IAudioOutput"/> operation an <see cref="AudioCall"/> records.</summary>
public enum AudioCallKind
{
    PlayOneShot,
    StartVoice,
    UpdateVoice,
    StopVoice,
}
