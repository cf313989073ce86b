/*
 * The mapping from revolutions to pitch and volume is checked first as plain values, then through
 * the calls the component makes on the recording output as a headless host steps frames. The call
 * count matters as much as the values: it shows that unchanged revolutions cause no further
 * traffic.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class EngineSoundTests
{
    /// <summary>
    /// Idle is 1000 and the limit 6000, with values held beyond both. At 3500, halfway, pitch is
    /// 0.6 + 0.5 × 1.4 = 1.3 and volume 0.4 + 0.5 × 0.6 = 0.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f, 0.4f)]
    [InlineData(1000f, 0.6f, 0.4f)]
    [InlineData(3500f, 1.3f, 0.7f)]
    [InlineData(6000f, 2f, 1f)]
    [InlineData(9000f, 2f, 1f)]
    public void Pitch_and_volume_follow_the_revolutions_between_idle_and_the_limit(float rpm, float pitch, float volume)
    {
        using var rt = new Runtime();
        var engine = new GameObject("engine").AddComponent<EngineSound>();

        engine.rpm = rpm;

        Assert.Equal(pitch, engine.pitch, 4);
        Assert.Equal(volume, engine.volume, 4);
    }

    [Fact]
    public void The_engine_plays_one_continuous_voice_updated_only_when_the_revolutions_change()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var tone = AudioClip.Synthesize("engine", 8000, 0.1f, t => MathF.Sin(t * 600f));
        var engine = new GameObject("engine").AddComponent<EngineSound>();
        engine.clip = tone;
        var output = AudioOutput.recording;

        // Three frames must yield a single call, the looping start at idle values.
        host.Step(3);
        var start = Assert.Single(output.calls);
        Assert.Equal(new AudioCall(AudioCallKind.StartVoice, tone, start.voice, 0.4f, 0.6f, true), start);

        engine.rpm = 6000f;
        host.Step(2);
        Assert.Equal(2, output.calls.Count);
        Assert.Equal(2f, output.voices[start.voice].pitch, 4);
        Assert.Equal(AudioCallKind.UpdateVoice, output.calls[^1].kind);

        // The voice must stop at once; no frame is stepped before the check.
        engine.enabled = false;
        Assert.Equal(AudioCallKind.StopVoice, output.calls[^1].kind);
        Assert.Empty(output.voices);
    }
}
