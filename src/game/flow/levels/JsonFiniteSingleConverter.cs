using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads a <see cref="float"/> that must be finite: the default reader turns a number too large for a float (1e39)
/// into infinity, which no size, height or time of the game's data can be.
/// </summary>
public sealed class JsonFiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw new JsonException("Expected a finite number");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
