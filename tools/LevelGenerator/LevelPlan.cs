namespace LevelGenerator;

/// <summary>
/// What one level is made of: its number, place in the campaign, the segments in path order, and the knobs that
/// set its difficulty: how thick and high the walls are, how wide the chasms and how long a plank holds. <see cref="Seed"/> only moves the small bumps, the sides of ponds and landmarks, and the
/// decorations.
/// </summary>
public sealed record LevelPlan(
    int Id,
    int Seed,
    int World,
    int Stage,
    IReadOnlyList<SegmentKind> Segments,
    float RidgeCrestHalf = 3f,
    float RidgeRise = 4.1f,
    float ChasmSpan = 7f,
    float CurveAmplitude = 6f,
    float DrainMultiplier = 2f,
    float BridgeFallTime = 2f)
{
    /// <summary>The first level teaches the controls.</summary>
    public bool Tutorial => Id == 0;

    public WorldPalette Palette => WorldPalette.Worlds[(World - 1) % WorldPalette.Worlds.Length];
}
