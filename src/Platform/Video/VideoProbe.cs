/*
 * Runs ffprobe as a child process and turns its JSON answer into a VideoInfo. Read starts the
 * program, drains its output and checks the exit code; Parse then picks out the fields, and Rate
 * turns the frame rate fraction into a number. A program that won't start, a failing exit code and
 * an unreadable answer all surface as VideoException, the type VideoDecoder's worker catches and
 * reports as its error.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Platform.Video;

/// <summary>Reads a video's picture size, frame rate and length with FFmpeg's ffprobe. Blocks: call it off the main thread.</summary>
public static class VideoProbe
{
    /// <summary>The ffprobe program; Debian's ffmpeg package installs it beside ffmpeg.</summary>
    public static string FfprobePath { get; set; } = "ffprobe";

    /// <exception cref="VideoException">ffprobe is missing or fails, or the file has no picture stream.</exception>
    public static VideoInfo Read(string path)
    {
        var start = new ProcessStartInfo(FfprobePath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Each argument is passed on its own, so a path with spaces needs no quoting.
        foreach (var argument in new[] { "-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate:format=duration", "-of", "json", path })
        {
            start.ArgumentList.Add(argument);
        }

        string output;
        string errors;
        int exitCode;
        try
        {
            using var process = Process.Start(start) ?? throw new VideoException($"{FfprobePath} could not be started");
            // Standard error is drained while standard output is read; one after the other,
            // ffprobe could block on a full error pipe while this thread waits for its output to
            // end.
            var errorText = process.StandardError.ReadToEndAsync();
            output = process.StandardOutput.ReadToEnd();
            errors = errorText.GetAwaiter().GetResult();
            process.WaitForExit();
            exitCode = process.ExitCode;
        }
        catch (Win32Exception e)
        {
            throw new VideoException($"FFmpeg is not installed ({FfprobePath}: {e.Message}); install Debian's ffmpeg to play {path}", e);
        }

        if (exitCode != 0)
        {
            throw new VideoException($"{FfprobePath} cannot read {path}: {errors.Trim()}");
        }

        return Parse(output, path);
    }

    private static VideoInfo Parse(string json, string path)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // Only v:0 is selected, so a file with sound alone gives an empty list. The filter
            // below doesn't match VideoException, so this message goes out unwrapped.
            if (!root.TryGetProperty("streams", out var streams) || streams.GetArrayLength() == 0)
            {
                throw new VideoException($"{path} holds no picture");
            }

            var stream = streams[0];
            var width = stream.GetProperty("width").GetInt32();
            var height = stream.GetProperty("height").GetInt32();
            var rate = Rate(stream.TryGetProperty("r_frame_rate", out var r) ? r.GetString() : null);
            // The duration arrives as text; if it is absent or not a number, such as "N/A", the
            // length is 0.
            var duration = root.TryGetProperty("format", out var format) && format.TryGetProperty("duration", out var d)
                && double.TryParse(d.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
            return new VideoInfo(width, height, rate, duration);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new VideoException($"ffprobe's answer on {path} cannot be read: {e.Message}", e);
        }
    }

    // "24/1", "30000/1001"; a missing or zero rate plays at 30 frames per second.
    private static double Rate(string? text)
    {
        var parts = (text ?? "").Split('/');
        var rate = parts.Length == 2
            && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? n / m : 0;
        // Frame times are divided by this rate, so it must be above zero: "30000/1001" gives about
        // 29.97, while "0/0", "25" without a slash and "1000/1" all give 30.
        return rate > 0 && rate < 1000 ? rate : 30;
    }
}
