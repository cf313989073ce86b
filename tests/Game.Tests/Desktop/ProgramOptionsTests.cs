/*
 * Checks the command-line parser in-process, without starting the program. ProgramOptions.Parse
 * takes the argument array and gives either a filled options object, or null together with one
 * error line in its out parameter; the tests compare both results exactly. The theories write a
 * command line as one string and split it at spaces, so their values cannot contain a space. The
 * error texts are part of the contract here: rewording a message in the parser means changing the
 * expected line too.
 */
using Desktop;

namespace GameTests.Desktop;

public class ProgramOptionsTests
{
    [Fact]
    public void NoArgumentsOpensTheWindowAndRunsUntilClosed()
    {
        // The comparison is by value, so an option whose default differs between Parse and a plain
        // new ProgramOptions would fail here.
        var options = ProgramOptions.Parse([], out var error);

        Assert.Equal(new ProgramOptions(), options);
        Assert.Equal("", error);
    }

    [Fact]
    public void EveryOptionIsReadWithItsValue()
    {
        // Besides plain copying, this pins three conversions: the seed may be negative, 1280x700
        // becomes the pair (1280, 700), and the server address loses its trailing slash, so that a
        // route can be appended to it.
        var options = ProgramOptions.Parse(
            ["--headless", "--frames", "300", "--data-dir", "saves", "--seed", "-7", "--remote-config", "rc.json", "--ads", "ads.json", "--level", "0", "--autopilot", "--stats", "--size", "1280x700",
             "--publisher-server", "http://127.0.0.1:5080/", "--store-account", "account.json"], out _);

        Assert.Equal(
            new ProgramOptions { Headless = true, Frames = 300, DataDir = "saves", Seed = -7, RemoteConfig = "rc.json", Ads = "ads.json", Level = 0, Autopilot = true, Stats = true, WindowSize = (1280, 700),
                PublisherServer = "http://127.0.0.1:5080", StoreAccount = "account.json" },
            options);
        Assert.Equal("run.tcreplay", ProgramOptions.Parse(["--record", "run.tcreplay", "--autopilot"], out _)!.Record);
        // Record and replay are parsed on their own lines because --replay is refused together
        // with --record, --autopilot, --level or --seed, which the long command line above partly
        // uses.
        Assert.Equal("run.tcreplay", ProgramOptions.Parse(["--replay", "run.tcreplay", "--headless"], out _)!.Replay);
        Assert.False(ProgramOptions.Parse(["--ghost", "off"], out _)!.Ghost);
        Assert.True(ProgramOptions.Parse(["--ghost", "on"], out _)!.Ghost);
    }

    /// <summary>
    /// A repeated option is no error: "--seed 5 --seed -9" overwrites 5 and leaves -9. The second
    /// case is the largest int, so the whole positive range must be accepted.
    /// </summary>
    [Theory]
    [InlineData("--seed 0", 0)]
    [InlineData("--seed 2147483647", int.MaxValue)]
    [InlineData("--seed 5 --seed -9", -9)]
    public void SeedsAreWholeNumbersAndTheLastRepeatWins(string args, int seed)
    {
        Assert.Equal(seed, ProgramOptions.Parse(args.Split(' '), out _)!.Seed);
    }

    [Fact]
    public void ScreenshotAndHelpAreRead()
    {
        Assert.Equal("shots/last.png", ProgramOptions.Parse(["--screenshot", "shots/last.png"], out _)!.Screenshot);
        Assert.True(ProgramOptions.Parse(["--help"], out _)!.Help);
    }

    /// <summary>
    /// A following word that starts with two dashes is not taken as a value, so "--data-dir
    /// --autopilot" reports "got nothing", while the single dash of "--frames -3" is read as a
    /// value and then refused as not positive. 99999999999 is a whole number but does not fit an
    /// int, and gets the same message as a word. The last cases are pairs of options that are valid
    /// alone; "--level 2 --replay r.tcreplay" shows that the order of the two does not matter.
    /// </summary>
    [Theory]
    [InlineData("--fast", "trailcarver: unknown option '--fast'")]
    [InlineData("-h", "trailcarver: unknown option '-h'")]
    [InlineData("level3", "trailcarver: unexpected argument 'level3'")]
    [InlineData("--frames x", "trailcarver: --frames needs a positive whole number, got 'x'")]
    [InlineData("--frames 0", "trailcarver: --frames needs a positive whole number, got '0'")]
    [InlineData("--frames -3", "trailcarver: --frames needs a positive whole number, got '-3'")]
    [InlineData("--frames 1.5", "trailcarver: --frames needs a positive whole number, got '1.5'")]
    [InlineData("--frames 99999999999", "trailcarver: --frames needs a positive whole number, got '99999999999'")]
    [InlineData("--frames", "trailcarver: --frames needs a positive whole number, got nothing")]
    [InlineData("--seed ten", "trailcarver: --seed needs a whole number, got 'ten'")]
    [InlineData("--level -1", "trailcarver: --level needs a whole number from 0 up, got '-1'")]
    [InlineData("--data-dir", "trailcarver: --data-dir needs a folder path, got nothing")]
    [InlineData("--size 900", "trailcarver: --size needs a window size WIDTHxHEIGHT from 100x100 to 8192x8192, got '900'")]
    [InlineData("--size 900x-600", "trailcarver: --size needs a window size WIDTHxHEIGHT from 100x100 to 8192x8192, got '900x-600'")]
    [InlineData("--size 50x600", "trailcarver: --size needs a window size WIDTHxHEIGHT from 100x100 to 8192x8192, got '50x600'")]
    [InlineData("--size 900x600x2", "trailcarver: --size needs a window size WIDTHxHEIGHT from 100x100 to 8192x8192, got '900x600x2'")]
    [InlineData("--data-dir --autopilot", "trailcarver: --data-dir needs a folder path, got nothing")]
    [InlineData("--remote-config --headless --frames 5", "trailcarver: --remote-config needs a file path, got nothing")]
    [InlineData("--frames --level 3", "trailcarver: --frames needs a positive whole number, got nothing")]
    [InlineData("--publisher-server http://example.com", "trailcarver: --publisher-server needs an https address, or http on this machine (http://127.0.0.1:5080), got 'http://example.com'")]
    [InlineData("--publisher-server 127.0.0.1:5080", "trailcarver: --publisher-server needs an https address, or http on this machine (http://127.0.0.1:5080), got '127.0.0.1:5080'")]
    [InlineData("--screenshot shot.jpg", "trailcarver: --screenshot needs a .png file path, got 'shot.jpg'")]
    [InlineData("--headless --screenshot s.png", "trailcarver: --screenshot needs a window and cannot be used with --headless")]
    [InlineData("--replay", "trailcarver: --replay needs a file path, got nothing")]
    [InlineData("--ghost yes", "trailcarver: --ghost needs on or off, got 'yes'")]
    [InlineData("--replay r.tcreplay --autopilot", "trailcarver: --replay plays the recorded run and cannot be used with --autopilot")]
    [InlineData("--replay r.tcreplay --record s.tcreplay", "trailcarver: --replay plays the recorded run and cannot be used with --record")]
    [InlineData("--level 2 --replay r.tcreplay", "trailcarver: --replay plays the recorded run and cannot be used with --level")]
    [InlineData("--replay r.tcreplay --seed 4", "trailcarver: --replay plays the recorded run and cannot be used with --seed")]
    public void BadOptionsGiveOneLineNamingThem(string args, string expected)
    {
        // Null options and a message belong together: a caller can test the result for null and
        // print the error as it stands.
        var options = ProgramOptions.Parse(args.Split(' '), out var error);

        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void AnEmptyValueIsRefused()
    {
        // An empty argument counts as a value that was given, so the message quotes it as '' where
        // a missing one reads "got nothing".
        Assert.Null(ProgramOptions.Parse(["--remote-config", ""], out var error));
        Assert.Equal("trailcarver: --remote-config needs a file path, got ''", error);
    }

    [Fact]
    public void UsageListsEveryOptionOnItsOwnLine()
    {
        // The final line break is trimmed first, otherwise the split would add an empty last line.
        var lines = ProgramOptions.Usage.TrimEnd('\n').Split('\n');

        Assert.Equal("usage: trailcarver [options]", lines[0]);
        foreach (var option in new[] { "--headless", "--frames N", "--data-dir DIR", "--seed N", "--screenshot FILE", "--remote-config FILE", "--size WxH", "--help" })
        {
            // The added space ends the match at the whole heading, so "--seed N" is not satisfied
            // by a longer word that begins the same way. Single fails on no match as well as on
            // two, which also catches an option described twice.
            Assert.Single(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
        }
    }
}
