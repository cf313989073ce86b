/*
 * Exercises ParticleEmitter through counts, positions and colours of its live particles.
 * MakeEmitter builds an emitter whose settings are applied during construction. After that a test
 * either lets HeadlessHost advance it frame by frame, as in a running game, or switches off
 * playOnAwake or skips the host and drives it directly with Emit and Simulate. Tests that depend
 * on random draws seed Rng first, so their outcome repeats.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Effects;

public sealed class ParticleEmitterTests
{
    [Fact]
    public void A_playing_emitter_emits_its_rate_per_second_and_particles_die_at_their_lifetime()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var emitter = MakeEmitter(e =>
        {
            e.rateOverTime = 30f;
            e.startLifetime = 0.5f;
        });

        host.StepSeconds(0.25f);
        // A quarter of a second at 30 per second is 7.5 particles; the range allows for where the
        // fraction falls.
        Assert.InRange(emitter.particleCount, 7, 8);

        host.StepSeconds(1f);
        // Steady state: half a second's worth alive, none older than the lifetime.
        Assert.InRange(emitter.particleCount, 14, 15);
        foreach (var p in emitter.particles)
        {
            Assert.True(p.age < 0.5f);
        }

        emitter.Stop();
        Assert.False(emitter.isPlaying);
        host.Step();
        // Stop ends emission but leaves living particles to run out their time.
        Assert.True(emitter.particleCount > 0);
        // Longer than any remaining life, since the lifetime is 0.5 seconds and nothing new was
        // emitted.
        host.StepSeconds(0.5f);
        Assert.Equal(0, emitter.particleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_take_their_size_and_colour_from_their_age()
    {
        using var rt = new Runtime();
        var emitter = MakeEmitter(e =>
        {
            // Keeps the emitter from adding particles of its own, so index 0 is the one emitted by
            // hand.
            e.playOnAwake = false;
            e.shape = ParticleShape.Point;
            e.startSpeed = 2f;
            e.startSize = 4f;
            e.startLifetime = 2f;
            e.gravityModifier = 1f;
            e.sizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            e.colorOverLifetime = Gradient.FromColors(Color.white, Color.black);
            e.startColor = Color.red;
            e.simulationSpace = ParticleSimulationSpace.World;
        });
        emitter.transform.position = new Vector3(1f, 10f, 0f);

        emitter.Emit(1);
        // A single step of one second brings the particle to half of its two-second life.
        emitter.Simulate(1f);

        var p = emitter.particles[0];
        Assert.Equal(new Vector3(0f, -ParticleEmitter.Gravity, 2f), p.velocity);
        // Velocity is updated before position, so the drop is the full Gravity and not half of it.
        // The speed of 2 along z moves it by 2, starting from the emitter's world position.
        Assert.Equal(new Vector3(1f, 10f - ParticleEmitter.Gravity, 2f), p.position);
        // The curve falls from 1 to 0 and stands at 0.5 here, halving the start size of 4.
        Assert.Equal(2f, p.size, 5);
        Assert.Equal(new Color(0.5f, 0f, 0f), p.color);
    }

    [Fact]
    public void With_a_palette_each_particle_keeps_its_own_colour_from_it_shaped_by_its_age()
    {
        using var rt = new Runtime();
        // With a fixed seed, the check that 60 draws hit all three colours cannot fail by chance.
        Rng.Seed(3);
        Color[] palette = [Color.red, Color.green, Color.blue];
        var emitter = MakeEmitter(e =>
        {
            e.playOnAwake = false;
            e.startLifetime = 2f;
            // White is not in the palette, so a particle that ignored the palette would be
            // noticed.
            e.startColor = Color.white;
            e.startColors.AddRange(palette);
            e.colorOverLifetime = Gradient.FromColors(Color.white, Color.black);
        });

        emitter.Emit(60);
        var starts = emitter.particles.ToArray().Select(p => p.startColor).ToArray();
        Assert.All(starts, c => Assert.Contains(c, palette));
        Assert.All(palette, c => Assert.Contains(c, starts));

        // The gradient darkens every particle alike; each stays in its own hue.
        emitter.Simulate(1f);
        foreach (var p in emitter.particles)
        {
            Assert.Equal(p.startColor * new Color(0.5f, 0.5f, 0.5f), p.color);
        }

        // An emptied palette falls back to the start colour.
        emitter.startColors.Clear();
        emitter.Clear();
        emitter.Emit(5);
        Assert.All(emitter.particles.ToArray(), p => Assert.Equal(Color.white, p.startColor));
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_single_cycle_stops_by_itself()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var emitter = MakeEmitter(e =>
        {
            e.rateOverTime = 0f;
            e.duration = 1f;
            // Outlasts the simulated time, so counts only grow and show how many bursts fired.
            e.startLifetime = 10f;
            e.bursts.Add(new ParticleBurst(0f, 7));
            e.bursts.Add(new ParticleBurst(0.5f, 2));
        });

        host.Step();
        Assert.Equal(7, emitter.particleCount);
        host.StepSeconds(1f);
        // 7 and 2 from the first cycle plus 7 from the start of the second make 16.
        Assert.Equal(16, emitter.particleCount);

        // Clearing makes the next count start from zero.
        emitter.Stop(clear: true);
        emitter.looping = false;
        emitter.Play();
        host.StepSeconds(2f);
        // Two seconds would fit two cycles, but without looping only one runs: 7 + 2.
        Assert.Equal(9, emitter.particleCount);
        Assert.False(emitter.isPlaying);
    }

    [Fact]
    public void Distance_emission_follows_the_emitter_and_world_particles_stay_where_they_were_emitted()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var emitter = MakeEmitter(e =>
        {
            e.rateOverTime = 0f;
            e.rateOverDistance = 2f;
            // Without speed, a particle stays exactly where it was dropped.
            e.startSpeed = 0f;
            e.shape = ParticleShape.Point;
            e.simulationSpace = ParticleSimulationSpace.World;
        });
        // Runs one frame at the origin before the movement begins.
        host.Step();

        for (var i = 1; i <= 50; i++)
        {
            emitter.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            host.Step();
        }

        // The path is 5 units long and 2 particles per unit make 10; rounding in the summed
        // distance may hold back the last one.
        Assert.InRange(emitter.particleCount, 9, 10);
        var xs = emitter.particles.ToArray().Select(p => p.position.X).Order().ToArray();
        Assert.True(xs[0] < 1f && xs[^1] > 4f, "particles were left along the way");
    }

    [Fact]
    public void Emission_respects_the_capacity_and_the_cone_and_deactivation_clears_and_replays()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var emitter = MakeEmitter(e =>
        {
            e.maxParticles = 50;
            e.rateOverTime = 0f;
            e.shapeAngle = 30f;
            e.shapeRadius = 0f;
            e.bursts.Add(new ParticleBurst(0f, 3));
        });

        // Asks for more than maxParticles; the surplus is dropped.
        emitter.Emit(80);
        Assert.Equal(50, emitter.particleCount);
        var cos = MathF.Cos(30f * Mathf.Deg2Rad);
        foreach (var p in emitter.particles)
        {
            // An angle of at most 30 degrees from forward means a cosine of at least about 0.866;
            // the small margin absorbs rounding.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitZ) >= cos - 1e-5f);
            // With a radius of 0 and no time simulated, the particles still sit at the emitter.
            Assert.Equal(Vector3.Zero, p.position);
        }

        emitter.gameObject.SetActive(false);
        Assert.Equal(0, emitter.particleCount);
        emitter.gameObject.SetActive(true);
        host.Step();
        // The burst at time 0 fires after reactivation, so playback began anew rather than staying
        // stopped.
        Assert.Equal(3, emitter.particleCount);
    }

    [Fact]
    public void A_seeded_run_emits_the_same_particles()
    {
        using var rt = new Runtime();
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);

        static Vector3[] Run()
        {
            // Seeded anew on each call, so both runs draw the same numbers although they share a
            // Runtime.
            Rng.Seed(42);
            var emitter = MakeEmitter(e => e.shape = ParticleShape.Sphere);
            emitter.Emit(20);
            emitter.Simulate(0.1f);
            return [.. emitter.particles.ToArray().Select(p => p.position)];
        }
    }

    /// <summary>
    /// Requires a current Runtime. The setup runs inside the factory, before it returns, so that
    /// the settings are in place by the time the emitter wakes and begins to play.
    /// </summary>
    private static ParticleEmitter MakeEmitter(Action<ParticleEmitter> setup)
    {
        // Assigned inside the factory, which Construct has to run before it returns.
        ParticleEmitter emitter = null!;
        Runtime.Current.Construct(() =>
        {
            var obj = new GameObject("dust");
            emitter = obj.AddComponent<ParticleEmitter>();
            setup(emitter);
            return obj;
        });
        return emitter;
    }
}
