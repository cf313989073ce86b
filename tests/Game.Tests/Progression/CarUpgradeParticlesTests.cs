/*
 * Checks the purchase burst effect through its pool of emitters. Each test opens a GameWorld
 * first, places the prefab with Place, which cuts the pool to a known size, then calls ShowUpgrade
 * and reads the active emitters back with Showing. Steps of the host move time on, so that
 * particles appear and bursts end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using GameTests.Support;

namespace GameTests.Progression;

public sealed class CarUpgradeParticlesTests
{
    private static CarUpgradeParticles Place(int poolSize)
    {
        // RemoveRange cuts from the tail, so poolSize must not exceed the emitters the prefab
        // brings; a larger one gives a negative count and throws.
        var effects = GameObject.Instantiate(CarUpgradeParticles.CreatePrefab(), Vector3.Zero, Quaternion.Identity).GetComponent<CarUpgradeParticles>()!;
        effects.particlesPool.RemoveRange(poolSize, effects.particlesPool.Count - poolSize);
        return effects;
    }

    /// <summary>
    /// The result keeps pool order, which the colour comparison in the two-purchase test depends
    /// on.
    /// </summary>
    private static ParticleEmitter[] Showing(CarUpgradeParticles effects) => effects.particlesPool.Where(p => p.gameObject.activeSelf).ToArray();

    [Fact]
    public void The_template_places_idle_bursts_and_becomes_the_instance()
    {
        using var world = new GameWorld();
        var first = Place(3);
        var latest = Place(3);

        Assert.Same(latest, CarUpgradeParticles.instance);
        Assert.Empty(Showing(first));
        Assert.True(latest.colors.Count > (int)UpgradeType.Grip);
        Assert.True(latest.disableDelay > 0f);
    }

    [Fact]
    public void Two_quick_purchases_show_two_bursts_in_their_colours_and_a_third_finds_none_free()
    {
        using var world = new GameWorld();
        var effects = Place(2);

        effects.ShowUpgrade(UpgradeType.Boost);
        effects.ShowUpgrade(UpgradeType.Grip);
        // Both emitters are busy by now, so this call must neither throw nor recolour one of them.
        effects.ShowUpgrade(UpgradeType.Boost);
        world.Host.Step();

        var showing = Showing(effects);
        Assert.Equal(2, showing.Length);
        Assert.Equal([effects.colors[(int)UpgradeType.Boost], effects.colors[(int)UpgradeType.Grip]], showing.Select(p => p.startColor));
        Assert.All(showing, p => Assert.True(p.particleCount > 0));
    }

    [Fact]
    public void A_burst_ends_after_its_delay_and_its_effect_serves_the_next_purchase()
    {
        using var world = new GameWorld();
        var effects = Place(1);
        effects.disableDelay = 0.5f;

        effects.ShowUpgrade(UpgradeType.Grip);
        // 0.4 s is short of the 0.5 s delay; the next 0.2 s make 0.6 s and pass it.
        world.Host.StepSeconds(0.4f);
        Assert.Single(Showing(effects));
        world.Host.StepSeconds(0.2f);
        Assert.Empty(Showing(effects));

        effects.ShowUpgrade(UpgradeType.Boost);
        Assert.Equal(effects.colors[(int)UpgradeType.Boost], Assert.Single(Showing(effects)).startColor);
    }

    [Fact]
    public void A_type_without_a_colour_keeps_the_effect_colour()
    {
        using var world = new GameWorld();
        var effects = Place(1);
        // Red is set beforehand so that an untouched colour can be recognised.
        effects.particlesPool[0].startColor = Color.red;

        effects.ShowUpgrade(UpgradeType.None);

        Assert.Equal(Color.red, Assert.Single(Showing(effects)).startColor);
    }
}
