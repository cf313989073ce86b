using Engine.Audio;

namespace Engine.Raylib;

/// <summary>
/// Mixes the continuous voices (an engine's loop, any clip started as a voice) into one mono stream of floats at
/// <see cref="SampleRate"/>. Each voice reads its clip at a fractional position that moves on by the clip's rate
/// over the output rate times the pitch, so a pitch change bends the sound without a jump; volume changes glide
/// over about 20 ms, so they do not click. Looping voices carry a faint low rumble of filtered noise
/// (<see cref="Rumble"/>), which keeps a pitched loop from sounding synthetic. Start, update and stop come from
/// the main thread, <see cref="Mix"/> from the audio thread; a lock keeps them apart.
/// </summary>
internal sealed class VoiceMixer(int sampleRate)
{
    private readonly object gate = new();
    private readonly List<VoiceState> voices = [];
    private readonly Dictionary<AudioClip, float[]> samples = new(ReferenceEqualityComparer.Instance);
    private readonly float glide = 1f - MathF.Exp(-1f / (0.02f * sampleRate));
    private int lastId;
    private bool paused;

    /// <summary>Output samples per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>Level of the rumble on looping voices, relative to the voice's volume.</summary>
    public float Rumble { get; set; } = 0.12f;

    /// <summary>While set, the mix is silent and every voice keeps its place.</summary>
    public bool Paused
    {
        get
        {
            lock (gate)
            {
                return paused;
            }
        }

        set
        {
            lock (gate)
            {
                paused = value;
            }
        }
    }

    /// <summary>Voices started and not yet stopped or played out.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate)
            {
                return voices.Count;
            }
        }
    }

    /// <summary>Starts a voice at full <paramref name="volume"/> at once; returns its id, above 0.</summary>
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        // The clip's samples are copied once, on the main thread, for the audio thread to read.
        if (!samples.TryGetValue(clip, out var data))
        {
            data = clip.data.ToArray();
            samples[clip] = data;
        }

        lock (gate)
        {
            var voice = new VoiceState(++lastId, data, clip.frequency, loop) { Volume = volume, TargetVolume = volume, Pitch = pitch };
            voices.Add(voice);
            return voice.Id;
        }
    }

    public void Update(int id, float volume, float pitch)
    {
        lock (gate)
        {
            if (Find(id) is { } voice)
            {
                voice.TargetVolume = volume;
                voice.Pitch = pitch;
            }
        }
    }

    public void Stop(int id)
    {
        lock (gate)
        {
            if (Find(id) is { } voice)
            {
                voices.Remove(voice);
            }
        }
    }

    /// <summary>Writes the next <paramref name="output"/>.Length samples of the mix, −1…1; voices that played out are dropped.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            if (paused)
            {
                return;
            }

            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (!voices[i].AddTo(output, SampleRate, glide, Rumble))
                {
                    voices.RemoveAt(i);
                }
            }
        }

        foreach (ref var s in output)
        {
            s = Math.Clamp(s, -1f, 1f);
        }
    }

    private VoiceState? Find(int id)
    {
        foreach (var voice in voices)
        {
            if (voice.Id == id)
            {
                return voice;
            }
        }

        return null;
    }

    private sealed class VoiceState(int id, float[] data, int clipRate, bool loop)
    {
        private double position;
        private float noise;
        private uint seed = (uint)id * 2654435761u | 1u;

        public int Id => id;

        public float Volume { get; set; }

        public float TargetVolume { get; set; }

        public float Pitch { get; set; }

        // Adds this voice to the mix; false once a one-time voice has played to its end.
        public bool AddTo(Span<float> output, int rate, float glide, float rumble)
        {
            var length = data.Length;
            if (length == 0)
            {
                return loop;
            }

            var step = clipRate / (double)rate * Math.Max(Pitch, 0f);
            for (var i = 0; i < output.Length; i++)
            {
                if (position >= length)
                {
                    if (!loop)
                    {
                        return false;
                    }

                    position %= length;
                }

                var index = (int)position;
                var fraction = (float)(position - index);
                var next = index + 1 < length ? data[index + 1] : loop ? data[0] : 0f;
                var sample = data[index] + ((next - data[index]) * fraction);
                if (loop && rumble > 0f)
                {
                    noise += 0.05f * (WhiteNoise() - noise);
                    sample += rumble * 4f * noise;
                }

                Volume += (TargetVolume - Volume) * glide;
                output[i] += sample * Volume;
                position += step;
            }

            return loop || position < length;
        }

        // A uniform value in −1…1 (xorshift).
        private float WhiteNoise()
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            return (seed / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
