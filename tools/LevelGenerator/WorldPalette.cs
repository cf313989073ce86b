using Engine.Mathematics;

namespace LevelGenerator;

/// <summary>
/// The look of a world: sky, ground, light, the dig gradient, the wheel dust and the decorations. The gradient's
/// red channel sets how deep a dig reaches (red × MaxHeight at the centre and at the rim), so every world keeps
/// the same reds and only changes the other channels; their luma also decides what can be dug at all (a dig only
/// darkens), which keeps the flat ground whole. The walls to dig through are tinted <see cref="WallTint"/> (times
/// the ground) so they stand apart from the ground and from the dug track. The path line is drawn in
/// <see cref="Trail"/>.
/// </summary>
public sealed record WorldPalette(
    string Name,
    string Sky,
    string Ground,
    string Light,
    string DigDeep,
    string DigRim,
    string Dust,
    string AreaDust,
    string[] Decorations,
    string BoxColor,
    string WallTint,
    bool SwitchesDust = false,
    string Trail = "#FFFFFF")
{
    /// <summary>
    /// The four worlds in play order. <see cref="AreaDust"/> covers the dust segments; a world that
    /// <see cref="SwitchesDust"/> changes its dust for good there instead.
    /// </summary>
    public static readonly WorldPalette[] Worlds =
    [
        new("Green Valley", "#9AD6FF", "#7CC36A", "#FFF4E0", "#46301A", "#6B4A2A", "dirt", "mud", ["tree", "pine", "rock", "tree", "rock", "flag"], "#B07A40", "#FFA0FF"),
        new("Sunny Desert", "#FFE2A8", "#E3C27A", "#FFE8C0", "#462C14", "#6B5532", "sand", "dirt", ["cactus", "rock", "cactus", "rock", "cactus", "flag"], "#C8A060", "#D98C80"),
        new("Snow Peaks", "#CFE6FF", "#D6E2EE", "#E8F0FF", "#464A66", "#6B8098", "snow", "snow", ["pine", "snowman", "pine", "rock", "pine", "flag"], "#8AA0C0", "#9E856B", Trail: "#3F7FD0"),
        new("Autumn Canyon", "#F2B98A", "#B0A050", "#FFD8B0", "#462C1E", "#6B3A2A", "dirt", "grass", ["tree", "rock", "rock", "tree", "pine", "flag"], "#7A4A30", "#D8706A", SwitchesDust: true),
    ];

    /// <summary>The lowest luma a dig darkens towards: ground whose luma is below it cannot be dug.</summary>
    public float DigLuma => MathF.Min(Hex(DigDeep).grayscale, Hex(DigRim).grayscale);

    public static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);
}
