/*
 * Checks the wheel dust and the exhaust smoke: when they play, how large they are, and what a
 * change of dust kind does to the emitters. UpdateParticlesFull is tested along two paths. A kind
 * without a template changes the existing emitters in place, while a kind with one puts copies of
 * it on the steering axles and retires the old emitters. The eight-wheeler serves for both,
 * because it has steering and non-steering axles.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;

namespace GameTests.Cars;

public sealed class CarDustTests
{
    /// <summary>
    /// The template is blue and the kinds are red, so an emitter's start colour tells which of the
    /// two it took its look from.
    /// </summary>
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);

    /// <summary>
    /// Left comes before right. The template test relies on this order when it uses 0 and 1 as
    /// sides.
    /// </summary>
    private static IEnumerable<ParticleEmitter> Emitters(AxleInfo axle) => [axle.leftWheelParticles!, axle.rightWheelParticles!];

    /// <summary>A spray template: its root is turned a quarter round and carries a blue emitter living 0.7 s.</summary>
    private static Prefab Spray() => new("Spray", () =>
    {
        var root = new GameObject("Spray");
        // The turn makes the template's own rotation visible in the copies. Without it, a copy
        // that lost that rotation could still pass.
        root.transform.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.startColor = Blue;
        emitter.startLifetime = 0.7f;
        emitter.startSize = 0.4f;
        return root;
    });

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void Dust_flies_from_moving_wheels_on_the_ground_sized_by_speed_and_stops_in_the_air()
    {
        using var w = new CarWorld();
        var car = w.Car;
        w.StartRun();
        w.Hold(90);

        // The size factor grows with speed, and the kind's scale range is multiplied by it. The
        // size check below allows 10 percent beyond either end.
        var a = car.so!.wheelParticleScaleMultiplier * car.GetRelativeVelocity();
        Assert.True(a > 0.3f);
        foreach (var emitter in car.axleInfos.SelectMany(Emitters))
        {
            Assert.True(emitter.isPlaying);
            Assert.InRange(emitter.startSize, a * w.Dust.minScale * 0.9f, a * w.Dust.maxScale * 1.1f);
        }

        // Lifted 20 m, the car cannot land again within the three frames that follow.
        car.rigidbody.position += new Vector3(0f, 20f, 0f);
        w.Hold(3);
        Assert.All(car.axleInfos.SelectMany(Emitters), e => Assert.False(e.isPlaying));
    }

    [Fact]
    public void A_kind_without_a_template_recolours_and_resizes_every_axle()
    {
        using var w = new CarWorld(CarType.EightWheeler);
        var car = w.Car;
        // The list is fixed before the update, so the later comparison can show that the axles
        // still hold the same emitters.
        var before = car.axleInfos.SelectMany(Emitters).ToArray();
        Assert.All(before, e => Assert.Equal(w.Dust.color, e.startColor));
        // No particle system is set, which selects the path that changes the existing emitters.
        var mud = new SOWheelParticle { name = "mud", color = Red, minLifetime = 1f, maxLifetime = 1.2f, minScale = 2f, maxScale = 3f };

        car.UpdateParticlesFull(mud);

        Assert.Same(mud, car.currentWheelParticle);
        Assert.Equal(before, car.axleInfos.SelectMany(Emitters));
        foreach (var emitter in before)
        {
            Assert.Equal(Red, emitter.startColor);
            Assert.InRange(emitter.startLifetime, 1f, 1.2f);
            Assert.InRange(emitter.startSize, 2f, 3f);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_kind_with_a_template_replaces_only_the_steering_axles_emitters(bool twoSided, bool modify)
    {
        using var w = new CarWorld(CarType.EightWheeler);
        var car = w.Car;
        var before = car.axleInfos.Select(a => Emitters(a).ToArray()).ToArray();
        // Places and parents are noted before the update, because afterwards the axles refer to
        // the new copies.
        var oldPlaces = before.Select(pair => pair.Select(e => (e.transform.position, e.transform.parent)).ToArray()).ToArray();
        var kind = new SOWheelParticle { particleSystem = Spray(), isParticleSystemTwosided = twoSided, modifyPSParameters = modify, color = Red };

        car.UpdateParticlesFull(kind);

        var template = Euler.ToQuaternion(0f, 90f, 0f);
        for (var i = 0; i < car.axleInfos.Count; i++)
        {
            var axle = car.axleInfos[i];
            if (!axle.steering)
            {
                // The same emitters, recoloured only when the kind asks for its look everywhere.
                Assert.Equal(before[i], Emitters(axle));
                Assert.All(Emitters(axle), e => Assert.Equal(modify ? Red : w.Dust.color, e.startColor));
                continue;
            }

            var copies = Emitters(axle).ToArray();
            // Taken from the right emitter's parent and used for both sides.
            var parentRotation = oldPlaces[i][1].parent!.rotation;
            for (var side = 0; side < 2; side++)
            {
                Assert.NotSame(before[i][side], copies[side]);
                Assert.Equal("Spray", copies[side].gameObject.name);
                Assert.Same(oldPlaces[i][side].parent, copies[side].transform.parent);
                Assert.Equal(oldPlaces[i][side].position, copies[side].transform.position);
                // Without modifyPSParameters a copy keeps the template's blue, and with it the
                // kind's red wins.
                Assert.Equal(modify ? Red : Blue, copies[side].startColor);
                Assert.False(before[i][side].isPlaying);
            }

            // For a two-sided kind the left copy gets a fixed 270 degrees, half a turn from the
            // template's 90, and the parent's rotation is left out. Otherwise both sides combine
            // template and parent.
            AssertRotation(twoSided ? Euler.ToQuaternion(0f, 270f, 0f) : template * parentRotation, copies[0].transform.rotation);
            AssertRotation(template * parentRotation, copies[1].transform.rotation);
        }

        // The old emitters fade out: their objects go once their particles' lifetime has passed.
        var replaced = before.Where((_, i) => car.axleInfos[i].steering).SelectMany(p => p).ToArray();
        // After two frames the old objects must still exist, so that their last particles can
        // fade. After 42 frames, or 0.7 s, they must be gone.
        w.Release(2);
        Assert.All(replaced, e => Assert.True(e.gameObject.IsAlive));
        w.Release(40);
        Assert.All(replaced, e => Assert.False(e.gameObject.IsAlive));
        // Removing the old objects must not take the axles' current emitters with them.
        Assert.All(car.axleInfos.SelectMany(Emitters), e => Assert.True(e.IsAlive));
    }

    [Fact]
    public void The_exhaust_swells_in_the_boost_colour_while_the_car_strains_and_fades_back_after()
    {
        using var w = new CarWorld();
        var exhaust = w.Car.GetComponent<CarExhaust>()!;
        var smoke = exhaust.exhaustParticles[0];
        w.StartRun();
        w.Settle();
        // At rest the scale sits exactly at its minimum, which gives the comparison for the growth
        // below.
        Assert.Equal(exhaust.minParticleScale, exhaust.currentScale);
        Assert.Equal(exhaust.defaultColor, smoke.startColor);

        w.Hold(12);
        Assert.True(exhaust.currentScale > exhaust.minParticleScale + 0.1f);
        Assert.Equal(w.Settings.BoostExhaustParticlesColor, smoke.startColor);
        // The smoke's size is never under the current scale here and has 0.8 as its upper limit.
        Assert.InRange(smoke.startSize, exhaust.currentScale, 0.8f);

        w.Release(60);
        // Compared exactly, so within a second the scale has to reach its minimum and not just
        // come close to it.
        Assert.Equal(exhaust.minParticleScale, exhaust.currentScale);
        Assert.Equal(exhaust.defaultColor, smoke.startColor);
    }
}
