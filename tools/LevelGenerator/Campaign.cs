using static LevelGenerator.SegmentKind;

namespace LevelGenerator;

/// <summary>
/// The committed levels: four worlds of five stages. Green Valley teaches digging and boosting with thin, low walls
/// and short bridges whose planks hold long; Sunny Desert combines them with thicker walls; Snow Peaks and Autumn
/// Canyon need both, with full walls, wide chasms, quicker planks and boost drains.
/// </summary>
public static class Campaign
{
    public static readonly LevelPlan[] Levels =
    [
        // Green Valley: one wall each, then two.
        new(0, 1, 1, 1, [Chasm, Pond, Ridge], RidgeCrestHalf: 2f, RidgeRise: 3.6f, BridgeFallTime: 3f),
        new(1, 11, 1, 2, [Hills, Ridge, Pond], RidgeCrestHalf: 2f, RidgeRise: 3.6f, ChasmSpan: 5f, BridgeFallTime: 3f),
        new(2, 12, 1, 3, [Chasm, Curves, Ridge, Dust], RidgeCrestHalf: 2f, RidgeRise: 3.6f, ChasmSpan: 5f, BridgeFallTime: 3f),
        new(3, 13, 1, 4, [Ridge, Landmark, Pond, Ridge], RidgeCrestHalf: 2f, RidgeRise: 3.6f, ChasmSpan: 5f, BridgeFallTime: 3f),
        new(4, 14, 1, 5, [Downhill, Chasm, Ridge, Boxes, Ridge], RidgeCrestHalf: 2f, RidgeRise: 3.6f, ChasmSpan: 5f, BridgeFallTime: 3f),

        // Sunny Desert: sand, longer tracks, boost drains.
        new(5, 21, 2, 1, [Dust, Ridge, Pond, Curves], RidgeCrestHalf: 2.5f, RidgeRise: 3.6f, ChasmSpan: 6f, BridgeFallTime: 2.5f),
        new(6, 22, 2, 2, [Chasm, Ridge, BoostDrain, Ridge], RidgeCrestHalf: 2.5f, RidgeRise: 3.6f, ChasmSpan: 6f, BridgeFallTime: 2.5f),
        new(7, 23, 2, 3, [Hills, Ridge, Rumble, Landmark, Ridge], RidgeCrestHalf: 3f, RidgeRise: 3.6f, ChasmSpan: 6f, BridgeFallTime: 2.5f),
        new(8, 24, 2, 4, [Downhill, Ridge, Pond, Chasm, Ridge, Boxes], RidgeCrestHalf: 3f, RidgeRise: 3.6f, ChasmSpan: 6f, BridgeFallTime: 2.5f),
        new(9, 25, 2, 5, [Curves, Ridge, BoostDrain, Ridge, Dust, Ridge], RidgeCrestHalf: 2.5f, RidgeRise: 3.6f, ChasmSpan: 6f, BridgeFallTime: 2.5f),

        // Snow Peaks: snow dust, full walls.
        new(10, 31, 3, 1, [Dust, Ridge, Hills, Ridge], RidgeCrestHalf: 3.5f),
        new(11, 32, 3, 2, [Chasm, Ridge, Pond, Landmark, Ridge], RidgeCrestHalf: 3.5f),
        new(12, 33, 3, 3, [Downhill, Ridge, Rumble, Ridge, Boxes, Ridge], RidgeCrestHalf: 3.5f),
        new(13, 34, 3, 4, [Curves, Ridge, BoostDrain, Chasm, Ridge, Dust], RidgeCrestHalf: 3.5f, DrainMultiplier: 2.5f),
        new(14, 35, 3, 5, [Hills, Ridge, Pond, Ridge, Rumble, Ridge], RidgeCrestHalf: 3.5f, DrainMultiplier: 2.5f),

        // Autumn Canyon: everything at once; the dust turns to grass for good.
        new(15, 41, 4, 1, [Dust, Ridge, Chasm, Ridge, Landmark], RidgeCrestHalf: 4f, DrainMultiplier: 2.5f, BridgeFallTime: 1.8f),
        new(16, 46, 4, 2, [Downhill, Ridge, BoostDrain, Ridge, Pond, Ridge], RidgeCrestHalf: 4f, DrainMultiplier: 2.5f, BridgeFallTime: 1.8f),
        new(17, 43, 4, 3, [Curves, Ridge, Boxes, Ridge, Rumble, Ridge], RidgeCrestHalf: 4f, DrainMultiplier: 2.5f, BridgeFallTime: 1.8f),
        new(18, 44, 4, 4, [Chasm, Ridge, Hills, Ridge, BoostDrain, Ridge], RidgeCrestHalf: 4f, DrainMultiplier: 3f, BridgeFallTime: 1.8f),
        new(19, 45, 4, 5, [Dust, Ridge, Pond, Ridge, Chasm, Ridge, Landmark], RidgeCrestHalf: 4f, DrainMultiplier: 3f, BridgeFallTime: 1.8f),
    ];

    /// <summary>Base coins for passing level <paramref name="id"/>.</summary>
    public static int Reward(int id) => 120 + (6 * id);
}
