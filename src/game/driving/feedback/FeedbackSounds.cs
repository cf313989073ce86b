using Engine.Audio;

// The game's one-shot sounds, synthesised so the game needs no recorded audio. Deterministic: the noise comes from
// a hash of the sample index, not from the game's random source.
internal static class FeedbackSounds
{
    private const int Rate = 22050;

    public static AudioClip Click() => AudioClip.Synthesize("click", Rate, 0.05f, t => 0.6f * Sine(1800f, t) * Decay(t, 60f));

    // A rising major arpeggio, the last note held.
    public static AudioClip LevelComplete() => AudioClip.Synthesize("levelComplete", Rate, 0.9f, t =>
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var index = Math.Min((int)(t / 0.12f), notes.Length - 1);
        var local = t - (index * 0.12f);
        return 0.45f * (Sine(notes[index], local) + (0.3f * Sine(notes[index] * 2f, local))) * Decay(local, index == notes.Length - 1 ? 4f : 12f);
    });

    // Low-passed noise with a soft attack.
    public static AudioClip Splash()
    {
        var state = 0f;
        var n = 0;
        return AudioClip.Synthesize("splash", Rate, 0.7f, t =>
        {
            state += 0.25f * (Noise(n++) - state);
            return 1.6f * state * MathF.Min(t / 0.03f, 1f) * Decay(t, 5f);
        });
    }

    // One rising chirp per upgrade type, each with its own pitch.
    public static AudioClip[] Upgrades() =>
    [
        Chirp("upgradeBoost", 440f, 990f),
        Chirp("upgradeGrip", 330f, 660f),
        Chirp("upgradeIncome", 990f, 1320f),
    ];

    // Short thuds of three weights.
    public static AudioClip[] Collisions() => [Thud("collision0", 90f, 0), Thud("collision1", 120f, 7919), Thud("collision2", 70f, 15887)];

    private static AudioClip Chirp(string name, float from, float to) => AudioClip.Synthesize(name, Rate, 0.25f, t =>
    {
        // The phase of a linear sweep is the integral of its frequency.
        var phase = (from * t) + (0.5f * (to - from) / 0.25f * t * t);
        return 0.5f * MathF.Sin(2f * MathF.PI * phase) * Decay(t, 8f);
    });

    private static AudioClip Thud(string name, float frequency, int seed)
    {
        var n = seed;
        return AudioClip.Synthesize(name, Rate, 0.25f, t => ((0.8f * Sine(frequency, t)) + (0.3f * Noise(n++) * Decay(t, 60f))) * Decay(t, 18f));
    }

    private static float Sine(float frequency, float t) => MathF.Sin(2f * MathF.PI * frequency * t);

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    // A uniform value in -1…1 from an integer hash.
    private static float Noise(int i)
    {
        var x = (uint)i * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }
}
