/*
 * Reads the files of a Unicode Character Database folder into two tables indexed by code point and
 * three lists. Read is the way in: it takes the version from BidiTest.txt, fills the class and
 * joining tables, then collects brackets, mirrors and presentation forms in file order. Most files
 * pass through Records, which strips comments and splits fields, and Hex, which parses code
 * points. Table values are positions in the name arrays, so the order of those arrays is part of
 * the result.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace UnicodeTables;

/// <summary>The properties the bidirectional-text engine needs, read from the Unicode Character Database.</summary>
internal sealed partial class CharacterDatabase
{
    /// <summary>
    /// One more than the last code point, 10FFFF, so that each code point is a valid index into the
    /// tables.
    /// </summary>
    public const int CodePoints = 0x110000;

    /// <summary>Bidi class names in the order of the engine's enumeration.</summary>
    public static readonly string[] BidiClassNames =
    [
        "L", "R", "AL", "EN", "ES", "ET", "AN", "CS", "NSM", "BN", "B", "S", "WS", "ON",
        "LRE", "LRO", "RLE", "RLO", "PDF", "LRI", "RLI", "FSI", "PDI",
    ];

    /// <summary>Joining type names in the order of the engine's enumeration; U (non-joining) is the default.</summary>
    public static readonly string[] JoiningTypeNames = ["U", "R", "L", "D", "C", "T"];

    public string Version { get; private init; } = "";

    /// <summary>
    /// Indexed by code point, each value being a position in BidiClassNames; an entry that no line
    /// sets stays 0, which is "L".
    /// </summary>
    public byte[] BidiClasses { get; } = new byte[CodePoints];

    /// <summary>
    /// Indexed by code point, each value being a position in JoiningTypeNames; code points the file
    /// does not list stay 0, which is "U".
    /// </summary>
    public byte[] JoiningTypes { get; } = new byte[CodePoints];

    /// <summary>Paired brackets: code point, its pair, and true for an opening bracket.</summary>
    public List<(int Code, int Pair, bool Opening)> Brackets { get; } = [];

    public List<(int Code, int Mirror)> Mirrors { get; } = [];

    /// <summary>Arabic presentation forms: the form's code point, its tag (initial, medial, final, isolated) and
    /// the characters it stands for.</summary>
    public List<(int Code, string Form, int[] Bases)> PresentationForms { get; } = [];

    public static CharacterDatabase Read(string folder)
    {
        var version = ReadVersion(Path.Combine(folder, "BidiTest.txt"));
        var database = new CharacterDatabase { Version = version };
        database.ReadBidiClasses(Path.Combine(folder, "extracted/DerivedBidiClass.txt"));
        database.ReadJoiningTypes(Path.Combine(folder, "extracted/DerivedJoiningType.txt"));
        foreach (var fields in Records(Path.Combine(folder, "BidiBrackets.txt")))
        {
            database.Brackets.Add((Hex(fields[0]), Hex(fields[1]), fields[2] == "o"));
        }

        foreach (var fields in Records(Path.Combine(folder, "BidiMirroring.txt")))
        {
            database.Mirrors.Add((Hex(fields[0]), Hex(fields[1])));
        }

        foreach (var fields in Records(Path.Combine(folder, "UnicodeData.txt")))
        {
            // Field 5 holds the decomposition. For FE91 it is "<initial> 0628", giving the form
            // "initial" and the single base 0x0628; a ligature lists several bases. Decompositions
            // with another tag or none do not match and are skipped.
            var match = FormPattern().Match(fields[5]);
            if (match.Success)
            {
                var bases = match.Groups[2].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Hex).ToArray();
                database.PresentationForms.Add((Hex(fields[0]), match.Groups[1].Value, bases));
            }
        }

        return database;
    }

    private void ReadBidiClasses(string path)
    {
        // The defaults of unassigned code points come first, as "@missing" comments, then the assigned values.
        foreach (var line in File.ReadLines(path))
        {
            // Read from the raw lines because Records drops comments. The lines apply in file
            // order, so a later, narrower range overrides an earlier, wider one.
            if (line.StartsWith("# @missing:", StringComparison.Ordinal))
            {
                var fields = line["# @missing:".Length..].Split(';', StringSplitOptions.TrimEntries);
                Fill(BidiClasses, fields[0], ClassIndex(fields[1]));
            }
        }

        // This second pass must follow the first, since Fill overwrites and the defaults would
        // otherwise replace assigned values.
        foreach (var fields in Records(path))
        {
            Fill(BidiClasses, fields[0], ClassIndex(fields[1]));
        }
    }

    private void ReadJoiningTypes(string path)
    {
        foreach (var fields in Records(path))
        {
            var index = Array.IndexOf(JoiningTypeNames, fields[1]);
            // Checked before the cast, since -1 would silently become 255 in a byte.
            if (index < 0)
            {
                throw new FormatException($"{path}: unknown joining type '{fields[1]}'");
            }

            Fill(JoiningTypes, fields[0], (byte)index);
        }
    }

    /// <summary>
    /// Tries the short names first and then the long ones; both give the same number, so "AL" and
    /// "Arabic_Letter" are both 2. An unknown name stops the reading.
    /// </summary>
    private static byte ClassIndex(string name)
    {
        var index = Array.IndexOf(BidiClassNames, name);
        if (index < 0)
        {
            // "@missing" lines spell some classes out in long form.
            index = Array.IndexOf(LongBidiClassNames, name);
        }

        return index >= 0 ? (byte)index : throw new FormatException($"unknown bidi class '{name}'");
    }

    /// <summary>
    /// Must keep the order and length of BidiClassNames, because a position found here is used as a
    /// position there.
    /// </summary>
    private static readonly string[] LongBidiClassNames =
    [
        "Left_To_Right", "Right_To_Left", "Arabic_Letter", "European_Number", "European_Separator",
        "European_Terminator", "Arabic_Number", "Common_Separator", "Nonspacing_Mark", "Boundary_Neutral",
        "Paragraph_Separator", "Segment_Separator", "White_Space", "Other_Neutral", "Left_To_Right_Embedding",
        "Left_To_Right_Override", "Right_To_Left_Embedding", "Right_To_Left_Override", "Pop_Directional_Format",
        "Left_To_Right_Isolate", "Right_To_Left_Isolate", "First_Strong_Isolate", "Pop_Directional_Isolate",
    ];

    /// <summary>
    /// Both ends are included: "0600..0605" sets 6 entries from 0x0600, and a single code point
    /// such as "061C" sets one.
    /// </summary>
    private static void Fill(byte[] table, string range, byte value)
    {
        var dots = range.IndexOf("..", StringComparison.Ordinal);
        var first = Hex(dots < 0 ? range : range[..dots]);
        var last = dots < 0 ? first : Hex(range[(dots + 2)..]);
        Array.Fill(table, value, first, last - first + 1);
    }

    /// <summary>
    /// Yields the trimmed fields of each line that holds data: "0028; 0029; o # note" gives "0028",
    /// "0029" and "o". Empty fields are kept, so positions such as fields[5] hold. Lines are read
    /// lazily, as the caller enumerates.
    /// </summary>
    private static IEnumerable<string[]> Records(string path)
    {
        foreach (var line in File.ReadLines(path))
        {
            var hash = line.IndexOf('#');
            var data = hash < 0 ? line : line[..hash];
            if (data.Trim().Length > 0)
            {
                yield return data.Split(';', StringSplitOptions.TrimEntries);
            }
        }
    }

    /// <summary>
    /// Looks only at the first line, where a file name ending in "-1.2.3.txt" gives "1.2.3".
    /// </summary>
    private static string ReadVersion(string path)
    {
        var first = File.ReadLines(path).First();
        var match = VersionPattern().Match(first);
        return match.Success ? match.Groups[1].Value : throw new FormatException($"{path}: no version in its first line");
    }

    /// <summary>
    /// Expects bare hexadecimal digits; a prefix such as "U+" or "0x" makes it throw
    /// FormatException.
    /// </summary>
    private static int Hex(string text) => int.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^<(initial|medial|final|isolated)> ([0-9A-F ]+)$")]
    private static partial Regex FormPattern();

    [GeneratedRegex(@"-(\d+\.\d+\.\d+)\.txt")]
    private static partial Regex VersionPattern();
}
