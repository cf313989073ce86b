using Engine.Core;
using Engine.Mathematics;

namespace Engine.Audio;

/// <summary>
/// An engine's sound driven by its revolutions: the driving code sets <see cref="rpm"/> every frame; its position
/// between <see cref="minRpm"/> (idle) and <see cref="maxRpm"/> (the revolution limit), 0 to 1, picks the pitch and
/// the volume from <see cref="pitchCurve"/> and <see cref="volumeCurve"/>. The looping <see cref="clip"/> plays as
/// one continuous voice, updated after the frame's calls, while the component is enabled.
/// </summary>
public sealed class EngineSound : Component
{
    private readonly Voice voice = new();

    /// <summary>The engine tone to loop; without one the sound is computed but nothing plays.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Revolutions per minute at idle.</summary>
    public float minRpm { get; set; } = 1000f;

    /// <summary>Revolutions per minute at the limit.</summary>
    public float maxRpm { get; set; } = 6000f;

    /// <summary>Current revolutions per minute.</summary>
    public float rpm { get; set; }

    /// <summary>Pitch over the normalized revolutions.</summary>
    public Curve pitchCurve { get; set; } = Curve.Linear(0f, 0.6f, 1f, 2f);

    /// <summary>Volume (before <see cref="masterVolume"/>) over the normalized revolutions.</summary>
    public Curve volumeCurve { get; set; } = Curve.Linear(0f, 0.4f, 1f, 1f);

    /// <summary>Factor on the whole engine sound, 0…1.</summary>
    public float masterVolume { get; set; } = 1f;

    /// <summary>Where <see cref="rpm"/> lies between idle and the limit, clamped to 0…1.</summary>
    public float normalizedRpm => Mathf.InverseLerp(minRpm, maxRpm, rpm);

    /// <summary>The pitch for the current revolutions.</summary>
    public float pitch => pitchCurve.Evaluate(normalizedRpm);

    /// <summary>The volume for the current revolutions, 0…1.</summary>
    public float volume => Mathf.Clamp01(volumeCurve.Evaluate(normalizedRpm) * masterVolume);

    protected internal override void LateUpdate()
    {
        if (clip == null)
        {
            voice.Stop();
            return;
        }

        if (voice.clip != clip)
        {
            voice.Start(clip, volume, pitch, loop: true);
        }
        else
        {
            voice.Set(volume, pitch);
        }
    }

    protected internal override void OnDisable() => voice.Stop();
}
