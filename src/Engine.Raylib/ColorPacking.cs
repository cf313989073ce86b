using EngineColor = Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>Engine colours (floats) to raylib's 8-bit ones: each channel clamped to 0…1 and rounded.</summary>
internal static class ColorPacking
{
    /// <summary>The colour as the four bytes r, g, b, a in memory order (a vertex colour).</summary>
    public static uint Pack(EngineColor c) => Byte(c.r) | ((uint)Byte(c.g) << 8) | ((uint)Byte(c.b) << 16) | ((uint)Byte(c.a) << 24);

    public static RlColor ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
