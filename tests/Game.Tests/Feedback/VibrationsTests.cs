/*
 * Checks which haptic calls Vibrations makes, how strong and long they are, and when a further
 * request is refused. Each test opens a world first, usually places a car, calls Vibrations
 * directly and then reads the recorded calls. The static gate canContinuouslyVibrate links one
 * request to the next: a continuous pulse shuts it, and stepping the host's frames lets it open
 * again. The order of requests and steps therefore decides how many calls are recorded.
 */
using Engine.Core;
using Engine.Haptics;
using Engine.Mathematics;
using Engine.Timing;
using GameTests.Services;
using GameTests.Support;

namespace GameTests.Feedback;

public sealed class VibrationsTests
{
    private static IReadOnlyList<HapticCall> Calls => Haptics.recording.calls;

    private static void PlaceCar(float relativeSpeed) => CoastingCar.Place(relativeSpeed);

    /// <summary>
    /// The caller keeps the returned component, so a test can flip debug between two calls in the
    /// same world.
    /// </summary>
    private static GlobalSettings CreateSettings(bool debug)
    {
        var settings = new GameObject("GlobalSettings").AddComponent<GlobalSettings>();
        settings.debug = debug;
        return settings;
    }

    [Fact]
    public void A_hit_is_a_heavy_impact_and_is_logged_only_in_debug()
    {
        using var world = new GameWorld();
        var settings = CreateSettings(debug: false);

        Vibrations.HitVibration();
        Assert.Empty(world.Log.Lines);

        settings.debug = true;
        Vibrations.HitVibration();

        Assert.Equal([new HapticCall(HapticCallKind.Preset, HapticPreset.HeavyImpact), new HapticCall(HapticCallKind.Preset, HapticPreset.HeavyImpact)], Calls);
        Assert.Equal("Vibration: Hit", Assert.Single(world.Log.Lines).Message);
    }

    [Fact]
    public void Switched_off_in_the_settings_nothing_vibrates_or_logs()
    {
        using var world = new GameWorld();
        // Debug is on and the car runs at full speed, so the vibration setting is the one thing
        // left to silence both calls.
        CreateSettings(debug: true);
        PlaceCar(1f);
        Progress.isVibrationOn = false;

        Vibrations.HitVibration();
        Vibrations.ContinuousVibrate(1f, 0.05f);

        Assert.Empty(Calls);
        Assert.Empty(world.Log.Lines);
        // A refused request must leave the gate open; if it shut the gate, the next permitted
        // pulse would be lost.
        Assert.True(Vibrations.canContinuouslyVibrate);
    }

    /// <summary>
    /// The limit itself is excluded: exactly 0.1 stays silent. The value -1 shows that the sign
    /// counts, so reversing at full speed is not treated as fast.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(-1f)]
    public void A_car_at_a_tenth_of_its_speed_or_slower_never_vibrates(float relativeSpeed)
    {
        using var world = new GameWorld();
        PlaceCar(relativeSpeed);

        Vibrations.ContinuousVibrate(1f, 0.05f);
        // Thirty frames far outlast the default 0.1 s pulse, so the second request is turned down
        // because of the speed and not by a gate the first one shut.
        world.Host.Step(30);
        Vibrations.ContinuousVibrate(1f, 0.05f);

        Assert.Empty(Calls);
        Assert.True(Vibrations.canContinuouslyVibrate);
    }

    [Fact]
    public void Without_a_car_nothing_vibrates()
    {
        using var world = new GameWorld();
        Vibrations.ContinuousVibrate(1f, 0.05f);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Two_requests_in_one_frame_make_one_pulse_scaled_by_speed_and_the_default_tuning()
    {
        using var world = new GameWorld();
        PlaceCar(0.8f);

        Vibrations.ContinuousVibrate(1f, 0.05f);
        Vibrations.ContinuousVibrate(1f, 0.05f);

        var pulse = Assert.Single(Calls);
        Assert.Equal(HapticCallKind.StartContinuous, pulse.kind);
        // Relative speed times requested strength times the default multiplier: 0.8 × 1 × 0.5 =
        // 0.4, compared to five decimals.
        Assert.Equal(0.8f * 1f * 0.5f, pulse.intensity, 5);
        Assert.Equal(pulse.intensity, pulse.sharpness);
        // The default length of 0.1 s, give or take the 0.05 passed as the random range.
        Assert.InRange(pulse.duration, 0.05f, 0.15f);
        Assert.False(Vibrations.canContinuouslyVibrate);
    }

    [Fact]
    public void The_gate_opens_again_after_the_pulse_length_of_real_time()
    {
        using var world = new GameWorld();
        PlaceCar(1f);

        // Without a random range the gate stays shut for exactly the default 0.1 s.
        Vibrations.ContinuousVibrate(2f, 0f);
        Assert.Equal(new HapticCall(HapticCallKind.StartContinuous, intensity: 1f, sharpness: 1f, duration: 0.1f), Assert.Single(Calls));
        // Five frames fall short of 0.1 s and the sixth reaches it, so these counts depend on the
        // host's frame length.
        world.Host.Step(5);
        Vibrations.ContinuousVibrate(2f, 0f);
        Assert.Single(Calls);

        world.Host.Step(1);
        Assert.True(Vibrations.canContinuouslyVibrate);
        Vibrations.ContinuousVibrate(2f, 0f);
        Assert.Equal(2, Calls.Count);
    }

    [Fact]
    public void A_scene_reload_during_a_pulse_leaves_the_gate_able_to_open()
    {
        using var world = new GameWorld();
        PlaceCar(1f);
        Vibrations.ContinuousVibrate(1f, 0f);
        Assert.False(Vibrations.canContinuouslyVibrate);

        // No frame is stepped after this, so the gate must be open at once and not through a wait
        // that was still pending.
        Scheduling.StopEverything();

        Assert.True(Vibrations.canContinuouslyVibrate);
        Vibrations.ContinuousVibrate(1f, 0f);
        Assert.Equal(2, Calls.Count);
    }

    [Fact]
    public void A_device_without_continuous_haptics_plays_medium_or_light_impacts()
    {
        using var world = new GameWorld();
        Haptics.recording.supportsContinuous = false;
        PlaceCar(1f);
        Rng.Seed(3);

        for (var i = 0; i < 200; i++)
        {
            Vibrations.ContinuousVibrate(1f, 0f);
            // Seven frames are one more than the default pulse needs, so each request finds the
            // gate open and 200 requests give exactly 200 calls.
            world.Host.Step(7);
        }

        Assert.Equal(200, Calls.Count);
        Assert.All(Calls, c => Assert.True(c is { kind: HapticCallKind.Preset, preset: HapticPreset.MediumImpact or HapticPreset.LightImpact }));
        // The bounds allow 10 to 30 percent medium impacts; the fixed seed makes the count
        // repeatable.
        Assert.InRange(Calls.Count(c => c.preset == HapticPreset.MediumImpact), 20, 60);
    }

    [Fact]
    public void The_remote_tuning_is_read_once_and_sets_the_pulse()
    {
        using var remote = new RemoteWorld();
        remote.Fetch("""{"VIBRATION_DURATION": "0.3", "VIBRATION_DURATION_RANDOM_RANGE_MULTIPLIER": "2", "VIBRATION_INTENSITY_MULTIPLIER": "0.8"}""");
        PlaceCar(0.5f);
        Rng.Seed(11);

        Vibrations.ContinuousVibrate(1f, 0.05f);
        // If these values were read, the second pulse would have intensity 0.5 × 0.1 = 0.05 and
        // last about 3 s, failing both checks below.
        remote.Fetch("""{"VIBRATION_DURATION": "3", "VIBRATION_INTENSITY_MULTIPLIER": "0.1"}""");
        remote.World.Host.Step(30);
        Vibrations.ContinuousVibrate(1f, 0.05f);

        Assert.Equal(2, Calls.Count);
        Assert.All(Calls, pulse =>
        {
            Assert.Equal(0.5f * 0.8f, pulse.intensity, 5);
            // 0.3 s give or take 0.05 × 2, the requested range times the remote multiplier.
            Assert.InRange(pulse.duration, 0.2f, 0.4f);
        });
    }
}
