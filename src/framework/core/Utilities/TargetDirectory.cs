namespace Valdris.Utilities;

/// <summary>The folder a relative path of <see cref="FileUtility"/> points into.</summary>
public enum TargetDirectory
{
    /// <summary>No base folder: the path is used unchanged.</summary>
    Global = 0,

    /// <summary>The application's packaged data folder.</summary>
    DataPath = 1,

    /// <summary>The persistent, writable per-user data folder.</summary>
    PersistentDataPath = 2,

    /// <summary>The temporary cache folder.</summary>
    Cache = 3,

    /// <summary>The streaming-assets folder shipped with the application.</summary>
    StreamingAssets = 4,
}
