using System.Diagnostics;
using System.Text.Json;

// Encodes the cross-promotion video of every promoted game of the publisher server's catalogue: three seconds of
// its picture, slowly zooming, as H.264 in MP4, into the server's content/creatives/videos as <appId>.mp4. Needs
// ffmpeg on the PATH. Usage: Creatives [REPOSITORY-ROOT]
var root = Path.GetFullPath(args.Length > 0 ? args[0] : ".");
var server = Path.Combine(root, "tools", "PublisherServer");
var output = Path.Combine(server, "content", "creatives", "videos");
Directory.CreateDirectory(output);

using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(server, "catalogue", "games.json")));
foreach (var game in catalogue.RootElement.GetProperty("games").EnumerateArray())
{
    var appId = game.GetProperty("appId").GetString()!;
    // The server serves pictures/<name> from the cars' pictures.
    var picture = Path.Combine(root, "data", "cars", game.GetProperty("picture").GetString()!);
    var video = Path.Combine(output, appId + ".mp4");
    Encode(picture, video);
    Console.WriteLine($"{video} ({new FileInfo(video).Length} bytes)");
}

return 0;

// Bit-exact flags and no metadata, so encoding again on this machine gives the same files.
static void Encode(string picture, string video)
{
    var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true };
    foreach (var argument in new[]
             {
                 "-hide_banner", "-loglevel", "error", "-y", "-loop", "1", "-i", picture, "-t", "3", "-r", "24",
                 "-vf", "scale=512:320,zoompan=z='1+0.0025*on':d=1:s=512x320:fps=24,format=yuv420p",
                 "-c:v", "libx264", "-preset", "veryslow", "-crf", "30", "-threads", "1", "-map_metadata", "-1",
                 "-fflags", "+bitexact", "-flags:v", "+bitexact", "-movflags", "+faststart", video,
             })
    {
        start.ArgumentList.Add(argument);
    }

    using var process = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg could not be started");
    var errors = process.StandardError.ReadToEnd();
    process.WaitForExit();
    if (process.ExitCode != 0)
    {
        throw new InvalidOperationException($"ffmpeg failed on {picture}: {errors}");
    }
}
