using Engine.Diagnostics;
using Engine.Mathematics;

/// <summary>The kinds of wheel dust by name, from data/dust.json.</summary>
public static class DustLibrary
{
    /// <summary>
    /// Reads the dust file at <paramref name="path"/>: one <see cref="SOWheelParticle"/> per entry. A missing or
    /// malformed file is logged as an error and gives no kinds.
    /// </summary>
    public static IReadOnlyDictionary<string, SOWheelParticle> Load(string path)
    {
        Dictionary<string, LevelDustData>? entries;
        try
        {
            entries = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, LevelDustData>>(File.ReadAllText(path), LevelJson.Options);
        }
        catch (System.Text.Json.JsonException e)
        {
            Debug.LogError($"Dust file {Path.GetFileName(path)} is malformed, no wheel dust is available: {LevelJson.Describe(e)}");
            return new Dictionary<string, SOWheelParticle>();
        }
        catch (IOException e)
        {
            Debug.LogError($"Dust file {Path.GetFileName(path)} cannot be read, no wheel dust is available: {e.Message}");
            return new Dictionary<string, SOWheelParticle>();
        }

        var kinds = new Dictionary<string, SOWheelParticle>(StringComparer.Ordinal);
        foreach (var (name, data) in entries ?? [])
        {
            kinds[name] = Create(name, data);
        }

        return kinds;
    }

    private static SOWheelParticle Create(string name, LevelDustData data) => new()
    {
        name = name,
        color = data.color,
        minScale = data.minScale,
        maxScale = data.maxScale,
        minLifetime = data.minLifetime,
        maxLifetime = data.maxLifetime,
    };
}
