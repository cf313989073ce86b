using System.Numerics;

/// <summary>A collapsing bridge of <see cref="planks"/> planks from <see cref="from"/> to <see cref="to"/> (world, deck centre line).</summary>
public sealed class LevelBridgeData
{
    public required Vector3 from { get; set; }

    public required Vector3 to { get; set; }

    /// <summary>Deck width, metres.</summary>
    public float width { get; set; } = 5f;

    public int planks { get; set; } = 10;

    /// <summary>Seconds of contact before a plank falls.</summary>
    public float fallTime { get; set; } = 2f;

    /// <summary>Fall times of single planks by index ("3": 0.5).</summary>
    public Dictionary<string, float>? overrides { get; set; }
}
