using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Timing;

/// <summary>
/// The short coloured burst on the car when a <see cref="UpgradeType.Boost"/> or <see cref="UpgradeType.Grip"/>
/// upgrade is bought. Created at the car's spawn point whenever a car is set up, so <see cref="instance"/> is the
/// latest one. Each burst takes an idle effect of the pool, so as many bursts can run at once as the pool holds.
/// Main thread only.
/// </summary>
public sealed class CarUpgradeParticles : Component
{
    /// <summary>The upgrade effect beside the car; null when the scene has no effect template, which only shows nothing.</summary>
    public static CarUpgradeParticles? instance { get; private set; }

    /// <summary>The effects; an effect whose object is inactive is idle.</summary>
    public List<ParticleEmitter> particlesPool = [];

    /// <summary>Burst colour by <see cref="UpgradeType"/>.</summary>
    public List<Color> colors = [];

    /// <summary>Seconds a burst stays active.</summary>
    public float disableDelay;

    /// <summary>The template the game controller places at the car: three idle bursts in the upgrades' colours.</summary>
    public static Prefab CreatePrefab() => new("CarUpgradeParticles", static () =>
    {
        var root = new GameObject("CarUpgradeParticles");
        var effects = root.AddComponent<CarUpgradeParticles>();
        effects.colors.AddRange([Color.FromBytes(255, 162, 13), Color.FromBytes(155, 194, 41), Color.FromBytes(255, 214, 0)]);
        effects.disableDelay = 1.5f;
        for (var i = 0; i < 3; i++)
        {
            var burst = new GameObject("Burst" + i, root.transform);
            burst.transform.localPosition = new Vector3(0f, 1f, 0f);
            var emitter = burst.AddComponent<ParticleEmitter>();
            emitter.looping = false;
            emitter.duration = 0.5f;
            emitter.rateOverTime = 0f;
            emitter.bursts.Add(new ParticleBurst(0f, 40));
            emitter.shape = ParticleShape.Sphere;
            emitter.shapeRadius = 1.2f;
            emitter.startLifetime = 0.9f;
            emitter.startSpeed = 3f;
            emitter.startSize = 0.25f;
            emitter.gravityModifier = 0.4f;
            burst.SetActive(false);
            effects.particlesPool.Add(emitter);
        }

        return root;
    });

    /// <summary>Shows a burst in the upgrade's colour for <see cref="disableDelay"/> seconds; nothing when every effect is busy.</summary>
    public void ShowUpgrade(UpgradeType upgradeType)
    {
        var effect = particlesPool.Find(p => p.IsAlive && !p.gameObject.activeSelf);
        if (effect == null)
        {
            return;
        }

        var index = (int)upgradeType;
        if (index >= 0 && index < colors.Count)
        {
            effect.startColor = colors[index];
        }

        effect.gameObject.SetActive(true);
        Timers.Delay(disableDelay, () => effect.gameObject.SetActive(false), owner: this);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
