using Engine.Audio;
using Engine.Core;

/// <summary>
/// The engine-sound template of the cars: a synthesised engine tone looped by an <see cref="EngineSound"/>. The
/// tone is one second of whole-hertz harmonics, so it loops without a click; it is made once and shared.
/// </summary>
internal static class CarEngineSound
{
    private const int Rate = 22050;
    private const float Fundamental = 45f;

    private static AudioClip? tone;

    /// <summary>An engine sound idling at <paramref name="minRpm"/> whose pitch doubles and a bit towards <paramref name="maxRpm"/>.</summary>
    public static Prefab CreatePrefab(float minRpm, float maxRpm) => new("EngineSound", () =>
    {
        var obj = new GameObject("EngineSound");
        var sound = obj.AddComponent<EngineSound>();
        sound.clip = tone ??= Synthesize();
        sound.minRpm = minRpm;
        sound.maxRpm = maxRpm;
        sound.masterVolume = 0.35f;
        return obj;
    });

    // A rough engine: a fundamental with falling harmonics and a firing pulse at twice its rate.
    private static AudioClip Synthesize() => AudioClip.Synthesize("engine", Rate, 1f, t =>
    {
        var phase = 2f * MathF.PI * Fundamental * t;
        var wave = (0.5f * MathF.Sin(phase)) + (0.25f * MathF.Sin(2f * phase)) + (0.12f * MathF.Sin(3f * phase)) + (0.06f * MathF.Sin(5f * phase));
        var pulse = 0.6f + (0.4f * MathF.Abs(MathF.Sin(phase)));
        return 0.7f * wave * pulse;
    });
}
