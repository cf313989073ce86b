/*
 * Turns the bidi command's arguments into an immutable record. Parse begins with the defaults and
 * replaces the record with a changed copy for each option, so the last --dir wins. ParseDirection
 * translates that option's value, and bad input from either method leaves as an ArgumentException.
 */
using Valdris.Localization.Bidi;

namespace BidiTool;

/// <summary>The command line of the bidi command.</summary>
internal sealed record BidiOptions(BidiDirection Direction, bool Levels, bool Shaping, bool Help)
{
    public const string Usage = """
        usage: bidi [--dir auto|ltr|rtl] [--levels] [--no-shaping]
        Reads UTF-8 lines from standard input and writes each in visual (display) order.
          --dir D        paragraph direction: auto (from the first strong character, the default), ltr or rtl
          --levels       write each code point's resolved embedding level instead, space-separated, x for
                         characters the algorithm removes
          --no-shaping   leave Arabic letters unshaped
          --help         print this text
        """;

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> naming a bad one.</summary>
    public static BidiOptions Parse(IReadOnlyList<string> args)
    {
        // Without arguments the direction is auto, levels are off, shaping is on and help is off.
        var options = new BidiOptions(BidiDirection.Auto, false, true, false);
        for (var i = 0; i < args.Count; i++)
        {
            // Arms are tried in order, so --dir at the end or before another option reaches the
            // throwing arm. For "--dir rtl --levels", ++i takes "rtl" at index 1 and the loop
            // resumes at 2.
            options = args[i] switch
            {
                "--dir" when i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) =>
                    options with { Direction = ParseDirection(args[++i]) },
                "--dir" => throw new ArgumentException("--dir needs a value: auto, ltr or rtl"),
                "--levels" => options with { Levels = true },
                "--no-shaping" => options with { Shaping = false },
                "--help" or "-h" => options with { Help = true },
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }

        return options;
    }

    /// <summary>
    /// Matching is case-sensitive: "RTL" throws.
    /// </summary>
    private static BidiDirection ParseDirection(string value) => value switch
    {
        "auto" => BidiDirection.Auto,
        "ltr" => BidiDirection.LeftToRight,
        "rtl" => BidiDirection.RightToLeft,
        _ => throw new ArgumentException($"--dir '{value}': expected auto, ltr or rtl"),
    };
}
