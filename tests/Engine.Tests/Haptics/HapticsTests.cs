/*
 * Checks what the static haptics class sends to its current device, using the recorder that stands
 * in for hardware. Calls go in through the static methods and come out as HapticCall values in the
 * recorder's list, so a test can compare kind, preset and numbers. The HapticsFacade alias is
 * needed because the simple name Haptics would be taken for a namespace here.
 */
using Engine.Core;
using Engine.Haptics;
using Engine.Mathematics;
using HapticsFacade = Engine.Haptics.Haptics;

namespace Engine.Tests.Haptics;

public sealed class HapticsTests
{
    [Fact]
    public void Presets_and_continuous_haptics_are_recorded_with_their_values_clamped()
    {
        using var rt = new Runtime();

        HapticsFacade.Play(HapticPreset.HeavyImpact);
        // The intensity of 1.5 is recorded as 1, and the -1 in the update below as 0.
        HapticsFacade.StartContinuous(1.5f, 0.25f, 0.1f);
        HapticsFacade.UpdateContinuous(-1f, 0.5f);
        HapticsFacade.StopContinuous();

        Assert.Equal(
            [
                new HapticCall(HapticCallKind.Preset, HapticPreset.HeavyImpact),
                new HapticCall(HapticCallKind.StartContinuous, intensity: 1f, sharpness: 0.25f, duration: 0.1f),
                new HapticCall(HapticCallKind.UpdateContinuous, intensity: 0f, sharpness: 0.5f),
                new HapticCall(HapticCallKind.StopContinuous),
            ],
            HapticsFacade.recording.calls);
    }

    [Fact]
    public void Without_continuous_haptics_a_request_plays_a_medium_impact_one_time_in_five_and_a_light_one_otherwise()
    {
        using var rt = new Runtime();
        HapticsFacade.recording.supportsContinuous = false;
        // Makes the random choice between the two presets repeatable.
        Rng.Seed(7);

        for (var i = 0; i < 1000; i++)
        {
            HapticsFacade.StartContinuous(0.5f, 0.5f, 0.1f);
        }

        // Neither call leaves an entry on such a device, so the count below stays at 1000.
        HapticsFacade.UpdateContinuous(0.5f, 0.5f);
        HapticsFacade.StopContinuous();

        var calls = HapticsFacade.recording.calls;
        Assert.Equal(1000, calls.Count);
        Assert.All(calls, c => Assert.Equal(HapticCallKind.Preset, c.kind));
        // One in five of 1000 is 200, with a margin of 40 either way.
        Assert.InRange(calls.Count(c => c.preset == HapticPreset.MediumImpact), 160, 240);
        Assert.Equal(1000, calls.Count(c => c.preset is HapticPreset.MediumImpact or HapticPreset.LightImpact));
    }

    [Fact]
    public void An_installed_device_receives_the_haptics_and_a_new_runtime_starts_on_a_fresh_recorder()
    {
        using (var first = new Runtime())
        {
            var device = new RecordingHaptics();
            HapticsFacade.Use(device);
            HapticsFacade.Play(HapticPreset.Success);
            Assert.Single(device.calls);
            // The installed device replaces the recorder instead of receiving a copy of each call.
            Assert.Empty(HapticsFacade.recording.calls);
        }

        // The first Runtime is disposed by now; the device installed under it must not carry over.
        using var second = new Runtime();
        Assert.Same(HapticsFacade.recording, HapticsFacade.current);
        Assert.Empty(HapticsFacade.recording.calls);
    }
}
