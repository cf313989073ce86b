using Engine.Storage;

namespace GameTests.Desktop;

/// <summary>The program in its data folder: the folder it can use, and its word on whether the progress reached it.</summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string root = Directory.CreateTempSubdirectory("trailcarver-folder-").FullName;

    private string DataDir => Path.Combine(root, "data");

    [Fact]
    public void A_game_whose_progress_could_not_be_saved_says_so_and_exits_1()
    {
        // A folder where the store's file should be: the store can only keep the values in memory.
        Directory.CreateDirectory(Path.Combine(DataDir, SqliteKeyValueStore.FileName));

        var run = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", DataDir, "--level", "2"], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("run: scene=Loading level=2 coins=0 result=none", Assert.Single(run.Output));
        Assert.Equal($"trailcarver: the progress could not be saved (details in {Path.Combine(DataDir, "trailcarver.log")})", run.Errors[^1]);
    }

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
