/*
 * Runs the built program through ProgramRun.Start, which waits for its exit, then opens the
 * settings store in the same data folder to see which language was kept. xUnit makes a new
 * instance for each test case, so DataDir starts empty per case and Dispose deletes it afterwards.
 * Exit code and printed lines come from the child process, the language from its SQLite file.
 */
using Engine.Storage;

namespace GameTests.Desktop;

/// <summary>--language: a configured language is stored as the player's and the game plays in it; another name is
/// a bad option that names the choices and changes nothing.</summary>
public sealed class LanguageOptionTests : IDisposable
{
    /// <summary>
    /// Null entries are removed from the child's environment and LANG is fixed, so the locale of
    /// the machine running the tests does not reach the program.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["LANG"] = "C.UTF-8", ["LC_ALL"] = null, ["LC_MESSAGES"] = null };

    private string DataDir { get; } = Directory.CreateTempSubdirectory("trailcarver-language-").FullName;

    [Theory]
    [InlineData("german", "German")]
    [InlineData("Arabic", "Arabic")]
    public void A_configured_language_is_stored_and_kept_by_the_next_start(string option, string stored)
    {
        var first = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", DataDir, "--language", option], NoDisplay);
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(stored, StoredLanguage());

        // Passes no --language, so the name found afterwards can only come from what the first run
        // left in DataDir.
        var next = ProgramRun.Start(["--headless", "--frames", "90", "--data-dir", DataDir], NoDisplay);
        Assert.Equal(0, next.ExitCode);
        Assert.Equal(stored, StoredLanguage());
    }

    [Fact]
    public void An_unknown_language_is_a_bad_option_that_names_the_choices()
    {
        var run = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", DataDir, "--language", "Klingon"], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("trailcarver: --language needs one of English, French, German, Spanish, Portuguese, Russian, Turkish, Arabic, got 'Klingon'", run.Errors);
        Assert.Contains(run.Errors, line => line.Contains("--language NAME", StringComparison.Ordinal));
        Assert.Empty(run.Output);
        Assert.Equal("", StoredLanguage());
    }

    public void Dispose() => Directory.Delete(DataDir, true);

    /// <summary>
    /// Called once the child has exited; the store is closed again before Dispose deletes its
    /// folder.
    /// </summary>
    private string StoredLanguage()
    {
        using var store = new SqliteKeyValueStore(Path.Combine(DataDir, SqliteKeyValueStore.FileName));
        return store.GetString("activeLanguage", "");
    }
}
