/*
 * Lets the JSON serializer read colours from strings and write them back, and refuses any other
 * token or text with a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Mathematics;

/// <summary>Reads and writes a <see cref="Color"/> as a JSON string "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class JsonColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The '#' is tested separately, so text without it fails whatever the hex parser would
        // accept.
        if (reader.TokenType != JsonTokenType.String || !reader.GetString()!.StartsWith('#') || !Color.TryParseHex(reader.GetString()!, out var color))
        {
            throw new JsonException("Expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
