using System.Globalization;
using Engine.Application;

/// <summary>
/// Reading the packaged tables of numbers ("Data/…"): one entry a line, lines separated by a line feed, numbers in
/// the invariant culture with the white space around them (a carriage return too) ignored. Every problem is a
/// <see cref="DataFormatException"/> that names the file and, for a line, its number counting from 1.
/// </summary>
public static class DataTable
{
    /// <summary>The lines of the resource <paramref name="name"/>.</summary>
    public static string[] ReadLines(string name)
    {
        var text = Resources.LoadText(name) ?? throw new DataFormatException($"the data file \"{name}\" is missing");
        if (text.Trim().Length == 0)
        {
            throw new DataFormatException($"the data file \"{name}\" is empty");
        }

        return text.Split('\n');
    }

    /// <summary>Line <paramref name="index"/> as a decimal integer with an optional sign.</summary>
    public static int ParseInt(string name, string[] lines, int index)
        => int.TryParse(lines[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : throw NotANumber(name, index, lines[index]);

    /// <summary>
    /// <paramref name="text"/>, a part of line <paramref name="index"/> (<paramref name="line"/>), as a float: sign,
    /// exponent and thousands separators accepted.
    /// </summary>
    public static float ParseFloat(string name, int index, string line, string text)
        => float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) ? value : throw NotANumber(name, index, line);

    /// <summary>The error for line <paramref name="index"/> holding <paramref name="line"/>, followed by <paramref name="why"/>.</summary>
    public static DataFormatException BadLine(string name, int index, string line, string why)
        => new($"\"{name}\" line {index + 1} {why}: \"{line.TrimEnd('\r')}\"");

    private static DataFormatException NotANumber(string name, int index, string line) => BadLine(name, index, line, "is not a number");
}
