using System.IO.Compression;

namespace Valdris.Assets.Requests;

/// <summary>
/// A bundle of files: on the desktop a zip archive read whole into memory. An archive holding a path that would
/// leave its folder (absolute, or climbing out with "..") is refused as a whole.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> files;

    private AssetBundle(string name, Dictionary<string, byte[]> files)
    {
        this.name = name;
        this.files = files;
    }

    public string name { get; }

    public IReadOnlyCollection<string> FileNames => files.Keys;

    /// <summary>The bytes of a file of the bundle, by its path inside it ("images/banner.png").</summary>
    public byte[]? LoadFile(string path) => files.GetValueOrDefault(Normalize(path));

    public static bool TryOpen(string path, out AssetBundle? bundle, out string error)
    {
        bundle = null;
        try
        {
            using var archive = ZipFile.OpenRead(path);
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }

                var inside = Normalize(entry.FullName);
                if (!IsInside(entry.FullName))
                {
                    error = $"the entry '{entry.FullName}' leaves the bundle's folder";
                    return false;
                }

                using var stream = entry.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                files[inside] = copy.ToArray();
            }

            bundle = new AssetBundle(Path.GetFileNameWithoutExtension(path), files);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private static bool IsInside(string entryName)
    {
        var path = entryName.Replace('\\', '/');
        if (path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }

        var depth = 0;
        foreach (var part in path.Split('/'))
        {
            depth += part switch
            {
                ".." => -1,
                "." or "" => 0,
                _ => 1,
            };
            if (depth < 0)
            {
                return false;
            }
        }

        return true;
    }
}
