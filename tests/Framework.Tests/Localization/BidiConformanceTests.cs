/*
 * Runs the bidirectional text resolver over two Unicode conformance files installed on the
 * machine. Lines yields the meaningful lines of a file with their numbers, and each test parses
 * them, resolves levels, reorders, and compares both results with the expected ones. Failures are
 * collected instead of stopping the run, and Report prints a sample before it asserts.
 * BidiTest.txt gives character classes and BidiCharacterTest.txt gives code points, so the second
 * also exercises the class lookup.
 */
using System.Globalization;
using Valdris.Localization.Bidi;
using Xunit.Abstractions;

namespace Framework.Tests.Localization;

/// <summary>Every case of the Unicode Character Database's own conformance files: resolved levels and visual
/// order for every paragraph direction each case lists.</summary>
public sealed class BidiConformanceTests(ITestOutputHelper output)
{
    private const string UnicodeFolder = "/usr/share/unicode";

    [Fact]
    public void Passes_every_case_of_BidiTest()
    {
        var resolver = new BidiResolver();
        var levels = Array.Empty<sbyte>();
        var expectedOrder = Array.Empty<int>();
        var failures = new List<string>();
        var passed = 0;
        // Both buffers are reused for all cases, so a case may have at most 256 classes, and only
        // the part just written may be compared; the rest can hold values from an earlier case.
        sbyte[] actual = new sbyte[256];
        int[] order = new int[256];
        foreach (var (line, number) in Lines("BidiTest.txt"))
        {
            if (line.StartsWith("@Levels:", StringComparison.Ordinal))
            {
                levels = ParseLevels(line["@Levels:".Length..]);
                continue;
            }

            if (line.StartsWith("@Reorder:", StringComparison.Ordinal))
            {
                expectedOrder = ParseInts(line["@Reorder:".Length..]);
                continue;
            }

            if (line.StartsWith('@'))
            {
                continue;
            }

            var fields = line.Split(';');
            var classes = fields[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)
                .Select(Enum.Parse<BidiClass>).ToArray();
            // The field is a set of bits, one for each paragraph direction to try. For example, 3
            // runs Auto and LeftToRight, and 7 runs all three, each counted as a case of its own.
            var directions = int.Parse(fields[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            foreach (var (bit, direction) in new[]
                     {
                         (1, BidiDirection.Auto), (2, BidiDirection.LeftToRight), (4, BidiDirection.RightToLeft),
                     })
            {
                if ((directions & bit) == 0)
                {
                    continue;
                }

                // These cases name classes and no characters, so the list of code points is empty.
                resolver.Resolve(classes, [], direction, actual);
                // Removed characters have no place in the visual order, so the returned count can
                // be lower than the number of classes and only that many entries are valid.
                var count = BidiResolver.Reorder(actual.AsSpan(0, classes.Length), order);
                if (actual.AsSpan(0, classes.Length).SequenceEqual(levels) && order.AsSpan(0, count).SequenceEqual(expectedOrder))
                {
                    passed++;
                }
                else
                {
                    failures.Add($"line {number} ({direction}): {fields[0].Trim()} gave levels "
                        + $"{FormatLevels(actual.AsSpan(0, classes.Length))}, order {string.Join(' ', order[..count])}");
                }
            }
        }

        Report("BidiTest.txt", passed, failures);
    }

    [Fact]
    public void Passes_every_case_of_BidiCharacterTest()
    {
        var resolver = new BidiResolver();
        var failures = new List<string>();
        var passed = 0;
        foreach (var (line, number) in Lines("BidiCharacterTest.txt"))
        {
            var fields = line.Split(';');
            var codePoints = fields[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)
                .Select(c => int.Parse(c, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
            // 0 and 1 fix the paragraph direction; any other value leaves it to be found from the
            // text.
            var direction = fields[1].Trim() switch
            {
                "0" => BidiDirection.LeftToRight,
                "1" => BidiDirection.RightToLeft,
                _ => BidiDirection.Auto,
            };
            var expectedParagraph = int.Parse(fields[2], CultureInfo.InvariantCulture);
            var expectedLevels = ParseLevels(fields[3]);
            var expectedOrder = ParseInts(fields[4]);
            // The classes come from the library's own property lookup, so a wrong class there
            // fails these cases even if the resolver is right.
            var classes = codePoints.Select(UnicodeProperties.GetBidiClass).ToArray();
            var levels = new sbyte[codePoints.Length];
            var order = new int[codePoints.Length];
            var paragraph = resolver.Resolve(classes, codePoints, direction, levels);
            var count = BidiResolver.Reorder(levels, order);
            // The paragraph level is checked as well, which shows whether Auto picked the right
            // direction.
            if (paragraph == expectedParagraph && levels.AsSpan().SequenceEqual(expectedLevels)
                && order.AsSpan(0, count).SequenceEqual(expectedOrder))
            {
                passed++;
            }
            else
            {
                failures.Add($"line {number}: {fields[0]} gave paragraph {paragraph}, levels {FormatLevels(levels)}, "
                    + $"order {string.Join(' ', order[..count])}");
            }
        }

        Report("BidiCharacterTest.txt", passed, failures);
    }

    /// <summary>
    /// At most 20 failures are printed, so a broken rule does not flood the output, while the
    /// totals still cover every case. Requiring at least one pass keeps a file without cases from
    /// passing as a success.
    /// </summary>
    private void Report(string file, int passed, List<string> failures)
    {
        output.WriteLine($"{file}: {passed} passed, {failures.Count} failed");
        foreach (var failure in failures.Take(20))
        {
            output.WriteLine(failure);
        }

        Assert.True(passed > 0, $"{file} held no cases");
        Assert.True(failures.Count == 0,
            $"{file}: {failures.Count} of {passed + failures.Count} cases failed, first: {failures.FirstOrDefault()}");
    }

    /// <summary>
    /// This is an iterator, so the check for the file runs when the caller's loop starts. Blank and
    /// comment lines are skipped but still counted, so the numbers in failure messages match the
    /// file.
    /// </summary>
    private static IEnumerable<(string Line, int Number)> Lines(string file)
    {
        var path = Path.Combine(UnicodeFolder, file);
        Assert.True(File.Exists(path), $"{path} is missing: install Debian's unicode-data package");
        var number = 0;
        foreach (var line in File.ReadLines(path))
        {
            number++;
            var text = line.Trim();
            if (text.Length > 0 && !text.StartsWith('#'))
            {
                yield return (text, number);
            }
        }
    }

    /// <summary>
    /// An "x" marks a character that gets no level: "x 0 1" becomes Removed, 0, 1.
    /// </summary>
    private static sbyte[] ParseLevels(string text) =>
        text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t == "x" ? BidiResolver.Removed : sbyte.Parse(t, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Empty text gives an empty array, which is the expected order when every character is
    /// removed.
    /// </summary>
    private static int[] ParseInts(string text) =>
        text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)
            .Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Writes levels in the notation ParseLevels reads, so a failure can be compared with the file
    /// by eye.
    /// </summary>
    private static string FormatLevels(ReadOnlySpan<sbyte> levels)
    {
        var parts = new string[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            parts[i] = levels[i] == BidiResolver.Removed ? "x" : levels[i].ToString(CultureInfo.InvariantCulture);
        }

        return string.Join(' ', parts);
    }
}
