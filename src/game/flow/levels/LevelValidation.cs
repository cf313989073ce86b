/*
 * Turns bad values in a deserialized level into a LevelFormatException, which LevelLibrary catches
 * to log the file and leave it out. LevelLibrary.TryRead calls Check right after reading the JSON,
 * so the height map's name is checked before it is joined to a path, and CheckCourse last, once
 * the picture has loaded. Check goes through terrain, zones, bridges, water and decorations in
 * that order. Each test goes through Require, which throws, so a file is reported with its first
 * problem only.
 */
using System.Numerics;

/// <summary>The checks a level file must pass beyond its JSON shape; each failure names the offending entry.</summary>
internal static class LevelValidation
{
    /// <summary>The zone kinds a level file may use.</summary>
    public static readonly string[] ZoneKinds =
    [
        "finish", "fail", "outOfTrack", "boostDepletion", "wheelParticleArea", "wheelParticleSwitch",
        "targetGroup", "tutorial", "gravity", "vibrate", "waterSplash",
    ];

    /// <summary>
    /// Compared exactly, case included: "tree" passes and "Tree" does not. Error messages list the
    /// kinds in this order.
    /// </summary>
    public static readonly string[] DecorationKinds = ["tree", "rock", "cactus", "pine", "snowman", "flag"];

    /// <summary>Largest terrain resolution: 1025² vertices.</summary>
    public const int MaxResolution = 1025;

    /// <summary>Largest half side of a terrain, metres; the levels span tens of metres.</summary>
    public const float MaxTerrainSize = 1000f;

    /// <summary>Largest terrain height, metres; what the level builds grows with it (the finish gate's posts reach the ground).</summary>
    public const float MaxTerrainHeight = 100f;

    /// <summary>Most planks a bridge may have; each is a physics body.</summary>
    public const int MaxPlanks = 200;

    /// <summary>Throws <see cref="LevelFormatException"/> at the first problem.</summary>
    public static void Check(LevelData level, IReadOnlyDictionary<string, SOWheelParticle> dust)
    {
        // Only the sign is tested here; LevelLibrary.CheckIds compares the ids of different files
        // once all are read.
        Require(level.id >= 0, $"id must not be negative, got {level.id}");
        // An empty name means no dust and skips the lookup.
        Require(level.wheelParticle.Length == 0 || dust.ContainsKey(level.wheelParticle), $"wheelParticle \"{level.wheelParticle}\" is not in dust.json");
        CheckTerrain(level.terrain);
        for (var i = 0; i < level.zones.Count; i++)
        {
            // The index becomes part of the message, so a fault in the third zone is reported
            // under zones[2].
            CheckZone(level.zones[i], $"zones[{i}]", dust);
        }

        for (var i = 0; i < level.bridges.Count; i++)
        {
            CheckBridge(level.bridges[i], $"bridges[{i}]");
        }

        for (var i = 0; i < level.water.Count; i++)
        {
            // Both components must be above zero: [4, 0] is refused.
            Require(level.water[i].size is { X: > 0f, Y: > 0f }, $"water[{i}].size must be positive");
        }

        for (var i = 0; i < level.decorations.Count; i++)
        {
            var d = level.decorations[i];
            Require(DecorationKinds.Contains(d.kind), $"decorations[{i}].kind \"{d.kind}\" is not one of {string.Join(", ", DecorationKinds)}");
            Require(d.scale > 0f, $"decorations[{i}].scale must be positive");
        }
    }

    /// <summary>The level can be played to its end: a path to follow and a finish zone to reach.</summary>
    public static void CheckCourse(LevelData level)
    {
        // Two points give one segment, the least that leads from a start to a finish.
        Require(level.path.Count >= 2, $"path must have at least 2 points, got {level.path.Count}");
        Require(level.zones.Any(z => z.kind == "finish"), "zones must include a finish zone");
    }

    private static void CheckTerrain(LevelTerrainData t)
    {
        // A name that differs from its own last part contains a folder: "maps/a.png" gives "a.png"
        // and is refused. ".." equals its last part, so it needs its own test. TryRead can then
        // join the name to the level file's folder without leaving it.
        Require(t.heightMap.Length > 0 && Path.GetFileName(t.heightMap) == t.heightMap && t.heightMap != "..",
            $"terrain.heightMap must be a file name beside the level file, got \"{t.heightMap}\"");
        Require(t.size is > 0f and <= MaxTerrainSize, $"terrain.size must be above 0 and at most {MaxTerrainSize}, got {t.size}");
        // Two vertices per side are the least that span a grid cell.
        Require(t.resolution is >= 2 and <= MaxResolution, $"terrain.resolution must be 2 to {MaxResolution}, got {t.resolution}");
        Require(t.maxHeight is > 0f and <= MaxTerrainHeight, $"terrain.maxHeight must be above 0 and at most {MaxTerrainHeight}, got {t.maxHeight}");
        Require(t.changeSpeed is >= 0f and <= 1f, "terrain.changeSpeed must be 0 to 1");
        Require(t.digSize > 0f, "terrain.digSize must be positive");
        // An empty list passes, since it stands for the default colours.
        foreach (var key in t.gradient)
        {
            Require(key.t is >= 0f and <= 1f, $"terrain.gradient key times must be 0 to 1, got {key.t}");
        }

        foreach (var key in t.heightTint)
        {
            Require(key.t is >= 0f and <= 1f, $"terrain.heightTint key times must be 0 to 1, got {key.t}");
        }
    }

    private static void CheckZone(LevelZoneData z, string where, IReadOnlyDictionary<string, SOWheelParticle> dust)
    {
        Require(ZoneKinds.Contains(z.kind), $"{where}.kind \"{z.kind}\" is not one of {string.Join(", ", ZoneKinds)}");
        Require(z.size is { X: > 0f, Y: > 0f, Z: > 0f }, $"{where}.size must be positive");
        // The particle is optional in the data class because other kinds have no use for it; these
        // two need a known dust name.
        if (z.kind is "wheelParticleArea" or "wheelParticleSwitch")
        {
            Require(z.particle != null && dust.ContainsKey(z.particle), $"{where}.particle \"{z.particle}\" is not in dust.json");
        }

        // A target has no default, unlike weight, radius or the force values, which may be absent.
        if (z.kind is "targetGroup" or "gravity")
        {
            Require(z.target != null, $"{where} ({z.kind}) needs a target");
        }
    }

    private static void CheckBridge(LevelBridgeData b, string where)
    {
        Require(b.planks is >= 1 and <= MaxPlanks, $"{where}.planks must be 1 to {MaxPlanks}, got {b.planks}");
        Require(b.width > 0f, $"{where}.width must be positive");
        Require(b.fallTime >= 0f, $"{where}.fallTime must not be negative");
        // Ends a centimetre apart or less count as the same point, which would leave the bridge
        // without a usable direction.
        Require(Vector3.Distance(b.from, b.to) > 0.01f, $"{where} needs distinct from and to");
        // Absent overrides count as none. Keys are text, so each is parsed to a plank index
        // counted from 0: with 5 planks "4" passes, "5" and "x" do not.
        foreach (var (key, time) in b.overrides ?? [])
        {
            Require(int.TryParse(key, out var plank) && plank >= 0 && plank < b.planks, $"{where}.overrides key \"{key}\" is not a plank index below {b.planks}");
            Require(time >= 0f, $"{where}.overrides[\"{key}\"] must not be negative");
        }
    }

    /// <summary>
    /// The message is built before the call even when the condition holds, so the expressions
    /// inside it must work for valid data too.
    /// </summary>
    private static void Require(bool condition, string message)
    {
        if (!condition)
        {
            throw new LevelFormatException(message);
        }
    }
}
