using Desktop;
using Engine.Storage;

namespace GameTests.Desktop;

/// <summary>The program's hold on its data folder, and its word on whether the progress reached it.</summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string root = Directory.CreateTempSubdirectory("trailcarver-folder-").FullName;

    private string DataDir => Path.Combine(root, "data");

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_in_one_line_and_a_killed_one_never_blocks_the_next()
    {
        using var first = ProgramRun.Launch(["--headless", "--data-dir", DataDir, "--level", "4"], NoDisplay);
        try
        {
            // The first game runs without end; by the time its level is in the file it holds the folder.
            Assert.True(SpinWait.SpinUntil(() => StoredLevel() == 4, TimeSpan.FromMinutes(1)), "the first game did not start");

            var second = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", DataDir, "--level", "9"], NoDisplay);

            Assert.Equal(1, second.ExitCode);
            var line = Assert.Single(second.Errors);
            Assert.StartsWith($"trailcarver: the data folder '{DataDir}' is in use by another running game", line);
            Assert.Empty(second.Output);
            Assert.True(LogHolds("Random seed"), "the first game's log is still its own");
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        var next = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", DataDir], NoDisplay);
        Assert.True(next.ExitCode == 0, string.Join('\n', next.Errors));
        Assert.Equal("run: scene=Loading level=4 coins=0 result=none", next.Output[^1]);
    }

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

    // Reads the first game's store beside it (SQLite lets a reader in while another process writes).
    private int StoredLevel()
    {
        var path = Path.Combine(DataDir, SqliteKeyValueStore.FileName);
        if (!File.Exists(path))
        {
            return -1;
        }

        using var store = new SqliteKeyValueStore(path);
        return store.GetInt("level", -1);
    }

    // Reads the first game's log while it is being written, without taking it from the writer.
    private bool LogHolds(string text)
    {
        try
        {
            using var stream = new FileStream(Path.Combine(DataDir, LogFile.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
