/*
 * Writes each input line in display order, or its embedding levels with --levels. Arguments are
 * parsed first and the shaper is loaded next, so failures there end the run, with code 2 or 1,
 * before any input is read.
 */
using System.Globalization;
using System.Text;
using BidiTool;
using Valdris.Localization.Bidi;

BidiOptions options;
try
{
    options = BidiOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"bidi: {e.Message}");
    Console.Error.Write(BidiOptions.Usage);
    return 2;
}

if (options.Help)
{
    Console.Write(BidiOptions.Usage);
    return 0;
}

var engine = new BidiEngine();
if (options.Shaping)
{
    var mappings = Path.Combine(AppContext.BaseDirectory, "data/Localization/nbidi.json");
    try
    {
        engine.Shaper = ArabicShaper.Parse(File.ReadAllText(mappings));
    }
    catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"bidi: cannot read the shaping mappings {mappings}: {e.Message}");
        return 1;
    }
}

// Passing false keeps a byte order mark out of the output.
var utf8 = new UTF8Encoding(false);
using var input = new StreamReader(Console.OpenStandardInput(), utf8);
// Output collects in a 64 KiB buffer; disposal at the final return flushes what remains.
using var output = new StreamWriter(Console.OpenStandardOutput(), utf8, 1 << 16);
var levelText = new StringBuilder();
while (input.ReadLine() is { } line)
{
    if (!options.Levels)
    {
        output.WriteLine(engine.LogicalToVisual(line, options.Direction, options.Shaping));
        continue;
    }

    levelText.Clear();
    foreach (var level in engine.ResolveLevels(line, options.Direction, options.Shaping).Levels)
    {
        // The builder is empty only before the first level, so levels 0, 1 and Removed give "0 1
        // x".
        levelText.Append(levelText.Length > 0 ? " " : "");
        levelText.Append(level == BidiResolver.Removed ? "x" : level.ToString(CultureInfo.InvariantCulture));
    }

    output.WriteLine(levelText);
}

return 0;
