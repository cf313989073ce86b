namespace Framework.Tests.Localization;

/// <summary>The packaged shaping mappings, found from the test's output folder up to the repository.</summary>
internal static class ShapingData
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = System.IO.Path.Combine(folder.FullName, "data/Localization/nbidi.json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("data/Localization/nbidi.json was not found above the test folder");
    }
}
