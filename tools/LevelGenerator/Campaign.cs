using static LevelGenerator.SegmentKind;

namespace LevelGenerator;

/// <summary>
/// The committed levels: four worlds of five stages. Green Valley teaches digging and boosting with thin, low walls
/// and short bridges whose planks hold long; Sunny Desert combines them with thicker walls; Snow Peaks and Autumn
/// Canyon need both, with full walls, wide chasms, quicker planks and boost drains.
/// </summary>
public static class Campaign
{
    public static readonly LevelPlan[] levels =
    [
        // Green Valley: one wall each, then two.
        new(0, 1, 1, 1, [Chasm, Pond, Ridge], ridgeCrestHalf: 2f, ridgeRise: 3.6f, bridgeFallTime: 3f),
        new(1, 11, 1, 2, [Hills, Ridge, Pond], ridgeCrestHalf: 2f, ridgeRise: 3.6f, chasmSpan: 5f, bridgeFallTime: 3f),
        new(2, 12, 1, 3, [Chasm, Curves, Ridge, Dust], ridgeCrestHalf: 2f, ridgeRise: 3.6f, chasmSpan: 5f, bridgeFallTime: 3f),
        new(3, 13, 1, 4, [Ridge, Landmark, Pond, Ridge], ridgeCrestHalf: 2f, ridgeRise: 3.6f, chasmSpan: 5f, bridgeFallTime: 3f),
        new(4, 14, 1, 5, [Downhill, Chasm, Ridge, Boxes, Ridge], ridgeCrestHalf: 2f, ridgeRise: 3.6f, chasmSpan: 5f, bridgeFallTime: 3f),

        // Sunny Desert: sand, longer tracks, boost drains.
        new(5, 21, 2, 1, [Dust, Ridge, Pond, Curves], ridgeCrestHalf: 2.5f, ridgeRise: 3.6f, chasmSpan: 6f, bridgeFallTime: 2.5f),
        new(6, 22, 2, 2, [Chasm, Ridge, BoostDrain, Ridge], ridgeCrestHalf: 2.5f, ridgeRise: 3.6f, chasmSpan: 6f, bridgeFallTime: 2.5f),
        new(7, 23, 2, 3, [Hills, Ridge, Rumble, Landmark, Ridge], ridgeCrestHalf: 3f, ridgeRise: 3.6f, chasmSpan: 6f, bridgeFallTime: 2.5f),
        new(8, 24, 2, 4, [Downhill, Ridge, Pond, Chasm, Ridge, Boxes], ridgeCrestHalf: 3f, ridgeRise: 3.6f, chasmSpan: 6f, bridgeFallTime: 2.5f),
        new(9, 25, 2, 5, [Curves, Ridge, BoostDrain, Ridge, Dust, Ridge], ridgeCrestHalf: 2.5f, ridgeRise: 3.6f, chasmSpan: 6f, bridgeFallTime: 2.5f),

        // Snow Peaks: the dust turns to snow, full walls.
        new(10, 31, 3, 1, [Dust, Ridge, Hills, Ridge], ridgeCrestHalf: 3.5f),
        new(11, 32, 3, 2, [Chasm, Ridge, Pond, Landmark, Ridge], ridgeCrestHalf: 3.5f),
        new(12, 33, 3, 3, [Downhill, Ridge, Rumble, Ridge, Boxes, Ridge], ridgeCrestHalf: 3.5f),
        new(13, 34, 3, 4, [Curves, Ridge, BoostDrain, Chasm, Ridge, Dust], ridgeCrestHalf: 3.5f, drainMultiplier: 2.5f),
        new(14, 35, 3, 5, [Hills, Ridge, Pond, Ridge, Rumble, Ridge], ridgeCrestHalf: 3.5f, drainMultiplier: 2.5f),

        // Autumn Canyon: everything at once.
        new(15, 41, 4, 1, [Dust, Ridge, Chasm, Ridge, Landmark], ridgeCrestHalf: 4f, drainMultiplier: 2.5f, bridgeFallTime: 1.8f),
        new(16, 46, 4, 2, [Downhill, Ridge, BoostDrain, Ridge, Pond, Ridge], ridgeCrestHalf: 4f, drainMultiplier: 2.5f, bridgeFallTime: 1.8f),
        new(17, 43, 4, 3, [Curves, Ridge, Boxes, Ridge, Rumble, Ridge], ridgeCrestHalf: 4f, drainMultiplier: 2.5f, bridgeFallTime: 1.8f),
        new(18, 44, 4, 4, [Chasm, Ridge, Hills, Ridge, BoostDrain, Ridge], ridgeCrestHalf: 4f, drainMultiplier: 3f, bridgeFallTime: 1.8f),
        new(19, 45, 4, 5, [Dust, Ridge, Pond, Ridge, Chasm, Ridge, Landmark], ridgeCrestHalf: 4f, drainMultiplier: 3f, bridgeFallTime: 1.8f),
    ];

    /// <summary>Base coins for passing level <paramref name="id"/>.</summary>
    public static int Reward(int id) => 120 + (6 * id);
}
