using Engine.Core;
using Engine.Rendering;
using Engine.Time;

namespace Platform.Video;

/// <summary>
/// Plays a video file without sound into a texture, the engine's video player: <see cref="targetTexture"/> when
/// set (the picture letterboxed into it), otherwise a texture of the video's own size in <see cref="texture"/>.
/// Frames are decoded on a worker (<see cref="VideoDecoder"/>); each frame the player shows the latest one that is
/// due and never waits for one, so when decoding falls behind the picture holds until the next frame arrives.
/// Playback runs on real time, so it goes on while the game is paused. Main thread.
/// </summary>
public sealed class VideoPlayer : Component
{
    private VideoDecoder? decoder;
    private VideoFrame? next;
    private double lastRealTime;
    private double shownTime;
    private int shownPass;

    /// <summary>Local path of the video file.</summary>
    public string url { get; set; } = "";

    public Texture2D? targetTexture { get; set; }

    /// <summary>Starts over at the end of the file instead of stopping.</summary>
    public bool isLooping { get; set; }

    /// <summary>The texture the frames go to; null until the first frame without a target.</summary>
    public Texture2D? texture { get; private set; }

    public bool isPlaying { get; private set; }

    /// <summary>Whether a first frame is on the texture.</summary>
    public bool isPrepared { get; private set; }

    /// <summary>Seconds played since <see cref="Play"/> (across loops).</summary>
    public double time { get; private set; }

    /// <summary>Seconds of one pass through the file; 0 until known or when the file does not say.</summary>
    public double length => decoder?.Info?.Duration ?? 0;

    /// <summary>Raised once the first frame is on the texture.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>Raised at the end of the file: once when not looping (playback then stops), at every new pass when looping.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>Raised when the video cannot be played (FFmpeg missing, an unreadable file); playback stops.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    public void Play()
    {
        Stop();
        decoder = new VideoDecoder(url, isLooping, targetTexture?.width ?? 0, targetTexture?.height ?? 0);
        isPlaying = true;
        time = 0;
        shownTime = 0;
        lastRealTime = Time.realtimeSinceStartup;
    }

    public void Stop()
    {
        decoder?.Dispose();
        decoder = null;
        next = null;
        isPlaying = false;
        isPrepared = false;
        shownPass = 0;
    }

    protected override void Update()
    {
        if (!isPlaying || decoder == null)
        {
            return;
        }

        var now = (double)Time.realtimeSinceStartup;
        time += now - lastRealTime;
        lastRealTime = now;
        if (decoder.Error is { } error)
        {
            Stop();
            errorReceived?.Invoke(this, error);
            return;
        }

        VideoFrame? due = null;
        while ((next != null || decoder.TryTake(out next)) && next!.Time <= time)
        {
            if (due != null)
            {
                decoder.Release(due);
            }

            due = next;
            next = null;
        }

        if (due != null)
        {
            Present(due);
            return;
        }

        if (next == null && decoder.Info is { } info)
        {
            // Nothing decoded yet: the clock waits at the next frame's moment instead of running past frames.
            time = Math.Min(time, shownTime + (1 / info.FrameRate));
            if (decoder.IsFinished)
            {
                Stop();
                loopPointReached?.Invoke(this);
            }
        }
    }

    protected override void OnDestroy() => Stop();

    private void Present(VideoFrame frame)
    {
        var target = targetTexture ?? texture;
        if (target == null || target.width != frame.Width || target.height != frame.Height)
        {
            target = texture = new Texture2D(frame.Width, frame.Height) { name = Path.GetFileName(url) };
        }
        else
        {
            texture = target;
        }

        target.SetPixels(frame.Pixels);
        target.Apply();
        shownTime = frame.Time;
        decoder!.Release(frame);
        var newPass = frame.Pass != shownPass;
        shownPass = frame.Pass;
        if (!isPrepared)
        {
            isPrepared = true;
            prepareCompleted?.Invoke(this);
        }
        else if (newPass)
        {
            loopPointReached?.Invoke(this);
        }
    }
}
