using System.Numerics;

/// <summary>
/// One level file (data/levels/level-NN.json) as read: world axes (x right, y up, z forward), metres, colours
/// "#RRGGBB[AA]", vectors [x, y, z]. Only <see cref="id"/> and <see cref="terrain"/> are required.
/// </summary>
public sealed class LevelData
{
    /// <summary>Level number: the reward table line and the per-level progress keys.</summary>
    public required int id { get; set; }

    public string name { get; set; } = "";

    public int world { get; set; } = 1;

    public int stage { get; set; } = 1;

    public LevelLightData light { get; set; } = new();

    public Engine.Mathematics.Color trailColor { get; set; } = Engine.Mathematics.Color.white;

    /// <summary>Initial wheel dust: a name from data/dust.json; empty for none.</summary>
    public string wheelParticle { get; set; } = "";

    public LevelPaletteData palette { get; set; } = new();

    public required LevelTerrainData terrain { get; set; }

    public LevelSpawnData spawn { get; set; } = new();

    /// <summary>Waypoints of the car's path in world space, start to finish.</summary>
    public List<Vector3> path { get; set; } = [];

    public LevelCameraData camera { get; set; } = new();

    public List<LevelZoneData> zones { get; set; } = [];

    public List<LevelBridgeData> bridges { get; set; } = [];

    public List<LevelWaterData> water { get; set; } = [];

    public List<LevelDecorationData> decorations { get; set; } = [];
}
