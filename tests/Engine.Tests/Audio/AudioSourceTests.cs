/*
 * Playback is checked through the recording output of the current runtime, which lists the calls
 * made and the voices still sounding, so no audio device is consulted. Each test creates its own
 * runtime, and timed cases advance it with a headless host instead of waiting. Clips are
 * synthesised on the spot, mostly silent, because only their identity and length matter.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void One_shots_overlap_at_the_source_volume_and_a_missing_clip_is_a_warning_not_a_sound()
    {
        using var rt = new Runtime();
        var log = new RecordingLogSink();
        // Removed again in the finally block, so a failing assertion does not leave this sink
        // attached.
        Debug.AddSink(log);
        try
        {
            var source = new GameObject("Audio").AddComponent<AudioSource>();
            source.volume = 0.5f;
            var click = Clip("click", 0.05f);

            source.PlayOneShot(click);
            source.PlayOneShot(click, 0.5f);
            source.PlayOneShot(null);

            // The optional scale multiplies the source volume: 0.5 alone, then 0.5 × 0.5 = 0.25.
            // The null clip adds no entry, only the warning checked next.
            Assert.Equal([(click, 0.5f), (click, 0.25f)], AudioOutput.recording.oneShots.Select(c => (c.clip, c.volume)));
            Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("no clip", StringComparison.Ordinal));
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }

    [Fact]
    public void A_played_clip_sounds_for_its_real_time_length_and_a_looped_one_until_stopped()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var source = new GameObject("Audio").AddComponent<AudioSource>();
        source.clip = Clip("splash", 0.5f);
        // Double pitch halves the playing time: the 0.5 second clip lasts 0.25 seconds, so it
        // still sounds after 0.2 and has ended by 0.3.
        source.pitch = 2f;
        var output = AudioOutput.recording;

        source.Play();
        Assert.True(source.isPlaying);
        host.StepSeconds(0.2f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
        Assert.Empty(output.voices);

        source.loop = true;
        source.Play();
        // Set after Play, so the later check proves that a volume change reaches a voice already
        // sounding.
        source.volume = 0.3f;
        // Eight times the clip's 0.25 seconds at this pitch, so only looping can keep it alive.
        host.StepSeconds(2f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.3f, Assert.Single(output.voices).Value.volume);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(output.voices);
    }

    [Fact]
    public void The_listener_volume_is_clamped_and_every_runtime_starts_with_full_volume_and_its_own_recording()
    {
        using (var first = new Runtime())
        {
            AudioListener.volume = 3f;
            Assert.Equal(1f, AudioListener.volume);
            AudioListener.volume = -1f;
            Assert.Equal(0f, AudioListener.volume);
            // No other output has been chosen yet, so this call lands in the runtime's own
            // recording. The source played after the switch reaches only the mixer, leaving one
            // call in each.
            AudioOutput.current.PlayOneShot(Clip("a", 0.1f), 1f, 1f);
            var mixer = new RecordingAudioOutput();
            AudioOutput.Use(mixer);
            new GameObject("Audio").AddComponent<AudioSource>().PlayOneShot(Clip("b", 0.1f));
            Assert.Single(mixer.calls);
            Assert.Single(AudioOutput.recording.calls);
        }

        // The first runtime is disposed by now; neither its muted listener nor its replaced output
        // may carry over.
        using var second = new Runtime();
        Assert.Equal(1f, AudioListener.volume);
        Assert.Empty(AudioOutput.recording.calls);
        Assert.Same(AudioOutput.recording, AudioOutput.current);
    }

    [Fact]
    public void Synthesised_clips_have_the_asked_length_and_stay_within_full_scale()
    {
        // 1000 samples per second for 0.25 seconds makes 250 samples. The generator's constant 3
        // lies beyond full scale, so every sample must come out as 1.
        var clip = AudioClip.Synthesize("loud", 1000, 0.25f, _ => 3f);

        Assert.Equal(250, clip.samples);
        Assert.Equal(0.25f, clip.length, 5);
        Assert.All(clip.data.ToArray(), s => Assert.Equal(1f, s));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", 0, []));
    }

    private static AudioClip Clip(string name, float seconds) => AudioClip.Synthesize(name, 1000, seconds, _ => 0f);
}
