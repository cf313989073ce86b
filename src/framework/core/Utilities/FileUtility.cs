using EngineApplication = Engine.Application.Application;

namespace Valdris.Utilities;

/// <summary>
/// File access by relative path and <see cref="TargetDirectory"/>. A relative path must stay inside its base folder
/// (no rooted paths, no ".." escaping it). Any thread; the asynchronous writes complete on a worker.
/// </summary>
public static class FileUtility
{
    /// <summary>The full path of <paramref name="relativePath"/> under the base folder of <paramref name="targetDirectory"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An unknown target.</exception>
    /// <exception cref="ArgumentException">The path leaves its base folder.</exception>
    public static string GetGlobalPathToFile(string relativePath, TargetDirectory targetDirectory)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var root = targetDirectory switch
        {
            TargetDirectory.Global => null,
            TargetDirectory.DataPath => EngineApplication.dataPath,
            TargetDirectory.PersistentDataPath => EngineApplication.persistentDataPath,
            TargetDirectory.Cache => EngineApplication.temporaryCachePath,
            TargetDirectory.StreamingAssets => EngineApplication.streamingAssetsPath,
            _ => throw new ArgumentOutOfRangeException(nameof(targetDirectory), targetDirectory, "Unknown target directory."),
        };
        if (root == null)
        {
            return relativePath;
        }

        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, relativePath));
        var inside = full == fullRoot || full.StartsWith(Path.EndsInDirectorySeparator(fullRoot) ? fullRoot : fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (Path.IsPathRooted(relativePath) || !inside)
        {
            throw new ArgumentException($"The path '{relativePath}' leaves the {targetDirectory} folder.", nameof(relativePath));
        }

        return full;
    }

    public static bool FileExists(string relativePath, TargetDirectory targetDirectory) => File.Exists(GetGlobalPathToFile(relativePath, targetDirectory));

    public static string ReadTextFile(string relativePath, TargetDirectory targetDirectory) => File.ReadAllText(GetGlobalPathToFile(relativePath, targetDirectory));

    public static byte[] ReadBinaryFile(string relativePath, TargetDirectory targetDirectory) => File.ReadAllBytes(GetGlobalPathToFile(relativePath, targetDirectory));

    /// <summary>Writes UTF-8 text without a byte-order mark, creating missing folders.</summary>
    public static void WriteTextFile(string relativePath, string text, TargetDirectory targetDirectory) =>
        File.WriteAllText(Prepare(relativePath, targetDirectory), text);

    public static Task WriteTextFileAsync(string relativePath, string text, TargetDirectory targetDirectory) =>
        File.WriteAllTextAsync(Prepare(relativePath, targetDirectory), text);

    public static void WriteBinaryFile(string relativePath, byte[] data, TargetDirectory targetDirectory) =>
        File.WriteAllBytes(Prepare(relativePath, targetDirectory), data);

    public static Task WriteBinaryFileAsync(string relativePath, byte[] data, TargetDirectory targetDirectory) =>
        File.WriteAllBytesAsync(Prepare(relativePath, targetDirectory), data);

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    public static void DeleteFile(string relativePath, TargetDirectory targetDirectory) => File.Delete(GetGlobalPathToFile(relativePath, targetDirectory));

    /// <summary>Moves a file within one target folder, replacing the destination.</summary>
    public static void MoveFile(string fromRelativePath, string toRelativePath, TargetDirectory targetDirectory) =>
        File.Move(GetGlobalPathToFile(fromRelativePath, targetDirectory), Prepare(toRelativePath, targetDirectory), true);

    public static bool DirectoryExists(string relativePath, TargetDirectory targetDirectory) => Directory.Exists(GetGlobalPathToFile(relativePath, targetDirectory));

    public static void CreateDirectory(string relativePath, TargetDirectory targetDirectory) => Directory.CreateDirectory(GetGlobalPathToFile(relativePath, targetDirectory));

    /// <summary>Deletes the folder with everything in it; a missing folder is not an error.</summary>
    public static void DeleteDirectory(string relativePath, TargetDirectory targetDirectory)
    {
        var path = GetGlobalPathToFile(relativePath, targetDirectory);
        if (Directory.Exists(path))
        {
            Directory.Delete(path, true);
        }
    }

    public static string CombinePath(params string[] parts) => Path.Combine(parts);

    private static string Prepare(string relativePath, TargetDirectory targetDirectory)
    {
        var path = GetGlobalPathToFile(relativePath, targetDirectory);
        if (Path.GetDirectoryName(path) is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
        }

        return path;
    }
}
