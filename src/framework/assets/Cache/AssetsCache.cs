using System.Text.Json;
using Valdris.Logging;

namespace Valdris.Assets.Cache;

/// <summary>
/// The versioned file cache in the persistent-data folder: every cached file has a JSON ".meta" file beside it,
/// written last, so a file counts as cached only once both exist. Paths are relative to the persistent-data
/// folder. Any thread; nothing here locks.
/// </summary>
public static class AssetsCache
{
    public const string MetaExtension = ".meta";

    /// <summary>Whether both the data file and its metadata exist.</summary>
    public static bool ContainsFile(string path) =>
        File.Exists(Full(path)) && File.Exists(Full(MetaPathOf(path)));

    /// <exception cref="FileNotFoundException">"File \"{0}\" could not be found in cache."</exception>
    public static uint GetFileVersion(string path) =>
        (ContainsFile(path) ? LoadFileMeta(MetaPathOf(path)) : null)?.fileVersion
        ?? throw new FileNotFoundException($"File \"{path}\" could not be found in cache.");

    /// <summary>The metadata of a ".meta" file, or null when it is missing or cannot be read as metadata.</summary>
    public static AssetMetadata? LoadFileMeta(string fileMetaPath)
    {
        var full = Full(fileMetaPath);
        if (!File.Exists(full))
        {
            // Most look-ups ask about files that are not cached; that is no failure worth an exception.
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<AssetMetadata>(File.ReadAllText(full));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void SaveFileMeta(AssetMetadata assetMetadata, string fileMetaPath)
    {
        // Written to a side file and moved over, so a crash leaves the old metadata or the new, never half.
        var full = Full(fileMetaPath);
        var part = full + ".part";
        File.WriteAllText(part, JsonSerializer.Serialize(assetMetadata));
        File.Move(part, full, true);
    }

    /// <exception cref="FileNotFoundException">"Meta file cannot be created for non existing file: \"{0}\"."</exception>
    public static void CreateFileMeta(string path, uint version, string mimeType, string fileExtension, string? metaPath = null)
    {
        if (!File.Exists(Full(path)))
        {
            throw new FileNotFoundException($"Meta file cannot be created for non existing file: \"{path}\".");
        }

        SaveFileMeta(new AssetMetadata { fileVersion = version, mimeType = mimeType, fileExtension = fileExtension },
            metaPath ?? path + MetaExtension);
    }

    /// <summary>Whether the cached file exists in at least <paramref name="requiredVersion"/>.</summary>
    public static bool IsCachedVersionUpToDate(string path, uint requiredVersion)
    {
        if (!ContainsFile(path) || LoadFileMeta(MetaPathOf(path)) is not { } meta)
        {
            return false;
        }

        if (meta.fileVersion > requiredVersion)
        {
            Log.WarningFormat("Cached resource '{0}' version is higher than required. It can cause unexpected error in future updates.", path);
        }

        return meta.fileVersion >= requiredVersion;
    }

    /// <summary>The cache path of a url's temporary copy; <paramref name="isUpToDate"/> when it is cached in at
    /// least <paramref name="version"/>.</summary>
    public static string GetCachedFilePathForUrl(string url, uint version, out bool isUpToDate)
    {
        var path = AssetsUtility.GetTemporaryCachePathForUrl(url, out var meta);
        isUpToDate = false;
        if (meta is null || !File.Exists(Full(path)))
        {
            return path;
        }

        if (meta.fileVersion > version)
        {
            Log.WarningFormat("Cached resource for URL '{0}' version is higher than required. It can cause unexpected error in future updates.", url);
        }

        isUpToDate = meta.fileVersion >= version;
        return path;
    }

    /// <summary>The data paths of every cached file below a folder, at any depth.</summary>
    public static List<string> GetFilesInDirectory(string relativePathToSearch)
    {
        var folder = Full(relativePathToSearch);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var root = Full("");
        var files = new List<string>();
        foreach (var metaFile in Directory.EnumerateFiles(folder, "*" + MetaExtension, SearchOption.AllDirectories))
        {
            var meta = LoadFileMeta(Path.GetRelativePath(root, metaFile));
            if (meta is not null)
            {
                files.Add(Path.GetRelativePath(root, metaFile[..^MetaExtension.Length] + meta.fileExtension));
            }
        }

        return files;
    }

    public static DateTime GetLastAccessTimeToFile(string path) => File.GetLastAccessTimeUtc(Full(path));

    /// <summary>Moves a cached file and its metadata together; nothing when either is missing.</summary>
    public static void MoveFile(string oldPath, string newPath)
    {
        if (!ContainsFile(oldPath))
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Full(newPath))!);
        File.Move(Full(oldPath), Full(newPath), true);
        File.Move(Full(MetaPathOf(oldPath)), Full(newPath + MetaExtension), true);
    }

    /// <summary>Deletes the metadata, then the data file; optionally the folders that are left empty.</summary>
    public static void DeleteFile(string path, bool deleteEmptyParentDirectories)
    {
        var full = Full(path);
        var meta = Full(path + MetaExtension);
        if (!File.Exists(meta))
        {
            meta = Path.ChangeExtension(full, MetaExtension);
        }

        File.Delete(meta);
        File.Delete(full);
        if (deleteEmptyParentDirectories)
        {
            RemoveEmptyParentDirectories(path);
        }
    }

    /// <summary>Removes the folders above a path that are empty, up to (not including) the persistent-data
    /// folder; stops quietly at one that cannot be read or is gone.</summary>
    public static void RemoveEmptyParentDirectories(string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Full(""));
        var folder = Path.GetDirectoryName(Full(path));
        while (folder is not null && folder.Length > root.Length && folder.StartsWith(root, StringComparison.Ordinal))
        {
            try
            {
                if (Directory.EnumerateFileSystemEntries(folder).Any())
                {
                    return;
                }

                Directory.Delete(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }

            folder = Path.GetDirectoryName(folder);
        }
    }

    /// <summary>The metadata path of a data path: beside it with ".meta" added, or, for a file that took an
    /// extension after its download, in place of that extension.</summary>
    public static string MetaPathOf(string path)
    {
        var added = path + MetaExtension;
        return File.Exists(Full(added)) || !Path.HasExtension(path) ? added : Path.ChangeExtension(path, MetaExtension);
    }

    private static string Full(string path) => AssetsUtility.GetFilePathInCache(path);
}
