namespace LevelGenerator;

/// <summary>
/// What one level is made of: its number, place in the campaign, the segments in path order, and the knobs that
/// set its difficulty: how thick and high the walls are, how wide the chasms and how long a plank holds. <see cref="seed"/> only moves the small bumps, the sides of ponds and landmarks, and the
/// decorations.
/// </summary>
public sealed record LevelPlan(
    int id,
    int seed,
    int world,
    int stage,
    IReadOnlyList<SegmentKind> segments,
    float ridgeCrestHalf = 3f,
    float ridgeRise = 4.1f,
    float chasmSpan = 7f,
    float curveAmplitude = 6f,
    float drainMultiplier = 2f,
    float bridgeFallTime = 2f)
{
    /// <summary>The first level teaches the controls.</summary>
    public bool tutorial => id == 0;

    public WorldPalette palette => WorldPalette.worlds[(world - 1) % WorldPalette.worlds.Length];
}
