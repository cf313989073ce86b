using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's sound: one-shot clips play as raylib sounds (each clip uploaded once, with a few aliases so the
/// same clip can overlap itself), and voices are mixed by a <see cref="VoiceMixer"/> into one raylib audio
/// stream that the audio thread fills through a callback, so they never run dry between frames.
/// <see cref="Sync"/> applies <see cref="AudioListener.volume"/> as the master volume and
/// <see cref="AudioListener.pause"/> to everything playing, once a frame. Main thread (the callback aside); after
/// <see cref="Dispose"/> every call is ignored, so voices stopped late by dying objects do no harm.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private const int StreamRate = 44100;

    /// <summary>Most copies of one clip that sound at once; a further play restarts the oldest.</summary>
    private const int MaxOverlap = 6;

    private static VoiceMixer? streaming;

    private readonly Dictionary<AudioClip, List<Sound>> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> pausedSounds = [];
    private readonly VoiceMixer mixer = new(StreamRate);
    private AudioStream stream;
    private bool paused;
    private bool disposed;

    private RaylibAudio()
    {
        stream = LoadAudioStream(StreamRate, 32, 1);
        streaming = mixer;
        SetAudioStreamCallback(stream, &FillStream);
        PlayAudioStream(stream);
    }

    /// <summary>
    /// Opens the audio device; null when there is none, which is one warning (raylib's and the sound library's
    /// reasons go to the log only) and a game that plays silently.
    /// </summary>
    public static RaylibAudio? Open()
    {
        RaylibLog.AsInformation(() => AlsaMessages.Quietly(InitAudioDevice));
        if (!IsAudioDeviceReady())
        {
            Debug.LogWarning("no sound device: the game plays silently");
            return null;
        }

        return new RaylibAudio();
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (disposed || clip.samples == 0)
        {
            return;
        }

        var sound = FreeCopyOf(clip);
        SetSoundVolume(sound, volume);
        SetSoundPitch(sound, pitch);
        PlaySound(sound);
        if (paused)
        {
            PauseSound(sound);
            pausedSounds.Add(sound);
        }
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop) => disposed ? 0 : mixer.Start(clip, volume, pitch, loop);

    public void UpdateVoice(int voice, float volume, float pitch) => mixer.Update(voice, volume, pitch);

    public void StopVoice(int voice) => mixer.Stop(voice);

    /// <summary>Applies the listener's volume and pause; once a frame.</summary>
    public void Sync()
    {
        if (disposed)
        {
            return;
        }

        SetMasterVolume(AudioListener.volume);
        if (AudioListener.pause == paused)
        {
            return;
        }

        paused = AudioListener.pause;
        mixer.Paused = paused;
        if (paused)
        {
            foreach (var copies in sounds.Values)
            {
                foreach (var sound in copies)
                {
                    if (IsSoundPlaying(sound))
                    {
                        PauseSound(sound);
                        pausedSounds.Add(sound);
                    }
                }
            }
        }
        else
        {
            foreach (var sound in pausedSounds)
            {
                ResumeSound(sound);
            }

            pausedSounds.Clear();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        streaming = null;
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        foreach (var copies in sounds.Values)
        {
            // Aliases share the first sound's samples, so they go first.
            for (var i = copies.Count - 1; i > 0; i--)
            {
                UnloadSoundAlias(copies[i]);
            }

            UnloadSound(copies[0]);
        }

        sounds.Clear();
        CloseAudioDevice();
    }

    // A copy of the clip's sound that is not playing: an idle one, a new alias, or the first one again.
    private Sound FreeCopyOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var copies))
        {
            copies = [Upload(clip)];
            sounds[clip] = copies;
        }

        foreach (var copy in copies)
        {
            if (!IsSoundPlaying(copy))
            {
                return copy;
            }
        }

        if (copies.Count < MaxOverlap)
        {
            var alias = LoadSoundAlias(copies[0]);
            copies.Add(alias);
            return alias;
        }

        // All are busy: the oldest started is the first; restart it and move it to the back.
        var oldest = copies[0];
        StopSound(oldest);
        return oldest;
    }

    private static Sound Upload(AudioClip clip)
    {
        var data = clip.data.ToArray();
        fixed (float* samples = data)
        {
            var wave = new Wave { SampleCount = (uint)data.Length, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = 1, Data = samples };
            return LoadSoundFromWave(wave);
        }
    }

    // Runs on the audio thread: an exception must not reach native code, so any fault plays silence.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillStream(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (streaming is { } mixer)
            {
                mixer.Mix(output);
            }
            else
            {
                output.Clear();
            }
        }
        catch (Exception)
        {
            output.Clear();
        }
    }
}
