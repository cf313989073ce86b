using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Plays sounds from an object: <see cref="Play"/> runs <see cref="clip"/> as a voice (looping when
/// <see cref="loop"/> is set) whose volume and pitch follow this component's, and <see cref="PlayOneShot"/> fires
/// clips that overlap freely. Sound runs in real time, so a one-time voice ends after its clip's length in real
/// seconds. Disabling the component stops its voice.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly Voice voice = new();
    private float startedAt;
    private float playLength;

    public AudioClip? clip { get; set; }

    /// <summary>0…1; clamped.</summary>
    public float volume
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Playback speed factor; 1 is the clip's own speed.</summary>
    public float pitch { get; set; } = 1f;

    public bool loop { get; set; }

    /// <summary>Play <see cref="clip"/> when the object becomes active.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>True while the voice started by <see cref="Play"/> sounds (one-shots are not counted).</summary>
    public bool isPlaying => voice.active && (loop || Time.Time.realtimeSinceStartup - startedAt < playLength);

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing the voice already playing; a warning without a clip.</summary>
    public void Play()
    {
        if (clip == null)
        {
            Debug.LogWarning($"{gameObject.name}: Play was called on an audio source without a clip");
            return;
        }

        voice.Start(clip, volume, pitch, loop);
        startedAt = Time.Time.realtimeSinceStartup;
        playLength = pitch == 0f ? float.PositiveInfinity : clip.length / MathF.Abs(pitch);
    }

    public void Stop() => voice.Stop();

    /// <summary>Plays <paramref name="oneShot"/> once at this source's volume times <paramref name="volumeScale"/>; a warning for no clip.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Debug.LogWarning($"{gameObject.name}: PlayOneShot was called with no clip");
            return;
        }

        AudioOutput.current.PlayOneShot(oneShot, volume * volumeScale, pitch);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    protected internal override void LateUpdate()
    {
        if (!voice.active)
        {
            return;
        }

        if (!isPlaying)
        {
            // A one-time voice has played out: release it.
            voice.Stop();
            return;
        }

        voice.Set(volume, pitch);
    }

    protected internal override void OnDisable() => voice.Stop();
}
