/*
 * Checks how TerrainHeightMaps packs two colour maps into Vector4 texels and how it finds the rows
 * that need packing again. Map builds small textures from a formula over column and row, so
 * expected texels can be worked out by hand. The Pack tests hand over the current map as raw
 * pixels and the authored one as a texture, while the row tests compare current pixels with an
 * earlier copy. Pixels lie row by row, so column x of row y is at y * width + x.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace GameRaylibTests;

/// <summary>How the window packs a terrain's current and authored height maps into one texture; pure code, no window needed.</summary>
public sealed class TerrainHeightMapsTests
{
    [Fact]
    public void EachTexelHoldsTheAuthoredColourLessTheCurrentOneAndTheCurrentRed()
    {
        // Colours vary with both column and row, so swapped axes or a wrong row stride would give
        // other numbers.
        var authored = Map(4, 3, (x, y) => new Color(0.1f * x, 0.2f * y, 0.5f, 1f));
        var current = authored.Clone();
        current.SetPixel(2, 1, new Color(0.05f, 0.1f, 0.3f, 1f));
        var packed = new Vector4[4 * 3];

        TerrainHeightMaps.Pack(current.GetPixelData(), authored, 0, 4, 3, packed);

        Assert.Equal(new Vector4(0.2f - 0.05f, 0.2f - 0.1f, 0.5f - 0.3f, 0.05f), packed[(1 * 4) + 2]);
        // Column 3 of row 2 was left as cloned, so its differences are exactly zero and only the
        // current red, 0.1 * 3, remains.
        Assert.Equal(new Vector4(0f, 0f, 0f, 0.3f), packed[(2 * 4) + 3]);
    }

    [Fact]
    public void ABandOfRowsIsPackedInPlaceOfTheWholeMap()
    {
        var authored = Map(3, 4, (x, y) => new Color(0.25f * y, 0f, 0f, 1f));
        var current = Map(3, 4, (_, _) => Color.black);
        var band = new Vector4[3 * 2];

        // The slice 3..9 is rows 1 and 2 of a map 3 wide. The pixels and the output start at the
        // band, but the authored map is whole, so the first row, 1, must offset its lookup:
        // ignoring it would give reds of 0 and 0.25 instead of 0.25 and 0.5.
        TerrainHeightMaps.Pack(current.GetPixelData()[3..9], authored, 1, 3, 4, band);

        Assert.All(band[..3], t => Assert.Equal(new Vector4(0.25f, 0f, 0f, 0f), t));
        Assert.All(band[3..], t => Assert.Equal(new Vector4(0.5f, 0f, 0f, 0f), t));
    }

    [Fact]
    public void AnAuthoredMapOfAnotherSizeIsSampledAtTheCurrentPixels()
    {
        // Both maps are uniform, so the expected 0.8 - 0.5 = 0.3 holds whichever authored pixels
        // are sampled or blended.
        var authored = Map(2, 2, (_, _) => new Color(0.8f, 0.8f, 0.8f, 1f));
        var current = Map(4, 4, (_, _) => new Color(0.5f, 0.5f, 0.5f, 1f));
        var packed = new Vector4[16];

        TerrainHeightMaps.Pack(current.GetPixelData(), authored, 0, 4, 4, packed);

        Assert.All(packed, t => Assert.Equal(new Vector4(0.3f, 0.3f, 0.3f, 0.5f), t, new Tolerance(1e-6f)));
    }

    /// <summary>
    /// With no change the band is empty: first is the row count, 5, and last is -1, so first &gt;
    /// last. Unchanged rows between two changed ones stay inside the band.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 5, -1)]
    [InlineData(new[] { 2 }, 2, 2)]
    [InlineData(new[] { 0, 4 }, 0, 4)]
    [InlineData(new[] { 1, 3 }, 1, 3)]
    public void TheChangedRowsAreTheBandBetweenTheFirstAndLastRowThatDiffers(int[] changed, int first, int last)
    {
        var before = Map(3, 5, (x, y) => new Color(0.1f * x, 0.1f * y, 0f, 1f));
        var now = before.Clone();
        foreach (var row in changed)
        {
            now.SetPixel(1, row, Color.white);
        }

        Assert.Equal((first, last), TerrainHeightMaps.ChangedRows(now.GetPixelData(), before.GetPixelData(), 3));
    }

    [Fact]
    public void TheRowsAnApplyNamedAreTrustedOnlyWhenItIsTheOneApplySinceThePacking()
    {
        var before = Map(3, 5, (x, y) => new Color(0.1f * x, 0.1f * y, 0f, 1f));
        var now = before.Clone();
        var packedAt = now.version;
        now.SetPixel(1, 3, Color.white);
        // Only row 3 changed, yet rows 3 to 4 are expected: the answer comes from what Apply
        // named, as comparing would give 3 to 3.
        now.Apply(3, 4);
        Assert.Equal((3, 4), TerrainHeightMaps.RowsToPack(now, packedAt, before.GetPixelData()));

        // Two applies since: the second's rows leave out the first's, so the rows are found by comparing.
        now.SetPixel(1, 1, Color.white);
        now.Apply(1, 1);
        now.Apply(4, 4);
        Assert.Equal((1, 3), TerrainHeightMaps.RowsToPack(now, packedAt, before.GetPixelData()));
    }

    [Fact]
    public void AChangeOfSignOnZeroCountsAsAChange()
    {
        var before = Map(2, 2, (_, _) => Color.clear);
        var now = before.Clone();
        // Negative zero equals zero under ==, so this row is found only if the comparison looks at
        // the bits.
        now.SetPixel(0, 1, new Color(-0f, 0f, 0f, 0f));

        Assert.Equal((1, 1), TerrainHeightMaps.ChangedRows(now.GetPixelData(), before.GetPixelData(), 2));
    }

    private static Texture2D Map(int width, int height, Func<int, int, Color> pixel)
    {
        var map = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                map.SetPixel(x, y, pixel(x, y));
            }
        }

        return map;
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= epsilon;

        /// <summary>
        /// Vectors within epsilon count as equal, and equal values must share a hash code, so it is
        /// constant.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
