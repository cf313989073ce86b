using System.Text.Json;

/// <summary>Fixed-length arrays of finite numbers in JSON, for the vector converters.</summary>
internal static class JsonNumbers
{
    /// <summary>Reads an array of exactly <c>values.Length</c> finite numbers; a <see cref="JsonException"/> names the expected shape otherwise.</summary>
    public static void ReadArray(ref Utf8JsonReader reader, scoped Span<float> values, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected {shape}");
        }

        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || count >= values.Length || !reader.TryGetSingle(out var v) || !float.IsFinite(v))
            {
                throw new JsonException($"Expected {shape} of finite numbers");
            }

            values[count++] = v;
        }

        if (count != values.Length)
        {
            throw new JsonException($"Expected {shape}, got {count} numbers");
        }
    }

    /// <summary>Writes the numbers as one compact array, "[1.5, 0, -2]", shortest round-trip form.</summary>
    public static void WriteArray(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        var parts = new string[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            parts[i] = values[i].ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        }

        writer.WriteRawValue("[" + string.Join(", ", parts) + "]");
    }
}
