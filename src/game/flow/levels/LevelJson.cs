using System.Numerics;
using System.Text.Json;

/// <summary>How level and dust files are read: exact key names, no unknown keys, finite numbers, vectors as arrays, colours as "#RRGGBB[AA]".</summary>
public static class LevelJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        Converters =
        {
            new JsonFiniteSingleConverter(),
            new JsonVectorConverter<Vector3>(3, "[x, y, z]", v => new Vector3(v[0], v[1], v[2]), v => [v.X, v.Y, v.Z]),
            new JsonVectorConverter<Vector2>(2, "[x, y]", v => new Vector2(v[0], v[1]), v => [v.X, v.Y]),
            new JsonColorConverter(),
        },
        WriteIndented = true,
    };

    /// <summary>The message of a read error with where it happened: "… (at $.zones[1].size, line 12)".</summary>
    public static string Describe(JsonException e)
    {
        var where = e.Path is { Length: > 0 } path ? $" (at {path}{(e.LineNumber is { } line ? $", line {line + 1}" : "")})" : "";
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message) + where;
    }
}
