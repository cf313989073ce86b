using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Paints square icons from signed distance functions: a shape is a function from a point to its distance from the
/// shape's edge in pixels (negative inside), and each coat covers a pixel by how far inside its centre lies, which
/// anti-aliases every edge by construction. Points are in pixels, origin at the lower-left corner, y up.
/// </summary>
public sealed class IconPainter(int size)
{
    private readonly Color[] pixels = new Color[size * size];

    public int size { get; } = size;

    /// <summary>Lays a coat of <paramref name="color"/> over everything inside <paramref name="shape"/>.</summary>
    public void Fill(Func<Vector2, float> shape, Color color)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f)
                {
                    ref var p = ref pixels[(y * size) + x];
                    var a = color.a * coverage;
                    var outA = a + (p.a * (1f - a));
                    p = outA <= 0f
                        ? Color.clear
                        : new Color(
                            ((color.r * a) + (p.r * p.a * (1f - a))) / outA,
                            ((color.g * a) + (p.g * p.a * (1f - a))) / outA,
                            ((color.b * a) + (p.b * p.a * (1f - a))) / outA,
                            outA);
                }
            }
        }
    }

    /// <summary>A dark rim <paramref name="rim"/> pixels wide, then the shape in <paramref name="color"/>: readable on light and dark ground.</summary>
    public void FillOutlined(Func<Vector2, float> shape, Color color, float rim = 4f)
    {
        Fill(p => shape(p) - rim, new Color(0.09f, 0.13f, 0.2f, 0.6f));
        Fill(shape, color);
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(size, size) { name = name };
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half-size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>A ring of radius <paramref name="radius"/> and the given thickness.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f);

    /// <summary>Any simple polygon, convex or not.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>The corners of a star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner, int points)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }

        return corners;
    }
}
