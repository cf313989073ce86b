namespace LevelGenerator;

/// <summary>One piece of a track: its kind and where it lies along the path (world z, metres).</summary>
public sealed record Segment(SegmentKind Kind, float Start, float End)
{
    /// <summary>Flat ground on either side of a chasm, metres.</summary>
    public const float ChasmMargin = 3f;

    public float Middle => (Start + End) * 0.5f;

    public float Length => End - Start;

    /// <summary>Where a ridge's crest is centred (world z).</summary>
    public float RidgeCentre(float crestHalf) => Start + 3f + crestHalf + 1f;

    /// <summary>
    /// Metres each kind takes along the path; a ridge's width depends on how thick its crest is, with 3 m of flat
    /// ground before its foot and 5 m after, and a chasm has 3 m of flat ground on either side of its span.
    /// </summary>
    public static float LengthOf(SegmentKind kind, float ridgeCrestHalf, float chasmSpan) => kind switch
    {
        SegmentKind.Plateau => 8f,
        SegmentKind.Chasm => chasmSpan + (2f * ChasmMargin),
        SegmentKind.Ridge => (2f * (ridgeCrestHalf + 1f)) + 8f,
        SegmentKind.Hills => 16f,
        SegmentKind.Pond => 10f,
        SegmentKind.Curves => 18f,
        SegmentKind.Downhill => 12f,
        SegmentKind.BoostDrain => 12f,
        SegmentKind.Dust => 12f,
        SegmentKind.Landmark => 12f,
        SegmentKind.Boxes => 12f,
        SegmentKind.Rumble => 10f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
