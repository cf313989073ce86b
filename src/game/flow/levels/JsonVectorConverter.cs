using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads and writes a vector of <c>count</c> components as a JSON array of exactly that many finite numbers, named
/// by <c>shape</c> ("[x, y, z]") in the error of anything else, and written compactly in the shortest round-trip
/// form ("[1.5, 0, -2]").
/// </summary>
public sealed class JsonVectorConverter<T>(int count, string shape, Func<ReadOnlySpan<float>, T> fromComponents, Func<T, float[]> toComponents)
    : JsonConverter<T>
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected {shape}");
        }

        Span<float> values = stackalloc float[count];
        var read = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || read >= count || !reader.TryGetSingle(out var v) || !float.IsFinite(v))
            {
                throw new JsonException($"Expected {shape} of finite numbers");
            }

            values[read++] = v;
        }

        if (read != count)
        {
            throw new JsonException($"Expected {shape}, got {read} numbers");
        }

        return fromComponents(values);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        => writer.WriteRawValue("[" + string.Join(", ", toComponents(value).Select(v => v.ToString("R", CultureInfo.InvariantCulture))) + "]");
}
