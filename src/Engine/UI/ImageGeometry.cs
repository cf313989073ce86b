using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The polygons a drawing backend fills for an <see cref="Image"/>, in the element's own space (canvas units, y
/// up): the shape's outline, counter-clockwise and convex, and the convex pieces that remain of it after the fill
/// amount has cut it. Keeps its working buffers, so use one instance per thread (the main thread).
/// </summary>
public sealed class ImageGeometry
{
    private const float QuarterTurn = MathF.PI / 2f;

    private readonly List<Vector2> scratchA = [];
    private readonly List<Vector2> scratchB = [];
    private readonly List<Vector2> clipped = [];

    /// <summary>
    /// How finely to round: segments per rounded corner, or around a whole circle, for curves that look smooth at
    /// <paramref name="pixelsPerUnit"/>; 0 for a plain rectangle.
    /// </summary>
    public static int Segments(ImageShape shape, Rect rect, float cornerRadius, float pixelsPerUnit)
    {
        return shape switch
        {
            ImageShape.RoundedRectangle => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Radius(rect, cornerRadius) * pixelsPerUnit) * 1.6f), 1, 24),
            ImageShape.Circle => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(rect.width, rect.height) * 0.5f * pixelsPerUnit) * 6f), 12, 160),
            _ => 0,
        };
    }

    /// <summary>The corner radius the shape really gets: at most half the short side, never negative.</summary>
    public static float Radius(Rect rect, float cornerRadius)
        => Math.Clamp(cornerRadius, 0f, Math.Max(Math.Min(rect.width, rect.height) * 0.5f, 0f));

    /// <summary>
    /// Replaces <paramref name="points"/> with the outline of the shape in <paramref name="rect"/>. Outlines of the same
    /// shape and <paramref name="segments"/> have the same number of points in the same order, whatever the rectangle
    /// or radius (a zero radius repeats the corner point), so an inner and an outer outline pair up into a ring.
    /// </summary>
    public static void Outline(ImageShape shape, Rect rect, float cornerRadius, int segments, List<Vector2> points)
    {
        points.Clear();
        switch (shape)
        {
            case ImageShape.Circle:
            {
                var centre = rect.center;
                var half = rect.size * 0.5f;
                var n = Math.Max(segments, 3);
                for (var i = 0; i < n; i++)
                {
                    var angle = i * 2f * MathF.PI / n;
                    points.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half));
                }

                break;
            }

            case ImageShape.RoundedRectangle:
            {
                var r = Radius(rect, cornerRadius);
                var n = Math.Max(segments, 1);
                Corner(points, new Vector2(rect.xMax - r, rect.yMin + r), r, -QuarterTurn, n);
                Corner(points, new Vector2(rect.xMax - r, rect.yMax - r), r, 0f, n);
                Corner(points, new Vector2(rect.xMin + r, rect.yMax - r), r, QuarterTurn, n);
                Corner(points, new Vector2(rect.xMin + r, rect.yMin + r), r, 2f * QuarterTurn, n);
                break;
            }

            default:
                points.Add(new Vector2(rect.xMin, rect.yMin));
                points.Add(new Vector2(rect.xMax, rect.yMin));
                points.Add(new Vector2(rect.xMax, rect.yMax));
                points.Add(new Vector2(rect.xMin, rect.yMax));
                break;
        }
    }

    /// <summary>
    /// Appends to <paramref name="pieces"/> the convex pieces of <paramref name="outline"/> (the shape drawn in
    /// <paramref name="rect"/>) that a fill of <paramref name="amount"/> keeps, and each piece's point count to
    /// <paramref name="pieceSizes"/>: the whole outline at 1 or more, nothing at 0 or less.
    /// </summary>
    public void Fill(IReadOnlyList<Vector2> outline, Rect rect, FillMethod method, int origin, bool clockwise, float amount, List<Vector2> pieces, List<int> pieceSizes)
    {
        if (!(amount > 0f) || outline.Count < 3)
        {
            return;
        }

        scratchA.Clear();
        for (var i = 0; i < outline.Count; i++)
        {
            scratchA.Add(outline[i]);
        }

        if (amount < 1f)
        {
            switch (method)
            {
                case FillMethod.Horizontal when origin == 1:
                    Clip(scratchA, new Vector2(-1f, 0f), -(rect.xMax - (rect.width * amount)));
                    break;
                case FillMethod.Horizontal:
                    Clip(scratchA, new Vector2(1f, 0f), rect.xMin + (rect.width * amount));
                    break;
                case FillMethod.Vertical when origin == 1:
                    Clip(scratchA, new Vector2(0f, -1f), -(rect.yMax - (rect.height * amount)));
                    break;
                case FillMethod.Vertical:
                    Clip(scratchA, new Vector2(0f, 1f), rect.yMin + (rect.height * amount));
                    break;
                case FillMethod.Radial360:
                    Radial(rect.center, origin, clockwise, amount, pieces, pieceSizes);
                    return;
            }
        }

        Emit(scratchA, pieces, pieceSizes);
    }

    /// <summary>The largest rectangle of the given width-to-height ratio centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (!(aspect > 0f) || rect.height <= 0f)
        {
            return rect;
        }

        var w = Math.Min(rect.width, rect.height * aspect);
        var h = w / aspect;
        return new Rect(rect.center - (new Vector2(w, h) * 0.5f), new Vector2(w, h));
    }

    // A turn of amount × 360° from the origin's side, cut into wedges of at most a quarter turn, each convex.
    private void Radial(Vector2 centre, int origin, bool clockwise, float amount, List<Vector2> pieces, List<int> pieceSizes)
    {
        var start = ((origin & 3) - 1) * QuarterTurn;
        var direction = clockwise ? -1f : 1f;
        var remaining = amount * 4f * QuarterTurn;
        var shape = scratchB;
        shape.Clear();
        shape.AddRange(scratchA);
        for (var from = start; remaining > 1e-6f; remaining -= QuarterTurn)
        {
            var to = from + (direction * Math.Min(remaining, QuarterTurn));
            var (low, high) = clockwise ? (to, from) : (from, to);
            scratchA.Clear();
            scratchA.AddRange(shape);
            // Keep what lies counter-clockwise of the low ray and clockwise of the high one.
            var lowRay = new Vector2(MathF.Cos(low), MathF.Sin(low));
            var highRay = new Vector2(MathF.Cos(high), MathF.Sin(high));
            var lowNormal = new Vector2(lowRay.Y, -lowRay.X);
            var highNormal = new Vector2(-highRay.Y, highRay.X);
            Clip(scratchA, lowNormal, Vector2.Dot(lowNormal, centre));
            Clip(scratchA, highNormal, Vector2.Dot(highNormal, centre));
            Emit(scratchA, pieces, pieceSizes);
            from = to;
        }
    }

    private static void Emit(List<Vector2> polygon, List<Vector2> pieces, List<int> pieceSizes)
    {
        if (polygon.Count >= 3)
        {
            pieces.AddRange(polygon);
            pieceSizes.Add(polygon.Count);
        }
    }

    private static void Corner(List<Vector2> points, Vector2 centre, float radius, float startAngle, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var angle = startAngle + (QuarterTurn * i / segments);
            points.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }
    }

    // Keeps the part of a convex polygon where dot(normal, p) ≤ limit (Sutherland–Hodgman against one line).
    private void Clip(List<Vector2> polygon, Vector2 normal, float limit)
    {
        clipped.Clear();
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var da = Vector2.Dot(normal, a) - limit;
            var db = Vector2.Dot(normal, b) - limit;
            if (da <= 0f)
            {
                clipped.Add(a);
            }

            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                clipped.Add(Vector2.Lerp(a, b, da / (da - db)));
            }
        }

        polygon.Clear();
        polygon.AddRange(clipped);
    }
}
