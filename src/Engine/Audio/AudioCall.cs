namespace Engine.Audio;

/// <summary>
/// One call made to a <see cref="RecordingAudioOutput"/>: its kind, the clip (for voice updates and stops, the
/// voice's clip), the voice id (0 for one-shots), and the volume, pitch and loop flag given or last in force.
/// </summary>
public readonly record struct AudioCall(AudioCallKind kind, AudioClip? clip, int voice, float volume, float pitch, bool loop);
