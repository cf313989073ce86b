using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;

/// <summary>
/// The car's exhaust smoke: grows while the pointer is held and the car hardly moves (straining), shrinks
/// otherwise, and takes the boost colour while boost is available. Sits on the car template beside
/// <see cref="Car"/>; every frame, main thread.
/// </summary>
public sealed class CarExhaust : Component
{
    /// <summary>Below this many units moved since the last 0.1 s position sample, a held pointer grows the smoke.</summary>
    private const float StrainDistance = 1f;

    /// <summary>Upper end of the random start size; the smoke never starts bigger.</summary>
    private const float SizeCeiling = 0.8f;

    public ParticleEmitter[] exhaustParticles = [];

    /// <summary>Smoke colour without boost.</summary>
    public Color defaultColor = Color.gray;

    public float maxParticleScale;

    public float minParticleScale;

    /// <summary>Growth of <see cref="currentScale"/> per second while straining.</summary>
    public float increaseFactor;

    /// <summary>Shrinking of <see cref="currentScale"/> per second otherwise.</summary>
    public float decreaseFactor;

    public float currentScale;

    private Car? car;

    protected override void Awake() => car = GetComponent<Car>();

    // The scale steps once per emitter, so two emitters change it twice as fast.
    protected override void Update()
    {
        // A car made on its own (a garage picture) has no scene settings: its smoke then stays as it is.
        if (car == null || GlobalSettings.instance is not { } settings)
        {
            return;
        }

        var dt = Engine.Time.Time.deltaTime;
        foreach (var emitter in exhaustParticles)
        {
            var held = car.isMouseDown;
            currentScale += held && car.positionDiff < StrainDistance ? increaseFactor * dt : -decreaseFactor * dt;
            var color = held && car.IsBoostAvailable() ? settings.BoostExhaustParticlesColor : defaultColor;
            currentScale = MathF.Min(MathF.Max(currentScale, minParticleScale), maxParticleScale);
            emitter.startSize = Rng.Range(currentScale, SizeCeiling);
            emitter.startColor = color;
        }
    }
}
