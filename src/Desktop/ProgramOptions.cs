using System.Globalization;
using System.Text;

namespace Desktop;

/// <summary>
/// The program's command-line options. <see cref="Parse"/> is pure (no output, no file access), so the table of
/// accepted options can be tested directly; an option is one line in <see cref="Table"/>.
/// </summary>
public sealed record ProgramOptions
{
    /// <summary>Prefix of every message the program prints about its own use.</summary>
    public const string ProgramName = "trailcarver";

    private static readonly ValueKind<int> PositiveWholeNumber = new(
        "a positive whole number",
        text => (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0, n));

    private static readonly ValueKind<int> WholeNumber = new(
        "a whole number",
        text => (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n), n));

    private static readonly ValueKind<int> NonNegativeWholeNumber = new(
        "a whole number from 0 up",
        text => (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n), n));

    private static readonly ValueKind<string> FilePath = new("a file path", text => (text.Length > 0, text));

    private static readonly ValueKind<string> PngPath = new(
        "a .png file path",
        text => (text.EndsWith(".png", StringComparison.OrdinalIgnoreCase), text));

    // At least 100 × 100, so the window always has room for its picture; at most what a screen can hold.
    private static readonly ValueKind<(int Width, int Height)> SizeInPixels = new(
        "a window size WIDTHxHEIGHT from 100x100 to 8192x8192",
        text => text.Split('x') is [var w, var h]
            && int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192
                ? (true, (width, height))
                : (false, default));

    // Plain http only to this machine, as the framework downloads nothing else over it.
    private static readonly ValueKind<string> ServerAddress = new(
        "an https address, or http on this machine (http://127.0.0.1:5080)",
        text => (Uri.TryCreate(text, UriKind.Absolute, out var uri) && Valdris.Assets.Downloads.WebAddress.IsAllowed(uri), text.TrimEnd('/')));

    private static readonly ValueKind<bool> OnOff = new("on or off", text => text switch
    {
        "on" => (true, true),
        "off" => (true, false),
        _ => (false, false),
    });

    private static readonly ValueKind<string> FolderPath = new("a folder path", text => (text.Length > 0, text));

    // The configured languages are known only once the framework has read its configuration: Startup checks them.
    private static readonly ValueKind<string> LanguageName = new("a language name", text => (text.Length > 0, text));

    private static readonly Option[] Table =
    [
        Flag("--headless", "run without a window; every frame lasts 1/60 s", o => o with { Headless = true }),
        Value("--frames", "N", "quit after N frames", PositiveWholeNumber, (o, v) => o with { Frames = v }),
        Value("--data-dir", "DIR", "keep the player's data in DIR instead of the per-user folder", FolderPath, (o, v) => o with { DataDir = v }),
        Value("--seed", "N", "seed the random source with N, for a reproducible run", WholeNumber, (o, v) => o with { Seed = v }),
        Value("--screenshot", "FILE", "save the last frame as a PNG picture in FILE (window only)", PngPath, (o, v) => o with { Screenshot = v }),
        Value("--remote-config", "FILE", "read the remote configuration from the JSON file FILE", FilePath, (o, v) => o with { RemoteConfig = v }),
        Value("--ads", "FILE", "read how the test ad networks behave (fill, latency, failures, revenue) from the JSON file FILE", FilePath, (o, v) => o with { Ads = v }),
        Value("--store-account", "FILE", "keep the sandbox store's account (its purchases) in the JSON file FILE instead of the data folder", FilePath, (o, v) => o with { StoreAccount = v }),
        Value("--publisher-server", "URL", "take cross-promotion from the publisher's server at URL", ServerAddress, (o, v) => o with { PublisherServer = v }),
        Value("--level", "N", "store level number N (counting from 0) before the game starts", NonNegativeWholeNumber, (o, v) => o with { Level = v }),
        Value("--size", "WxH", "make the window (or the headless screen) W pixels wide and H high; 540x960 unless given", SizeInPixels, (o, v) => o with { WindowSize = v }),
        Value("--language", "NAME", "play in the language NAME (English, German, Arabic, ...) and keep it as the player's choice", LanguageName, (o, v) => o with { Language = v }),
        Flag("--autopilot", "let the autopilot play: it starts the run, digs along the path and boosts", o => o with { Autopilot = true }),
        Value("--ghost", "on|off", "switch the ghost of the best pass on or off (kept as the player's setting)", OnOff, (o, v) => o with { Ghost = v }),
        Value("--record", "FILE", "write the first run (or, on quitting before its end, the run so far) as a replay in FILE", FilePath, (o, v) => o with { Record = v }),
        Value("--replay", "FILE", "play the run recorded in FILE and say whether it ends as recorded", FilePath, (o, v) => o with { Replay = v }),
        Flag("--scene-switcher", "show the test builds' scene switcher: a button for each scene", o => o with { SceneSwitcher = true }),
        Flag("--stats", "log the window's frame rate and drawing time every few seconds", o => o with { Stats = true }),
        Flag("--help", "print this help and quit", o => o with { Help = true }),
    ];

    /// <summary>Run without a window, with frames of exactly 1/60 s.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>The persistent-data folder as given; null uses the per-user default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the random source; null picks one and logs it.</summary>
    public int? Seed { get; init; }

    /// <summary>PNG file that receives the last frame drawn in the window.</summary>
    public string? Screenshot { get; init; }

    /// <summary>JSON file served as the remote configuration.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>JSON file with the test ad networks' settings; null keeps their defaults.</summary>
    public string? Ads { get; init; }
    /// <summary>The sandbox store's account file; null keeps it in the data folder.</summary>
    public string? StoreAccount { get; init; }

    /// <summary>Base address of the publisher's server that cross-promotion asks; null asks none.</summary>
    public string? PublisherServer { get; init; }

    /// <summary>Level number stored before the game starts; null keeps the stored one.</summary>
    public int? Level { get; init; }

    /// <summary>Width and height of the window, or of the headless screen; null keeps the portrait default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Interface language stored before the game starts; null keeps the stored one.</summary>
    public string? Language { get; init; }

    /// <summary>Show the scene switcher of test builds.</summary>
    public bool SceneSwitcher { get; init; }

    /// <summary>The autopilot plays through the pointer instead of the mouse.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The ghost setting to store before the game starts; null keeps the stored one.</summary>
    public bool? Ghost { get; init; }

    /// <summary>File that receives the replay of the first run.</summary>
    public string? Record { get; init; }

    /// <summary>Replay file to play instead of the player's input.</summary>
    public string? Replay { get; init; }

    /// <summary>Log the window's frame rate and drawing time every few seconds.</summary>
    public bool Stats { get; init; }

    public bool Help { get; init; }

    /// <summary>The help text, one line per option, ending in a line feed.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>
    /// Reads the arguments; on a bad option or value returns null with <paramref name="error"/> set to one line
    /// that names it ("trailcarver: unknown option '--fast'"). A repeated option keeps its last value.
    /// </summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new ProgramOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var option = Array.Find(Table, o => o.Name == arg);
            if (option == null)
            {
                error = arg.StartsWith('-')
                    ? $"{ProgramName}: unknown option '{arg}'"
                    : $"{ProgramName}: unexpected argument '{arg}'";
                return null;
            }

            string? value = null;
            if (option.ValueName != null)
            {
                // An option name is never a value: "--data-dir --autopilot" lacks the folder.
                if (i + 1 >= args.Count || Array.Exists(Table, o => o.Name == args[i + 1]))
                {
                    error = $"{ProgramName}: {arg} needs {option.Expected}, got nothing";
                    return null;
                }

                value = args[++i];
            }

            var next = option.Apply(options, value ?? "");
            if (next == null)
            {
                error = $"{ProgramName}: {arg} needs {option.Expected}, got '{value}'";
                return null;
            }

            options = next;
        }

        if (options.Headless && options.Screenshot != null)
        {
            error = $"{ProgramName}: --screenshot needs a window and cannot be used with --headless";
            return null;
        }

        // A replay brings its own input, level, seed and screen, and plays on a copy of its stored values.
        var clash = options.Replay == null ? null
            : options.Autopilot ? "--autopilot" : options.Record != null ? "--record" : options.Level != null ? "--level"
            : options.Seed != null ? "--seed" : options.WindowSize != null ? "--size" : options.RemoteConfig != null ? "--remote-config"
            : options.Language != null ? "--language" : null;
        if (clash != null)
        {
            error = $"{ProgramName}: --replay plays the recorded run and cannot be used with {clash}";
            return null;
        }

        error = "";
        return options;
    }

    private static string BuildUsage()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"usage: {ProgramName} [options]\n");
        foreach (var o in Table)
        {
            var left = o.ValueName == null ? o.Name : $"{o.Name} {o.ValueName}";
            text.Append(CultureInfo.InvariantCulture, $"  {left,-22}{o.Help}\n");
        }

        return text.ToString();
    }

    private static Option Flag(string name, string help, Func<ProgramOptions, ProgramOptions> apply)
        => new(name, null, "", help, (o, _) => apply(o));

    private static Option Value<T>(string name, string valueName, string help, ValueKind<T> kind, Func<ProgramOptions, T, ProgramOptions> apply)
        => new(name, valueName, kind.Expected, help, (o, text) => kind.Read(text) is (true, var v) ? apply(o, v) : null);

    /// <summary>What an option's value must be ("a positive whole number") and how to read it (Ok false: not one).</summary>
    private sealed record ValueKind<T>(string Expected, Func<string, (bool Ok, T Value)> Read);

    /// <summary>One accepted option; <see cref="Apply"/> returns null when the value is not what it needs.</summary>
    private sealed record Option(string Name, string? ValueName, string Expected, string Help, Func<ProgramOptions, string, ProgramOptions?> Apply);
}
