using Engine.Mathematics;

namespace GameTests.Screens;

/// <summary>The indicator colours as the screens must show them.</summary>
internal static class ScreenKitColors
{
    public static readonly Color Green = Parse("#9BC229");
    public static readonly Color Cyan = Parse("#4EC9CF");
    public static readonly Color Red = Parse("#F92659");

    private static Color Parse(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new FormatException(hex);
}
