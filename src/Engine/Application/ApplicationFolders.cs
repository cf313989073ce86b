namespace Engine.Application;

/// <summary>The application's folders; the host sets them at start-up, tests point them at temporary folders.</summary>
public sealed record ApplicationFolders(string Data, string PersistentData, string TemporaryCache, string StreamingAssets)
{
    /// <summary>
    /// Packaged data beside the program; per-user data and cache folders named <paramref name="product"/>, following the
    /// desktop's conventions.
    /// </summary>
    public static ApplicationFolders Default(string product, string? persistentData = null)
    {
        var data = Path.Combine(AppContext.BaseDirectory, "data");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } x ? x : Path.Combine(home, ".local", "share");
        var cacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".cache");
        return new ApplicationFolders(
            data,
            persistentData ?? Path.Combine(dataHome, product),
            Path.Combine(cacheHome, product),
            Path.Combine(data, "StreamingAssets"));
    }

    /// <summary>Everything under one root folder (tests), with packaged data from the build.</summary>
    public static ApplicationFolders UnderRoot(string root) => new(
        Path.Combine(AppContext.BaseDirectory, "data"),
        Path.Combine(root, "persistent"),
        Path.Combine(root, "cache"),
        Path.Combine(AppContext.BaseDirectory, "data", "StreamingAssets"));
}
