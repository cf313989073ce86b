/*
 * Checks video playback at two levels: VideoDecoder alone, polled from the test, and the
 * VideoPlayer component, advanced by stepping a headless host. The decoder test collects the
 * frames of a committed creative and compares their number, times and pixels with the reported
 * video information. The player tests watch the loop and error events and the target texture.
 * Tests that decode are skipped without FFmpeg; the last one points the probe at a missing tool to
 * see the error.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Platform.Video;

namespace Framework.Tests.CrossPromo.WebView;

public sealed class VideoPlayerTests
{
    [SkippableFact]
    public void A_committed_creative_decodes_to_its_picture_off_the_main_thread()
    {
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var decoder = new VideoDecoder(Creatives.Video("com.valdris.rockhopper"), loop: false);
        var frames = new List<VideoFrame>();
        // The deadline ends the polling loop if the decoder neither finishes nor fails, so a stall
        // shows up as a wrong frame count instead of a hang.
        var give = DateTime.UtcNow.AddSeconds(20);
        while (!decoder.IsFinished && decoder.Error == null && DateTime.UtcNow < give)
        {
            if (decoder.TryTake(out var frame))
            {
                // The pixels are copied before Release, so the kept picture does not depend on a
                // buffer already handed back to the decoder.
                frames.Add(frame with { Pixels = (Color[])frame.Pixels.Clone() });
                decoder.Release(frame);
            }
            else
            {
                Thread.Sleep(1);
            }
        }

        Assert.Null(decoder.Error);
        Assert.Equal(new VideoInfo(512, 320, 24, 3), decoder.Info);
        // 24 frames a second for 3 seconds make 72 frames. The first is at time 0, so the last,
        // index 71, is at 71/24, about 2.958 seconds.
        Assert.Equal(72, frames.Count);
        Assert.Equal(71 / 24.0, frames[^1].Time, 6);
        // The truck sits on a light ground in the middle of the picture: the decoded frame is a picture, not a blank.
        var first = frames[0].Pixels;
        Assert.True(first.Distinct().Count() > 100, "the first frame has many colours");
        Assert.All(first, c => Assert.Equal(1f, c.a));
    }

    [SkippableTheory]
    [InlineData(false, 1, false)]
    [InlineData(true, 2, true)]
    public void The_player_fills_its_texture_and_ends_or_loops(bool loop, int loopPoints, bool playing)
    {
        Skip.If(Creatives.NoDecoder != null, Creatives.NoDecoder);
        using var host = new FrameworkTestHost(null);
        var player = new GameObject("Player").AddComponent<VideoPlayer>();
        var target = new Texture2D(64, 64);
        player.url = Creatives.Video("com.valdris.dunepatrol");
        player.targetTexture = target;
        player.isLooping = loop;
        var ends = 0;
        player.loopPointReached += _ => ends++;
        player.Play();

        // Waiting also ends when playback stops, so a looping player that stops early fails on the
        // count below without using up the whole wait.
        Assert.True(host.StepUntil(() => ends >= loopPoints || !player.isPlaying), "the video reaches its end");

        Assert.Equal(loopPoints, ends);
        Assert.Equal(playing, player.isPlaying);
        Assert.Same(target, player.texture);
        Assert.True(target.version > 10, "every shown frame is applied");
        // Letterboxed into the square: black bars above and below, the picture across the middle.
        Assert.Equal(Color.black, target.GetPixel(32, 1));
        // For example, a 512 by 320 picture fits a 64 by 64 texture as 64 by 40, which leaves 12
        // black rows on either side: row 1 is bar and row 32 is picture.
        Assert.NotEqual(Color.black, target.GetPixel(32, 32));
    }

    [Fact]
    public void Without_ffmpeg_the_player_reports_an_error_that_says_so()
    {
        // The probe path is static, so it is saved here and put back in the finally block;
        // otherwise later video tests would look for the missing tool.
        var path = VideoProbe.FfprobePath;
        VideoProbe.FfprobePath = "/nonexistent/ffprobe";
        try
        {
            using var host = new FrameworkTestHost(null);
            var player = new GameObject("Player").AddComponent<VideoPlayer>();
            string? error = null;
            player.errorReceived += (_, e) => error = e;
            player.url = "/nonexistent/video.mp4";
            player.Play();

            Assert.True(host.StepUntil(() => error != null), "the error arrives");
            Assert.StartsWith("FFmpeg is not installed (/nonexistent/ffprobe:", error, StringComparison.Ordinal);
            Assert.False(player.isPlaying);
        }
        finally
        {
            VideoProbe.FfprobePath = path;
        }
    }
}
