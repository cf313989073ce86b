using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageGeometryTests
{
    [Theory]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, 1, 0.3f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Vertical, 1, 0.8f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Radial360, 0, 0.6f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Radial360, 2, 0.125f)]
    [InlineData(ImageShape.Circle, FillMethod.Radial360, 1, 0.37f)]
    [InlineData(ImageShape.Circle, FillMethod.Radial360, 3, 0.99f)]
    [InlineData(ImageShape.Circle, FillMethod.Vertical, 0, 0.5f)]
    public void A_fill_keeps_the_share_of_the_shape_it_asks_for(ImageShape shape, FillMethod method, int origin, float amount)
    {
        var geometry = new ImageGeometry();
        // A square: a radial fill sweeps equal shares of it only per eighth of a turn, which the expectation allows for.
        var rect = new Rect(-50, -50, 100, 100);
        var outline = new List<Vector2>();
        ImageGeometry.Outline(shape, rect, 0f, 64, outline);
        var pieces = new List<Vector2>();
        var sizes = new List<int>();

        geometry.Fill(outline, rect, method, origin, clockwise: true, amount, pieces, sizes);

        var full = Area(outline.ToArray());
        var kept = 0f;
        var start = 0;
        foreach (var size in sizes)
        {
            kept += Area(pieces.GetRange(start, size).ToArray());
            start += size;
        }

        var expected = shape == ImageShape.Rectangle && method == FillMethod.Radial360 ? SquareSweep(amount) : amount;
        Assert.Equal(expected, kept / full, 0.01f);
    }

    [Fact]
    public void A_radial_fill_grows_from_its_origin_in_its_direction()
    {
        var geometry = new ImageGeometry();
        var rect = new Rect(-50, -50, 100, 100);
        var outline = new List<Vector2>();
        ImageGeometry.Outline(ImageShape.Circle, rect, 0f, 64, outline);
        var pieces = new List<Vector2>();
        var sizes = new List<int>();

        // A quarter from the top, clockwise: the upper right quarter.
        geometry.Fill(outline, rect, FillMethod.Radial360, 2, clockwise: true, 0.25f, pieces, sizes);
        Assert.All(pieces, p => Assert.True(p.X >= -1e-3f && p.Y >= -1e-3f, $"{p}"));

        pieces.Clear();
        sizes.Clear();
        geometry.Fill(outline, rect, FillMethod.Radial360, 2, clockwise: false, 0.25f, pieces, sizes);
        Assert.All(pieces, p => Assert.True(p.X <= 1e-3f && p.Y >= -1e-3f, $"{p}"));

        pieces.Clear();
        sizes.Clear();
        geometry.Fill(outline, rect, FillMethod.Horizontal, 0, true, 0f, pieces, sizes);
        Assert.Empty(sizes);
    }

    [Fact]
    public void Outlines_pair_up_point_for_point_and_rounded_corners_stay_within_the_short_side()
    {
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        var rect = new Rect(0, 0, 200, 60);
        var segments = ImageGeometry.Segments(ImageShape.RoundedRectangle, rect, 100f, 1f);

        ImageGeometry.Outline(ImageShape.RoundedRectangle, rect, 100f, segments, outer);
        ImageGeometry.Outline(ImageShape.RoundedRectangle, new Rect(5, 5, 190, 50), 0f, segments, inner);

        Assert.Equal(outer.Count, inner.Count);
        Assert.Equal(30f, ImageGeometry.Radius(rect, 100f));
        // A pill: its area is the middle box plus one circle of the short side.
        Assert.Equal((140f * 60f) + (MathF.PI * 30f * 30f), Area(outer.ToArray()), 30f);
        Assert.Equal(190f * 50f, Area(inner.ToArray()), 0.01f);
    }

    [Fact]
    public void Preserving_the_aspect_centres_the_picture_in_the_rectangle()
        => Assert.Equal(new Rect(25, 0, 50, 100), ImageGeometry.FitAspect(new Rect(0, 0, 100, 100), 0.5f));

    private static float Area(Vector2[] polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(twice) * 0.5f;
    }

    // Share of a square swept by a turn from the middle of one side: the first and every other eighth of a turn cover
    // a triangle whose area grows with the tangent of the angle.
    private static float SquareSweep(float amount)
    {
        var turns = amount * 8f;
        var whole = MathF.Floor(turns);
        var part = turns - whole;
        var share = whole / 8f;
        var angle = part * MathF.PI / 4f;
        // Eighths alternate: from a side's middle to a corner, then from a corner to the next side's middle.
        var triangle = (int)whole % 2 == 0 ? MathF.Tan(angle) : 1f - MathF.Tan((MathF.PI / 4f) - angle);
        return share + (triangle / 8f);
    }
}
