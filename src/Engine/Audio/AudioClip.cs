namespace Engine.Audio;

/// <summary>
/// A mono sound held in memory: <see cref="samples"/> float samples from −1 to 1 at <see cref="frequency"/> samples
/// per second. Immutable; the game's sounds are synthesised in code, so there is no file loading.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] buffer;

    /// <summary>A clip with a copy of <paramref name="samples"/>; <paramref name="frequency"/> must be positive.</summary>
    public AudioClip(string name, int frequency, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name;
        this.frequency = frequency;
        buffer = samples.ToArray();
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int channels => 1;

    /// <summary>Number of samples.</summary>
    public int samples => buffer.Length;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float length => buffer.Length / (float)frequency;

    /// <summary>The samples, −1 to 1.</summary>
    public ReadOnlySpan<float> data => buffer;

    /// <summary>
    /// A clip of <paramref name="seconds"/> made by calling <paramref name="wave"/> with each sample's time in
    /// seconds; its results are clamped to −1…1.
    /// </summary>
    public static AudioClip Synthesize(string name, int frequency, float seconds, Func<float, float> wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var generated = new float[(int)MathF.Round(seconds * frequency)];
        for (var i = 0; i < generated.Length; i++)
        {
            generated[i] = Math.Clamp(wave(i / (float)frequency), -1f, 1f);
        }

        return new AudioClip(name, frequency, generated);
    }

    public override string ToString() => name;
}
