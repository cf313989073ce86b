using System.Numerics;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>What every UI painter puts into raylib's batch: vertices and quads, colours with an opacity, pixel scales.</summary>
internal static class UiPrimitives
{
    /// <summary>Pixels per canvas unit of a matrix (the square root of its area scale).</summary>
    public static float PixelScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    public static RlColor ToRaylib(EngineColor c, float alpha)
        => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    public static RlColor Clear(RlColor c) => c with { A = 0 };

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        Vertex(a, ca, Vector2.Zero);
        Vertex(b, cb, Vector2.Zero);
        Vertex(c, cc, Vector2.Zero);
        Vertex(d, cd, Vector2.Zero);
    }

    public static void Vertex(Vector2 p, RlColor c, Vector2 uv)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
