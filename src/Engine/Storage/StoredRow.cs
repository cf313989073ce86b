using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// One row of the settings file read as a value of its kind: converted when the value allows it (text that holds
/// a number, a number where text is kept, an integer past the 32-bit range held at its end), or no value when
/// it does not; <see cref="Problem"/> says what was wrong, for the log, and is null for a sound row.
/// </summary>
internal readonly record struct StoredRow(StoredValue? Value, string? Problem)
{
    /// <summary>Reads the columns "kind" and "value" as SQLite gives them (long, double, string, byte[] or DBNull).</summary>
    public static StoredRow Read(object kind, object value) => kind switch
    {
        (long)StoredKind.Int => ReadInt(value),
        (long)StoredKind.Float => ReadFloat(value),
        (long)StoredKind.String => ReadString(value),
        _ => Missing($"has the unknown kind {Describe(kind)}"),
    };

    private static StoredRow ReadInt(object value)
    {
        switch (value)
        {
            case long n when n is >= int.MinValue and <= int.MaxValue:
                return new(StoredValue.Of((int)n), null);
            case long n:
                var held = n < 0 ? int.MinValue : int.MaxValue;
                return Converted(StoredValue.Of(held), $"is a whole number past the 32-bit range ({Describe(n)})", held);
            case string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed):
                return Converted(StoredValue.Of(parsed), $"is a whole number stored as {Describe(text)}", parsed);
            case double real when real == Math.Floor(real) && real is >= int.MinValue and <= int.MaxValue:
                return Converted(StoredValue.Of((int)real), $"is a whole number stored as the real number {Describe(real)}", (int)real);
            default:
                return Missing($"is a whole number but holds {Describe(value)}");
        }
    }

    private static StoredRow ReadFloat(object value) => value switch
    {
        // SQLite keeps a NaN as NULL.
        DBNull => new(StoredValue.Of(float.NaN), null),
        double real => new(StoredValue.Of((float)real), null),
        long n => Converted(StoredValue.Of((float)n), $"is a number stored as the whole number {Describe(n)}", n),
        string text when float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var parsed)
            => Converted(StoredValue.Of(parsed), $"is a number stored as {Describe(text)}", parsed),
        _ => Missing($"is a number but holds {Describe(value)}"),
    };

    private static StoredRow ReadString(object value) => value switch
    {
        string text => new(StoredValue.Of(text), null),
        long or double => Converted(StoredValue.Of(Describe(value)), $"is text stored as the number {Describe(value)}", Describe(value)),
        _ => Missing($"is text but holds {Describe(value)}"),
    };

    private static StoredRow Converted(StoredValue value, string what, object readAs)
        => new(value, $"{what}; it is read as {Describe(readAs)}");

    private static StoredRow Missing(string what) => new(null, $"{what}; it is left out and reads as missing");

    private static string Describe(object value) => value switch
    {
        DBNull => "no value (NULL)",
        byte[] bytes => $"{bytes.Length} bytes of binary data",
        string text => $"the text \"{text}\"",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
