namespace Framework.Tests.CrossPromo.WebView;

/// <summary>The publisher server's committed creatives, and whether this machine can decode video.</summary>
internal static class Creatives
{
    /// <summary>The repository's root folder.</summary>
    public static string Root => RepositoryRoot();

    public static string Folder => Path.Combine(Root, "tools", "PublisherServer", "content");

    public static string Video(string appId) => Path.Combine(Folder, "creatives", "videos", appId + ".mp4");

    public static string HostPage => Path.Combine(Folder, "creatives", "host.html");

    public static string BannerPage => Path.Combine(Folder, "test", "banner.html");

    /// <summary>Why video tests cannot run here, or null when ffmpeg and ffprobe are on the PATH.</summary>
    public static string? NoDecoder =>
        Tool("ffmpeg") && Tool("ffprobe") ? null : "FFmpeg (Debian's ffmpeg package: ffmpeg and ffprobe) is not installed, so no video can be decoded";

    private static bool Tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Trailcarver.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
