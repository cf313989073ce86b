/*
 * Builds the icon textures in code from signed distance functions, which return a number below
 * zero inside a shape and above zero outside. Register walks Names and asks Get for each missing
 * picture; the first Get makes the lazy table run Paint, which paints the whole set at once. Paint
 * gives each drawing method a new IconPainter, and the method lays its fills down in order, later
 * ones over earlier ones. Shapes combine by arithmetic: Min joins, Max intersects, Max with a
 * negated shape cuts a hole, and subtracting a number grows a shape while adding one shrinks it.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The icons the screens need, painted once per process on first use (128 × 128 pixels, y up). Coin and star are
/// gold; the rest are white with a dark rim, so a tint colours them and they read on any background.
/// </summary>
public static class GameIcons
{
    private const int Size = 128;

    /// <summary>
    /// Lazy runs Paint under a lock by default, so callers racing for the first icon share one
    /// table. If Paint throws, the exception is kept and thrown again on later access.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Texture2D>> Icons = new(Paint);

    /// <summary>
    /// Each name needs an Add in Paint with the same spelling and case, because Register passes the
    /// result of Get on as non-null.
    /// </summary>
    public static readonly string[] Names = ["coin", "video", "hand", "lock", "gear", "cart", "noads", "star", "check", "arrow_up", "car"];

    /// <summary>The icon named <paramref name="name"/>, or null.</summary>
    public static Texture2D? Get(string name) => Icons.Value.GetValueOrDefault(name);

    /// <summary>
    /// Makes the icons the current runtime's <see cref="UiSprites"/>, for labels' sprite tags; a picture already
    /// registered under an icon's name keeps its place.
    /// </summary>
    public static void Register()
    {
        foreach (var name in Names)
        {
            // Checked before Get, so if all the names are already registered nothing is painted.
            if (UiSprites.Get(name) == null)
            {
                UiSprites.Register(name, Get(name)!);
            }
        }
    }

    private static Dictionary<string, Texture2D> Paint()
    {
        var painted = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        void Add(string name, Action<IconPainter> paint)
        {
            var painter = new IconPainter(Size);
            paint(painter);
            painted[name] = painter.ToTexture(name);
        }

        Add("coin", Coin);
        Add("video", Video);
        Add("hand", Hand);
        Add("lock", Lock);
        Add("gear", Gear);
        Add("cart", Cart);
        Add("noads", NoAds);
        Add("star", Star);
        Add("check", Check);
        Add("arrow_up", ArrowUp);
        Add("car", Car);
        return painted;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A string that does not parse gives white instead of an error, so a mistyped colour shows up
    /// only in the picture.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.white;

    private static void Coin(IconPainter p)
    {
        var c = V(64, 64);
        var star = IconPainter.Star(V(64, 63), 24f, 10.5f, 5);
        p.Fill(q => IconPainter.Circle(q, c, 60f), Hex("#B86E0A"));
        // The inner discs sit 2 and 3 pixels higher than the base disc, which makes the dark rim
        // thicker below: 11 - 4 = 7 pixels at the bottom, 124 - 121 = 3 at the top.
        p.Fill(q => IconPainter.Circle(q, V(64, 66), 55f), Hex("#F2A81D"));
        p.Fill(q => IconPainter.Circle(q, V(64, 67), 47f), Hex("#FFD447"));
        p.Fill(q => IconPainter.Ring(q, V(64, 67), 40f, 4f), Hex("#F0B429"));
        p.Fill(q => IconPainter.Polygon(q, star) - 2f, Hex("#E39A12"));
        p.Fill(q => IconPainter.Box(q, V(44, 90), V(10, 5), 5f), new Color(1f, 1f, 1f, 0.55f));
    }

    private static void Video(IconPainter p)
    {
        Vector2[] lens = [V(86, 64), V(120, 92), V(120, 36)];
        p.FillOutlined(q => MathF.Min(IconPainter.Box(q, V(50, 64), V(40, 30), 12f), IconPainter.Polygon(q, lens) - 4f), Color.white);
        p.Fill(q => IconPainter.Circle(q, V(50, 64), 11f), new Color(0.09f, 0.13f, 0.2f, 0.35f));
    }

    private static void Hand(IconPainter p)
    {
        static float Shape(Vector2 q)
        {
            var finger = IconPainter.Segment(q, V(54, 70), V(54, 108), 11f);
            var palm = IconPainter.Box(q, V(66, 46), V(27, 25), 14f);
            var knuckles = MathF.Min(IconPainter.Circle(q, V(76, 70), 10f), IconPainter.Circle(q, V(92, 64), 9f));
            var thumb = IconPainter.Segment(q, V(42, 48), V(27, 68), 10f);
            var cuff = IconPainter.Box(q, V(68, 16), V(23, 10), 4f);
            return MathF.Min(MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb)), cuff);
        }

        p.FillOutlined(Shape, Color.white, 5f);
        // Repeats the cuff box from Shape to colour it over the white fill; move or resize both
        // together.
        p.Fill(q => IconPainter.Box(q, V(68, 16), V(23, 10), 4f), Hex("#4EC9CF"));
    }

    private static void Lock(IconPainter p)
    {
        static float Shape(Vector2 q)
        {
            // The second term is negative only above y = 78, so Max keeps the upper half of the
            // ring as the shackle's arc.
            var arc = MathF.Max(IconPainter.Ring(q, V(64, 78), 27f, 13f), 78f - q.Y);
            // The legs continue the arc: x = 64 ± 27 is the ring's radius, and 6.5 is half its
            // width of 13.
            var legs = MathF.Min(IconPainter.Segment(q, V(37, 78), V(37, 60), 6.5f), IconPainter.Segment(q, V(91, 78), V(91, 60), 6.5f));
            var body = IconPainter.Box(q, V(64, 40), V(42, 32), 10f);
            var hole = MathF.Min(IconPainter.Circle(q, V(64, 46), 9f), IconPainter.Box(q, V(64, 32), V(4, 11), 3f));
            return MathF.Min(MathF.Min(arc, legs), MathF.Max(body, -hole));
        }

        p.FillOutlined(Shape, Color.white);
    }

    private static void Gear(IconPainter p)
    {
        static float Shape(Vector2 q)
        {
            var d = q - V(64, 64);
            var body = d.Length() - 40f;
            // The nearest of eight teeth: turn the point back by a multiple of 45 degrees onto the first.
            var step = MathF.PI / 4f;
            var angle = MathF.Atan2(d.Y, d.X);
            // A point at 100 degrees gives 100 / 45 = 2.2, rounded to 2, so it is turned back by
            // 90 degrees and tested at 10 degrees against the single tooth on the x axis.
            var turn = MathF.Round(angle / step) * step;
            var local = Vector2.Transform(d, Matrix3x2.CreateRotation(-turn));
            var tooth = IconPainter.Box(local, V(44, 0), V(12, 11), 4f);
            var hole = d.Length() - 16f;
            return MathF.Max(MathF.Min(body, tooth), -hole);
        }

        p.FillOutlined(Shape, Color.white);
    }

    private static void Cart(IconPainter p)
    {
        Vector2[] basket = [V(30, 94), V(114, 94), V(102, 52), V(42, 52)];
        float Shape(Vector2 q)
        {
            var body = IconPainter.Polygon(q, basket) - 3f;
            var handle = MathF.Min(IconPainter.Segment(q, V(10, 106), V(26, 106), 6f), IconPainter.Segment(q, V(26, 106), V(42, 46), 6f));
            var rail = IconPainter.Segment(q, V(42, 44), V(104, 44), 5f);
            var wheels = MathF.Min(IconPainter.Circle(q, V(50, 26), 11f), IconPainter.Circle(q, V(96, 26), 11f));
            return MathF.Min(MathF.Min(body, handle), MathF.Min(rail, wheels));
        }

        p.FillOutlined(Shape, Color.white);
    }

    private static void NoAds(IconPainter p)
    {
        static float Letters(Vector2 q)
        {
            var a = MathF.Min(MathF.Min(IconPainter.Segment(q, V(30, 42), V(44, 86), 5f), IconPainter.Segment(q, V(44, 86), V(58, 42), 5f)), IconPainter.Segment(q, V(36, 58), V(52, 58), 4.5f));
            var stem = IconPainter.Segment(q, V(70, 42), V(70, 86), 5f);
            // Keeps the right half of the ring for the bowl of the D. Its ends at y = 64 ± 22 meet
            // the bars at 86 and 42.
            var bowl = MathF.Max(IconPainter.Ring(q, V(76, 64), 22f, 10f), 76f - q.X);
            var bars = MathF.Min(IconPainter.Segment(q, V(70, 86), V(76, 86), 5f), IconPainter.Segment(q, V(70, 42), V(76, 42), 5f));
            return MathF.Min(a, MathF.Min(stem, MathF.Min(bowl, bars)));
        }

        var red = Hex("#F5413B");
        p.Fill(q => IconPainter.Circle(q, V(64, 64), 58f), new Color(0.09f, 0.13f, 0.2f, 0.6f));
        p.Fill(q => IconPainter.Circle(q, V(64, 64), 54f), Color.white);
        p.Fill(Letters, Hex("#2B3A4E"));
        // Painted last so the slash crosses the letters. Its ends lie about 47 from the centre, on
        // the ring's middle line, and its radius of 7 is half the ring's width.
        p.Fill(q => MathF.Min(IconPainter.Ring(q, V(64, 64), 47f, 14f), IconPainter.Segment(q, V(31, 97), V(97, 31), 7f)), red);
    }

    private static void Star(IconPainter p)
    {
        var star = IconPainter.Star(V(64, 61), 54f, 25f, 5);
        p.Fill(q => IconPainter.Polygon(q, star) - 3f, Hex("#D9861A"));
        // The same star, shrunk by 3 where the layer below was grown by 3, leaves a darker rim
        // about 6 pixels wide.
        p.Fill(q => IconPainter.Polygon(q, star) + 3f, Hex("#FFC62E"));
        p.Fill(q => IconPainter.Box(q, V(50, 78), V(7, 4), 4f), new Color(1f, 1f, 1f, 0.5f));
    }

    private static void Check(IconPainter p)
        => p.FillOutlined(q => MathF.Min(IconPainter.Segment(q, V(22, 66), V(50, 36), 11f), IconPainter.Segment(q, V(50, 36), V(106, 96), 11f)), Color.white);

    private static void ArrowUp(IconPainter p)
    {
        Vector2[] arrow = [V(64, 114), V(108, 68), V(82, 68), V(82, 14), V(46, 14), V(46, 68), V(20, 68)];
        p.FillOutlined(q => IconPainter.Polygon(q, arrow) + 3f, Color.white);
    }

    private static void Car(IconPainter p)
    {
        Vector2[] cabin = [V(30, 60), V(46, 92), V(86, 92), V(106, 60)];
        float Shape(Vector2 q)
        {
            var body = IconPainter.Box(q, V(64, 50), V(58, 16), 10f);
            // Growing the cabin by 6 rounds its corners and pushes its base down into the body, so
            // the two merge into one silhouette.
            var top = IconPainter.Polygon(q, cabin) - 6f;
            var wheels = MathF.Min(IconPainter.Circle(q, V(34, 32), 17f), IconPainter.Circle(q, V(94, 32), 17f));
            return MathF.Min(MathF.Min(body, top), wheels);
        }

        Vector2[] front = [V(72, 66), V(72, 86), V(84, 86), V(96, 66)];
        Vector2[] back = [V(40, 66), V(50, 86), V(64, 86), V(64, 66)];
        var dark = new Color(0.09f, 0.13f, 0.2f, 0.6f);
        p.FillOutlined(Shape, Color.white);
        // Windows and tyres go on after the white silhouette, which would otherwise cover them;
        // the hubs follow the tyres for the same reason.
        p.Fill(q => MathF.Min(IconPainter.Polygon(q, front), IconPainter.Polygon(q, back)) + 1f, dark);
        p.Fill(q => MathF.Min(IconPainter.Circle(q, V(34, 32), 11f), IconPainter.Circle(q, V(94, 32), 11f)), dark);
        p.Fill(q => MathF.Min(IconPainter.Circle(q, V(34, 32), 4f), IconPainter.Circle(q, V(94, 32), 4f)), Color.white);
    }
}
