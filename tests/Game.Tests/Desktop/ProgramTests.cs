/*
 * Starts the built program as a separate process and judges it by what a caller can observe: exit
 * code, printed lines, the log and settings store in its data folder, and saved screenshots. The
 * headless tests remove the display variables from the child; the window tests let it inherit them
 * and are skipped where no window can be opened. Tests that spoil packaged data work on a copy
 * made by ProgramRun.CopyProgram. Whatever a test writes lies under root, which Dispose deletes,
 * and the private helpers at the end measure the decoded pictures.
 */
using Engine.Storage;
using StbImageSharp;
using Xunit.Abstractions;

namespace GameTests.Desktop;

/// <summary>The built program, run as a player or a script would run it.</summary>
public sealed class ProgramTests(ITestOutputHelper output) : IDisposable
{
    // Headless runs must not need a display: without one, any window code would fail the run.
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the saves, logs or program
    /// copy of another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("trailcarver-program-").FullName;

    [Fact]
    public void AHeadlessRunOf300FramesReachesTheGameSceneAndReportsIt()
    {
        var dataDir = Path.Combine(root, "data");

        // A player who accepted the privacy popup before: the SDK starts remote configuration at once.
        ProgramRun.AcceptConsent(dataDir);

        var run = ProgramRun.Start(["--headless", "--frames", "300", "--data-dir", dataDir, "--seed", "5"], NoDisplay);

        Assert.True(run.ExitCode == 0, string.Join('\n', run.Errors));
        // The summary is the last line printed, hence the index from the end; earlier output does
        // not matter to this check.
        Assert.Equal("run: scene=Game level=0 coins=0 result=none", run.Output[^1]);
        using (var kept = new SqliteKeyValueStore(Path.Combine(dataDir, SqliteKeyValueStore.FileName)))
        {
            // The fallback is 1 and the expected value 0, so a key that was never written fails
            // the check just as a store in another folder would.
            Assert.True(kept.GetInt("TAMSASDK_FIRST_SESSION", 1) == 0, "the settings store lives in --data-dir");
        }

        // No remote configuration source is the usual desktop start: information in the log, nothing on the console.
        Assert.Empty(run.Errors);
        Assert.Contains("[Log] Remote configuration initialize: no remote configuration source is set; the built-in defaults apply", File.ReadAllText(Path.Combine(dataDir, "trailcarver.log")));
    }

    [Fact]
    public void AGameThatEndsOnTheSummaryKeepsTheRewardForTheNextStart()
    {
        var dataDir = Path.Combine(root, "data");

        // The autopilot passes the first level well within 800 frames and is still on the summary then.
        var quit = ProgramRun.Start(["--headless", "--autopilot", "--frames", "800", "--data-dir", dataDir, "--seed", "3"], NoDisplay);
        // Uses the same data folder but no autopilot, so the coins it reports can only come from
        // what the first run left behind.
        var next = ProgramRun.Start(["--headless", "--frames", "300", "--data-dir", dataDir], NoDisplay);

        Assert.Equal((0, 0), (quit.ExitCode, next.ExitCode));
        // At exit the reward is still pending and coins are 0. The group needs digits up to the
        // end of the line, which is what lets the next statement take everything after "pending="
        // as the amount.
        Assert.Matches(@"^run: scene=Game level=1 coins=0 result=pass pending=(\d+)$", quit.Output[^1]);
        var reward = quit.Output[^1].Split("pending=")[1];
        // The pending amount must turn up as coins at the next start: a first run ending in
        // pending=40 has to be followed by coins=40.
        Assert.Equal($"run: scene=Game level=1 coins={reward} result=none", next.Output[^1]);
    }

    [Fact]
    public void TheStartAfterACrashSaysSoInOneLineOnceAndKeepsTheRecord()
    {
        var dataDir = Path.Combine(root, "data");
        var crashes = Path.Combine(dataDir, "crashes");
        Directory.CreateDirectory(crashes);
        var record = Path.Combine(crashes, "crash-20270102-101500-000.json");
        File.WriteAllText(record, "{}");
        // The marker holds only the record's file name, while the warning expected below gives the
        // full path, so the program has to join the name to the crashes folder itself.
        File.WriteAllText(Path.Combine(crashes, "last-run-crashed"), Path.GetFileName(record));

        var first = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", dataDir], NoDisplay);
        var second = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", dataDir], NoDisplay);

        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        // The two runs are identical, so the warning in the first and the silence in the second
        // show that reporting a crash uses up the marker. The record itself must survive both
        // runs.
        Assert.Equal([$"warning: The last run crashed: the crash record is {record}"], first.Errors);
        Assert.Empty(second.Errors);
        Assert.True(File.Exists(record));
    }

    /// <summary>
    /// In the last case --autopilot follows --data-dir directly and must not be taken as the
    /// folder's name; otherwise the run would start and leave its saves in a folder called
    /// --autopilot.
    /// </summary>
    [Theory]
    [InlineData("--fast", "trailcarver: unknown option '--fast'")]
    [InlineData("--headless --frames x", "trailcarver: --frames needs a positive whole number, got 'x'")]
    [InlineData("--headless --frames 10 --data-dir --autopilot", "trailcarver: --data-dir needs a folder path, got nothing")]
    public void ABadOptionPrintsOneLineAndTheUsageAndExits2(string args, string line)
    {
        var run = ProgramRun.Start(args.Split(' '), NoDisplay);

        Assert.Equal(2, run.ExitCode);
        // The order matters: the reason comes first and the usage after it, both on standard
        // error, so standard output stays empty for a script that reads it.
        Assert.Equal(line, run.Errors[0]);
        Assert.Equal("usage: trailcarver [options]", run.Errors[1]);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void HelpPrintsTheUsageAndExits0()
    {
        var run = ProgramRun.Start(["--help"], NoDisplay);

        Assert.Equal(0, run.ExitCode);
        // Help that was asked for goes to standard output, unlike the usage after a bad option,
        // which goes to standard error.
        Assert.Equal("usage: trailcarver [options]", run.Output[0]);
    }

    [Fact]
    public void AnUnusableDataFolderIsOneClearLineAndExit1()
    {
        // A file where the data folder should be.
        var blocked = Path.Combine(root, "blocked");
        File.WriteAllText(blocked, "");

        var run = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", blocked], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        // Single fails unless exactly one line was printed, so a stack trace after the message
        // would fail the test.
        var line = Assert.Single(run.Errors);
        Assert.StartsWith($"trailcarver: cannot use the data folder '{blocked}'", line);
        Assert.Empty(run.Output);
    }

    /// <summary>
    /// A null find deletes the named file or folder; otherwise the first match of find is replaced.
    /// The mass case gives "mass" a text value and hands the old number to "unused", so the file
    /// still parses but has the wrong type. Deleting level-05.json moves level 6 up to place 5,
    /// counted from 0, and the message names the file that no longer fits. Cutting "110 1.02" to
    /// "110" leaves a table row without its second number.
    /// </summary>
    [Theory]
    [InlineData("cars/Ranger.json", "\"mass\"", "\"mass\": \"heavy\", \"unused\"", "trailcarver: Car file cars/Ranger.json is malformed")]
    [InlineData("cars/roster.json", null, null, "trailcarver: Car file cars/roster.json is missing")]
    [InlineData("levels/level-03.json", "{", "{ \"id\": ", "trailcarver: Level file level-03.json is malformed")]
    [InlineData("levels", null, null, "trailcarver: Level folder ")]
    [InlineData("levels/level-05.json", null, null, "trailcarver: Level file level-06.json has id 6 in place 5 of the play order")]
    [InlineData("levels/level-00.json", "\"maxHeight\": 6", "\"maxHeight\": 10000", "trailcarver: Level file level-00.json is malformed and is left out: terrain.maxHeight")]
    [InlineData("Data/LevelRewards.txt", null, null, "trailcarver: the data file \"Data/LevelRewards\" is missing")]
    [InlineData("Data/UpgradeBoost.txt", "110 1.02", "110", "trailcarver: \"Data/UpgradeBoost\" line 2 is not a number")]
    public void ABadPackagedCarLevelOrTableIsOneClearLineAndExit1(string spoilt, string? find, string? replace, string line)
    {
        // The copy keeps the build output intact for the other tests, which run the program from
        // there. It goes into root/program, apart from the player's data folder root/data used
        // below.
        var program = ProgramRun.CopyProgram(Path.Combine(root, "program"));
        var path = Path.Combine(Path.GetDirectoryName(program)!, "data", spoilt);
        if (find == null)
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, true);
            }
            else
            {
                File.Delete(path);
            }
        }
        else
        {
            var text = File.ReadAllText(path);
            // Only the first occurrence is replaced. If the packaged file no longer contains find,
            // IndexOf gives -1 and the slice throws, so an outdated case fails here instead of
            // running with unspoilt data.
            File.WriteAllText(path, text[..text.IndexOf(find, StringComparison.Ordinal)] + replace + text[(text.IndexOf(find, StringComparison.Ordinal) + find.Length)..]);
        }

        var run = ProgramRun.Start(["--headless", "--frames", "30", "--data-dir", Path.Combine(root, "data")], NoDisplay, program);

        Assert.Equal(1, run.ExitCode);
        var error = Assert.Single(run.Errors);
        Assert.StartsWith(line, error);
        // The console line must end by pointing to the log in --data-dir, where the details are
        // kept.
        Assert.EndsWith($"(details in {Path.Combine(root, "data", "trailcarver.log")})", error);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void AFrameworkConfigurationChangedAfterTheBuildIsAWarningOnStandardError()
    {
        var program = ProgramRun.CopyProgram(Path.Combine(root, "program"));
        // An added line break leaves the JSON's meaning unchanged but alters its bytes, so only
        // the checksum comparison can notice it. The mismatch is a warning, and the run still has
        // to exit with 0.
        File.AppendAllText(Path.Combine(Path.GetDirectoryName(program)!, "data", "Core", "config.json"), "\n");

        var run = ProgramRun.Start(["--headless", "--frames", "10", "--data-dir", Path.Combine(root, "data")], NoDisplay, program);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("warning: The framework configuration 'Core/config.json' does not match this build's checksum (it was changed after the build)", run.Errors);
    }

    [SkippableFact]
    public void AWindowRunDrawsFramesAndSavesTheLastOneAsAPicture()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the window test needs an X display (run the tests under xvfb-run)");
        var shot = Path.Combine(root, "shots", "last.png");

        // No environment is passed, so the child inherits DISPLAY from the test process.
        var run = ProgramRun.Start(["--frames", "200", "--screenshot", shot, "--data-dir", Path.Combine(root, "data")]);

        // Written to the test's output before the skip below, so a run that could not open a
        // window still shows why.
        foreach (var line in run.Errors)
        {
            output.WriteLine(line);
        }

        // Only exit code 1 together with this message is skipped; another failure goes on to the
        // assertions and fails the test.
        Skip.If(run.ExitCode == 1 && run.Errors.Any(l => l.Contains("cannot open a window", StringComparison.Ordinal)), "the display could not open a window");
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("run: scene=", run.Output[^1]);

        // A machine without a sound card (as a virtual display usually is) gets one line about it, nothing more.
        Assert.True(run.Errors.Length == 0 || run.Errors is ["warning: no sound device: the game plays silently"], string.Join('\n', run.Errors));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // No --size was given, so this also pins the default window size, and that the picture is
        // saved at that size.
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(HasTwoColours(image.Data), "the picture is one uniform colour");
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    [InlineData(1270, 700)]
    [InlineData(1280, 1024)]
    public void AWindowOfAnySizeShowsTheFirstMenuWithNothingSlidOutInSight(int width, int height)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the window test needs an X display (run the tests under xvfb-run)");
        var shot = Path.Combine(root, "shots", $"{width}x{height}.png");

        var run = ProgramRun.Start(["--frames", "90", "--size", $"{width}x{height}", "--screenshot", shot, "--data-dir", Path.Combine(root, "data")]);

        Skip.If(run.ExitCode == 1 && run.Errors.Any(l => l.Contains("cannot open a window", StringComparison.Ordinal)), "the display could not open a window");
        Assert.Equal(0, run.ExitCode);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));

        // The first menu is the level's open ground and the start prompt; a waiting summary's shade or slid-out
        // cards at one side would make that side much darker or paler than the other.
        var left = Brightness(image, 0, width / 6);
        // Compares the outer sixths of the picture. At width 540 that is columns 0 to 89 on the
        // left and 450 to 539 on the right, the end column being exclusive.
        var right = Brightness(image, width - (width / 6), width);
        // The tolerance is a fifth of the brighter side: with 150 on one side, the other must be
        // above 120.
        Assert.True(MathF.Abs(left - right) < 0.2f * MathF.Max(left, right), $"the sides differ: left {left:F0}, right {right:F0}");
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(10)]
    public void TheGroundRunsOnWithoutASeamWhereTheTerrainMeetsItsApron(int level)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the window test needs an X display (run the tests under xvfb-run)");
        var shot = Path.Combine(root, "shots", "ground.png");

        var run = ProgramRun.Start(["--frames", "90", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(root, "data")]);

        Skip.If(run.ExitCode == 1 && run.Errors.Any(l => l.Contains("cannot open a window", StringComparison.Ordinal)), "the display could not open a window");
        Assert.Equal(0, run.ExitCode);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        // Down the open ground beside the car and the start prompt, from the middle to the bottom of the first
        // menu, the colour changes smoothly: a hard step from one row to the next is an edge drawn across it.
        foreach (var x in new[] { 30, image.Width - 30 })
        {
            // The condition on y + 1 keeps the lower row of the pair inside the picture, so the
            // last comparison is between its two bottom rows.
            for (var y = image.Height / 2; y + 1 < image.Height; y++)
            {
                // Pixels lie row by row with three bytes each, so the same column one row down is
                // width * 3 bytes further. In a picture 540 wide that is 1620 bytes.
                var a = ((y * image.Width) + x) * 3;
                var b = a + (image.Width * 3);
                // Takes the largest change among red, green and blue, so a step in one channel is
                // not averaged away by the other two. A step of 7 passes and 8 fails.
                var step = Enumerable.Range(0, 3).Max(c => Math.Abs(image.Data[a + c] - image.Data[b + c]));
                Assert.True(step < 8, $"level {level}: the ground's colour steps by {step} between rows {y} and {y + 1} at x {x}");
            }
        }
    }

    [SkippableFact]
    public void StatsReportTheSceneAndTheUiWithTimesThatAreNotNegative()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the window test needs an X display (run the tests under xvfb-run)");
        var dataDir = Path.Combine(root, "data");

        // More than 5 s of frames, so at least one report comes before the run's summary.
        var run = ProgramRun.Start(["--frames", "420", "--stats", "--data-dir", dataDir]);

        Skip.If(run.ExitCode == 1 && run.Errors.Any(l => l.Contains("cannot open a window", StringComparison.Ordinal)), "the display could not open a window");
        Assert.Equal(0, run.ExitCode);
        var reports = File.ReadLines(Path.Combine(dataDir, "trailcarver.log")).Where(l => l.Contains("frame stats", StringComparison.Ordinal)).ToList();
        // Two lines are the minimum: one report during the run and the summary at its end.
        Assert.True(reports.Count >= 2, string.Join('\n', reports));
        foreach (var line in reports)
        {
            // The pattern accepts a minus sign on purpose: a negative time then matches and is
            // caught by the range check below, not mistaken for a changed line format.
            var match = System.Text.RegularExpressions.Regex.Match(line, @"scene (-?[0-9.]+) ms, UI (-?[0-9.]+) ms");
            Assert.True(match.Success, line);
            Assert.True(double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 0 && double.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) >= 0, line);
        }
    }

    /// <summary>
    /// A folder that cannot be deleted because of an IOException is left behind, so clean-up does
    /// not fail a test that passed.
    /// </summary>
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

    // Mean of the red, green and blue values in the columns from x0 up to x1 of the picture.
    private static float Brightness(ImageResult image, int x0, int x1)
    {
        // A pixel adds up to 765, so an int would overflow after about 2.8 million bright pixels;
        // a long leaves room for large windows.
        long sum = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = ((y * image.Width) + x) * 3;
                sum += image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
            }
        }

        // The 3f makes this a floating-point division, and the result lies between 0 and 255. The
        // caller must pass x1 greater than x0, since an empty range would divide by zero.
        return sum / (3f * image.Height * (x1 - x0));
    }

    /// <summary>
    /// Comparing with the first pixel is enough: if two pixels differ from each other, at least one
    /// of them differs from the first. The loop therefore starts at byte 3, the second pixel.
    /// </summary>
    private static bool HasTwoColours(byte[] rgb)
    {
        for (var i = 3; i < rgb.Length; i += 3)
        {
            if (rgb[i] != rgb[0] || rgb[i + 1] != rgb[1] || rgb[i + 2] != rgb[2])
            {
                return true;
            }
        }

        return false;
    }
}
