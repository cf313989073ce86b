using Engine.Storage;

namespace GameTests.Desktop;

/// <summary>The program in its data folder: the folder it can use, and its word on whether the progress reached it.</summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string root = Directory.CreateTempSubdirectory("trailcarver-folder-").FullName;

    private string DataDir => Path.Combine(root, "data");

    [Fact]
    public void A_data_folder_too_deep_for_the_store_is_one_clear_line_and_exit_1()
    {
        var deep = DataDir;
        while (deep.Length < SqliteKeyValueStore.MaxPathBytes)
        {
            deep = Path.Combine(deep, new string('d', 100));
        }

        var run = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", deep], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.StartsWith("trailcarver: cannot keep the progress in the data folder: the settings store path", line);
        Assert.Contains($"SQLite opens paths of at most {SqliteKeyValueStore.MaxPathBytes} bytes", line, StringComparison.Ordinal);
        Assert.Empty(run.Output);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
