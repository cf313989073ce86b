using Engine.Audio;
using Engine.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>The window's voice mixing, fed like the audio thread feeds it, block by block.</summary>
public sealed class VoiceMixerTests
{
    private const int Rate = 8000;

    // One second of a 100 Hz sine at the mixer's rate: 80 samples per period, so a loop joins without a seam.
    private static readonly AudioClip Tone = AudioClip.Synthesize("tone", Rate, 1f, t => 0.5f * MathF.Sin(2f * MathF.PI * 100f * t));

    [Fact]
    public void ALoopKeepsItsPhaseWhenThePitchChangesBetweenBlocks()
    {
        var mixer = new VoiceMixer(Rate) { Rumble = 0f };
        var voice = mixer.Start(Tone, 1f, 1f, loop: true);
        var output = new List<float>();

        foreach (var pitch in new[] { 1f, 1.7f, 0.6f, 2.3f, 1f })
        {
            mixer.Update(voice, 1f, pitch);
            output.AddRange(Mix(mixer, 1000));
        }

        // The steepest step of a 0.5 sine at 2.3 × 100 Hz is about 0.09 per sample; a jump in phase would be far more.
        var steepest = output.Zip(output.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(steepest < 0.1f, $"steepest step {steepest}");
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void VolumeChangesGlideAndAOneTimeVoiceEndsWithItsClip()
    {
        var mixer = new VoiceMixer(Rate) { Rumble = 0f };
        var once = mixer.Start(Tone, 0f, 2f, loop: false);
        mixer.Update(once, 1f, 2f);

        var first = Mix(mixer, 80);
        Assert.True(first.Take(40).Max(MathF.Abs) < 0.2f, "the volume rose at once instead of gliding");

        // At pitch 2 the one-second clip lasts half a second.
        Mix(mixer, 3920);
        Assert.Equal(0, mixer.VoiceCount);
        Assert.All(Mix(mixer, 100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void PauseSilencesEveryVoiceAndTheyGoOnFromWhereTheyWere()
    {
        var mixer = new VoiceMixer(Rate) { Rumble = 0f };
        mixer.Start(Tone, 1f, 1f, loop: true);
        var before = Mix(mixer, 20);

        mixer.Paused = true;
        Assert.All(Mix(mixer, 500), s => Assert.Equal(0f, s));
        mixer.Paused = false;
        var after = Mix(mixer, 20);

        // Continuing the sine: sample 20 follows sample 19 of the same period.
        Assert.Equal(0.5f * MathF.Sin(2f * MathF.PI * 100f * 20f / Rate), after[0], 3);
        Assert.True(MathF.Abs(after[0] - before[^1]) < 0.05f);
    }

    [Fact]
    public void AStoppedVoiceFallsSilentAndOthersPlayOn()
    {
        var mixer = new VoiceMixer(Rate) { Rumble = 0f };
        var a = mixer.Start(Tone, 1f, 1f, loop: true);
        mixer.Start(Tone, 1f, 1f, loop: true);
        var both = Mix(mixer, 40);

        mixer.Stop(a);
        mixer.Stop(12345);
        var one = Mix(mixer, 40);

        Assert.Equal(1, mixer.VoiceCount);
        Assert.True(both.Max() > 0.9f && one.Max() < 0.55f, $"both {both.Max()}, one {one.Max()}");
    }

    private static float[] Mix(VoiceMixer mixer, int samples)
    {
        var block = new float[samples];
        mixer.Mix(block);
        return block;
    }
}
