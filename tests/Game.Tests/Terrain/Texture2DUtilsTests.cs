/*
 * Checks the pixel painting that digging relies on, through Texture2DUtils.DrawCircle and
 * LerpColor. Tests fill a small map with one colour, paint it, then compare single pixels and the
 * returned amount, which is the luma taken away. A blend goes ahead only in the direction that
 * downColor names, so a refused pixel keeps its colour and adds 0 to the result.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace GameTests.Terrain;

public sealed class Texture2DUtilsTests
{
    /// <summary>
    /// The target has alpha 0 as well as black channels, so a full-strength blend of white gives
    /// Color.clear, not Color.black.
    /// </summary>
    private static readonly Gradient Black = Gradient.FromColors(Color.clear);

    private static Texture2D White(int size = 16)
    {
        var map = new Texture2D(size, size);
        map.GetPixelData().Fill(Color.white);
        return map;
    }

    [Fact]
    public void A_negative_radius_changes_nothing()
    {
        var map = White();
        var before = map.GetPixels();

        Assert.Equal(0f, Texture2DUtils.DrawCircle(map, 8, 8, -1, Black, 1f, downColor: true));
        Assert.Equal(before, map.GetPixels());
    }

    [Fact]
    public void The_centre_row_and_column_blend_again_on_each_visit()
    {
        // Towards transparent black at half speed: one blend halves every channel, alpha too.
        var map = White();

        var sum = Texture2DUtils.DrawCircle(map, 8, 8, 3, Black, 0.5f, downColor: true);

        // Each visit multiplies the channels by 0.5: four visits leave 0.0625 at the centre, two
        // leave 0.25 on the axes, and one leaves 0.5 at (9, 10).
        Assert.Equal(new Color(0.0625f, 0.0625f, 0.0625f, 0.0625f), map.GetPixel(8, 8));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), map.GetPixel(11, 8));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), map.GetPixel(8, 5));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), map.GetPixel(9, 10));

        // The centre's four visits took 0.5 + 0.25 + 0.125 + 0.0625 of its luma.
        var expected = 0f;
        for (var x = 0; x < 16; x++)
        {
            for (var y = 0; y < 16; y++)
            {
                expected += 1f - map.GetPixel(x, y).grayscale;
            }
        }

        // Compared to three decimals, because both sides add up many float differences.
        Assert.Equal(expected, sum, 3);
    }

    [Fact]
    public void Rounded_up_columns_reach_one_pixel_past_the_radius()
    {
        var map = White();

        Texture2DUtils.DrawCircle(map, 8, 8, 2, Black, 1f, downColor: true);

        // b = 1: n = ceil(√3) = 2, so (1, 2) at distance √5 > 2 is painted; b = 2: n = 0.
        Assert.Equal(Color.clear, map.GetPixel(9, 10));
        Assert.Equal(Color.clear, map.GetPixel(10, 8));
        Assert.Equal(Color.white, map.GetPixel(10, 9));
        Assert.Equal(Color.white, map.GetPixel(8, 11));
    }

    [Fact]
    public void A_pixel_darker_than_the_target_is_left_alone_when_digging()
    {
        var map = new Texture2D(16, 16);
        var dark = new Color(0.1f, 0.1f, 0.1f);
        map.GetPixelData().Fill(dark);
        var grey = Gradient.FromColors(new Color(0.5f, 0.5f, 0.5f, 0f));

        // The target's luma of 0.5 is above the map's 0.1, so digging towards it would lighten the
        // pixel; the call refuses and returns 0.
        Assert.Equal(0f, Texture2DUtils.LerpColor(map, 3, 3, new Color(0.5f, 0.5f, 0.5f), 1f, downColor: true));
        Assert.Equal(0f, Texture2DUtils.DrawCircle(map, 8, 8, 4, grey, 1f, downColor: true));
        Assert.All(map.GetPixels(), c => Assert.Equal(dark, c));
    }

    [Theory]
    [InlineData(true, 0.299f)]
    [InlineData(false, 0f)]
    public void Luma_is_BT601_and_raising_only_lightens(bool downColor, float change)
    {
        var map = new Texture2D(2, 2);
        map.SetPixel(1, 1, Color.red);

        // A strength of 5 stops at the target: red falls from 1 to 0 and not to -4, so the change
        // is 0.299 × 1. When raising, black is darker than red and nothing happens.
        Assert.Equal(change, Texture2DUtils.LerpColor(map, 1, 1, Color.black, 5f, downColor), 6);
        Assert.Equal(downColor ? Color.black : Color.red, map.GetPixel(1, 1));
    }

    [Fact]
    public void A_circle_over_the_edge_leaves_pixels_outside_alone()
    {
        var map = White();
        // With Repeat, a coordinate of -1 addresses column 15, so the circle has to skip such
        // pixels itself for the far corner to stay white.
        map.wrapMode = TextureWrapMode.Repeat;

        Texture2DUtils.DrawCircle(map, 0, 0, 2, Black, 1f, downColor: true);

        // Neither wrapped to the far side nor piled onto the border.
        Assert.Equal(Color.white, map.GetPixel(15, 15));
        Assert.Equal(Color.white, map.GetPixel(0, 15));
        Assert.Equal(Color.clear, map.GetPixel(0, 0));
    }
}
