using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Mathematics;

namespace Platform.Video;

/// <summary>
/// Decodes a video file with FFmpeg on a worker thread: ffmpeg writes raw RGBA frames to a pipe, the worker turns
/// each into texture order and queues it. At most <see cref="BufferedFrames"/> frames are decoded ahead; the worker
/// waits for the player to hand frames back, the player never waits for the worker. Looping starts ffmpeg again at
/// the end of the file. Take and release frames on one thread (the main thread); dispose to stop.
/// </summary>
public sealed class VideoDecoder : IDisposable
{
    public const int BufferedFrames = 4;

    private readonly ConcurrentQueue<VideoFrame> frames = new();
    private readonly ConcurrentBag<Color[]> spare = [];
    private readonly SemaphoreSlim slots = new(BufferedFrames);
    private readonly CancellationTokenSource stop = new();
    private readonly object processLock = new();
    private readonly string path;
    private readonly bool loop;
    private readonly int width;
    private readonly int height;
    private Process? process;
    private volatile string? error;
    private volatile bool finished;
    private VideoInfo? info;

    /// <param name="width">with <paramref name="height"/>, the frame size to fit the picture into (letterboxed); 0 keeps the file's size</param>
    public VideoDecoder(string path, bool loop, int width = 0, int height = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = path;
        this.loop = loop;
        this.width = width;
        this.height = height;
        Worker = Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The ffmpeg program (Debian's ffmpeg package).</summary>
    public static string FfmpegPath { get; set; } = "ffmpeg";

    /// <summary>Known once the file has been probed; the size is the decoded frames' size.</summary>
    public VideoInfo? Info => Volatile.Read(ref info);

    /// <summary>Why decoding stopped early, or null.</summary>
    public string? Error => error;

    /// <summary>The file has been decoded to its end (never while looping) and every frame taken.</summary>
    public bool IsFinished => finished && frames.IsEmpty;

    /// <summary>The decoding thread's work, done when it stops.</summary>
    public Task Worker { get; }

    /// <summary>The next decoded frame, if one is ready; give it back with <see cref="Release"/> once copied.</summary>
    public bool TryTake(out VideoFrame frame) => frames.TryDequeue(out frame!);

    public void Release(VideoFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        spare.Add(frame.Pixels);
        slots.Release();
    }

    public void Dispose()
    {
        stop.Cancel();
        lock (processLock)
        {
            KillQuietly(process);
        }
    }

    private void Run()
    {
        try
        {
            var probed = VideoProbe.Read(path);
            var size = width > 0 && height > 0 ? (width, height) : (probed.Width, probed.Height);
            Volatile.Write(ref info, probed with { Width = size.Item1, Height = size.Item2 });
            var index = 0L;
            for (var pass = 0; !stop.IsCancellationRequested; pass++)
            {
                var decoded = DecodePass(size.Item1, size.Item2, probed.FrameRate, pass, ref index);
                if (decoded == 0)
                {
                    throw new VideoException($"{path} holds no picture FFmpeg can decode");
                }

                if (!loop)
                {
                    break;
                }
            }

            finished = true;
        }
        catch (OperationCanceledException)
        {
        }
        catch (VideoException e)
        {
            error = e.Message;
        }
    }

    private int DecodePass(int w, int h, double rate, int pass, ref long index)
    {
        var errors = new StringBuilder();
        using var decoder = Start(w, h, errors);
        var bytes = new byte[w * h * 4];
        var stream = decoder.StandardOutput.BaseStream;
        var count = 0;
        while (stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) == bytes.Length)
        {
            slots.Wait(stop.Token);
            var pixels = spare.TryTake(out var reused) ? reused : new Color[w * h];
            ToTextureOrder(bytes, pixels, w, h);
            frames.Enqueue(new VideoFrame(pixels, w, h, index / rate, pass));
            index++;
            count++;
        }

        decoder.WaitForExit();
        stop.Token.ThrowIfCancellationRequested();
        if (decoder.ExitCode != 0)
        {
            lock (errors)
            {
                throw new VideoException($"ffmpeg cannot decode {path} (exit code {decoder.ExitCode}): {errors.ToString().Trim()}");
            }
        }

        return count;
    }

    private Process Start(int w, int h, StringBuilder errors)
    {
        var start = new ProcessStartInfo(FfmpegPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var arguments = new List<string> { "-v", "error", "-nostdin", "-i", path, "-map", "0:v:0", "-an", "-sn" };
        var info = Info!;
        if (width > 0 && height > 0)
        {
            arguments.AddRange(["-vf", string.Create(CultureInfo.InvariantCulture, $"scale={w}:{h}:force_original_aspect_ratio=decrease,pad={w}:{h}:(ow-iw)/2:(oh-ih)/2:color=black")]);
        }
        else if (info.Width != w || info.Height != h)
        {
            arguments.AddRange(["-vf", string.Create(CultureInfo.InvariantCulture, $"scale={w}:{h}")]);
        }

        arguments.AddRange(["-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"]);
        arguments.ForEach(start.ArgumentList.Add);
        Process started;
        try
        {
            started = Process.Start(start) ?? throw new VideoException($"{FfmpegPath} could not be started");
        }
        catch (Win32Exception e)
        {
            throw new VideoException($"FFmpeg is not installed ({FfmpegPath}: {e.Message}); install Debian's ffmpeg to play {path}", e);
        }

        started.ErrorDataReceived += (_, line) =>
        {
            lock (errors)
            {
                errors.AppendLine(line.Data);
            }
        };
        started.BeginErrorReadLine();
        lock (processLock)
        {
            process = started;
            if (stop.IsCancellationRequested)
            {
                KillQuietly(started);
            }
        }

        return started;
    }

    // ffmpeg writes the top row first; a texture keeps the bottom row first.
    private static void ToTextureOrder(byte[] rgba, Color[] pixels, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            var source = (h - 1 - y) * w * 4;
            var target = y * w;
            for (var x = 0; x < w; x++, source += 4)
            {
                pixels[target + x] = Color.FromBytes(rgba[source], rgba[source + 1], rgba[source + 2], rgba[source + 3]);
            }
        }
    }

    private static void KillQuietly(Process? running)
    {
        try
        {
            running?.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException)
        {
            // Already ended.
        }
    }
}
