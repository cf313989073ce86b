namespace Engine.Application;

/// <summary>
/// Packaged text resources, loaded by name relative to the data folder without an extension
/// ("Data/LevelRewards" finds data/Data/LevelRewards.txt).
/// </summary>
public static class Resources
{
    private static readonly string[] Extensions = ["", ".txt", ".json", ".bytes", ".csv", ".plist"];

    /// <summary>The resource's text, or null when there is no such resource.</summary>
    public static string? LoadText(string name)
    {
        var path = Find(name);
        return path == null ? null : File.ReadAllText(path);
    }

    /// <summary>The resource's file path, or null.</summary>
    public static string? Find(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return null;
        }

        var basePath = Path.Combine(Application.dataPath, name.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in Extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
