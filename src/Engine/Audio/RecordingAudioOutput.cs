using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// An audio output that plays nothing and records its calls, in order (the latest few thousand): the default output where there is no
/// window, and what tests read. <see cref="voices"/> holds the state of each voice started and not yet stopped.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly CallLog<AudioCall> storedCalls = new();
    private readonly Dictionary<int, AudioCall> storedVoices = [];
    private int lastVoice;

    public IReadOnlyList<AudioCall> calls => storedCalls;

    /// <summary>Voices started and not stopped, by id, with their latest volume and pitch.</summary>
    public IReadOnlyDictionary<int, AudioCall> voices => storedVoices;

    /// <summary>The one-shot calls, in order.</summary>
    public IEnumerable<AudioCall> oneShots => storedCalls.Where(static c => c.kind == AudioCallKind.PlayOneShot);

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
        => storedCalls.Add(new AudioCall(AudioCallKind.PlayOneShot, clip, 0, volume, pitch, false));

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        var call = new AudioCall(AudioCallKind.StartVoice, clip, ++lastVoice, volume, pitch, loop);
        storedCalls.Add(call);
        storedVoices[lastVoice] = call;
        return lastVoice;
    }

    public void UpdateVoice(int voice, float volume, float pitch)
    {
        storedVoices.TryGetValue(voice, out var current);
        var call = new AudioCall(AudioCallKind.UpdateVoice, current.clip, voice, volume, pitch, current.loop);
        storedCalls.Add(call);
        if (storedVoices.ContainsKey(voice))
        {
            storedVoices[voice] = call;
        }
    }

    public void StopVoice(int voice)
    {
        storedVoices.Remove(voice, out var current);
        storedCalls.Add(current with { kind = AudioCallKind.StopVoice, voice = voice });
    }

    /// <summary>Forgets the recorded calls; voices still playing stay known.</summary>
    public void Clear() => storedCalls.Clear();
}
