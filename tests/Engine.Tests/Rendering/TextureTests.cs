/*
 * Checks a texture held as floating-point colours: pixel access, wrapping, bilinear sampling, PNG
 * loading and the byte copy for upload. Row zero is the bottom row in memory, while PNG files and
 * the upload bytes start at the top, so several tests pin that flip. Pixel writes are readable at
 * once, but it takes an apply to raise the version and record which rows changed.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextureTests
{
    // A 2 × 2 RGBA picture written by hand: top row red, green; bottom row blue, white at half opacity.
    private static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAE0lEQVR4nGP4z8DwHwyBNAg0AABJSQl4KKDbdwAAAABJRU5ErkJggg==");

    [Fact]
    public void Pixel_writes_are_committed_by_apply_which_bumps_the_version()
    {
        var texture = new Texture2D(4, 2);
        var version = texture.version;

        texture.SetPixel(3, 1, Color.red);
        Assert.Equal(version, texture.version);
        Assert.Equal(Color.red, texture.GetPixel(3, 1));
        // Pixels lie row by row from the bottom, so (3, 1) in a width of 4 is 1 * 4 + 3 = 7.
        Assert.Equal(Color.red, texture.GetPixelData()[7]);

        texture.Apply();
        Assert.Equal(version + 1, texture.version);
        // Both numbers are inclusive: the two rows are 0 and 1.
        Assert.Equal((0, 1), texture.appliedRows);

        // An apply may name the rows it changed, clamped to the picture.
        texture.Apply(1, 5);
        Assert.Equal((version + 2, (1, 1)), (texture.version, texture.appliedRows));

        Span<Color> all = stackalloc Color[8];
        texture.GetPixels(all);
        Assert.Equal(Color.red, all[7]);
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[7]));
    }

    /// <summary>
    /// Clamp holds the nearest edge column, while repeat counts round in steps of the width: -1
    /// gives 3 and 5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Clamp, -1, 0, 0)]
    [InlineData(TextureWrapMode.Clamp, 5, 3, 0)]
    [InlineData(TextureWrapMode.Repeat, -1, 3, 0)]
    [InlineData(TextureWrapMode.Repeat, 5, 1, 0)]
    public void Coordinates_outside_the_texture_follow_the_wrap_mode(TextureWrapMode mode, int x, int expectedX, int expectedY)
    {
        var texture = new Texture2D(4, 1) { wrapMode = mode };
        for (var i = 0; i < 4; i++)
        {
            texture.SetPixel(i, 0, new Color(i, 0f, 0f));
        }

        Assert.Equal(texture.GetPixel(expectedX, expectedY), texture.GetPixel(x, 0));
    }

    [Fact]
    public void Bilinear_sampling_blends_between_pixel_centres()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, Color.black);
        texture.SetPixel(1, 0, Color.white);

        // With two pixels the centres lie at 0.25 and 0.75, so 0.5 is halfway; 1 lies past the
        // last centre and must stay white instead of blending with the first pixel.
        Assert.Equal(Color.black, texture.GetPixelBilinear(0.25f, 0.5f));
        Assert.Equal(0.5f, texture.GetPixelBilinear(0.5f, 0.5f).r, 5);
        Assert.Equal(Color.white, texture.GetPixelBilinear(1f, 0.5f));
    }

    [Fact]
    public void A_png_loads_with_its_bottom_row_as_row_zero_and_survives_encoding_again()
    {
        var texture = Texture2D.Load(TinyPng, "tiny");

        Assert.Equal((2, 2), (texture.width, texture.height));
        Assert.Equal(Color.red, texture.GetPixel(0, 1));
        Assert.Equal(Color.green, texture.GetPixel(1, 1));
        Assert.Equal(Color.blue, texture.GetPixel(0, 0));
        Assert.Equal(128 / 255f, texture.GetPixel(1, 0).a, 5);
        Assert.True(texture.version > 0);

        var again = Texture2D.Load(texture.EncodeToPng());
        Assert.Equal(texture.GetPixels(), again.GetPixels());
    }

    [Fact]
    public void Bytes_that_are_no_picture_leave_the_texture_as_it_was_and_fail_a_load_with_a_clear_error()
    {
        var texture = new Texture2D(3, 3);
        texture.SetPixel(1, 1, Color.yellow);
        // The first 20 bytes hold the PNG signature but end inside the header chunk, so there is
        // no complete size to read.
        var garbage = TinyPng[..20];

        Assert.False(texture.LoadImage(garbage));
        Assert.Equal((3, 3), (texture.width, texture.height));
        Assert.Equal(Color.yellow, texture.GetPixel(1, 1));

        var error = Assert.Throws<InvalidDataException>(() => Texture2D.Load(garbage, "broken.png"));
        Assert.Contains("broken.png", error.Message);

        Assert.True(texture.LoadImage(TinyPng));
        Assert.Equal((2, 2), (texture.width, texture.height));
    }

    [Fact]
    public void Bytes_for_upload_are_top_row_first_rounded_half_to_even_and_clamped_in_every_pixel()
    {
        // 7 pixels a row, so both the four-pixel runs and the pixels left over are covered.
        float[] values = [0f, 1f, 0.5f / 255f, 1.5f / 255f, 0.999f, -0.2f, 1.7f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.25f, 0.75f, 2.5f / 255f, 0.1f];
        var texture = new Texture2D(7, 3);
        var pixels = texture.GetPixelData();
        for (var i = 0; i < pixels.Length; i++)
        {
            // The offsets send each of the 14 values through every channel over the 21 pixels, in
            // differing combinations.
            pixels[i] = new Color(values[i % values.Length], values[(i + 3) % values.Length], values[(i + 5) % values.Length], values[(i + 11) % values.Length]);
        }

        var bytes = new byte[7 * 3 * 4];
        texture.CopyRgba32To(bytes);

        // Ties go to the even byte: 0.5 gives 0, while 1.5 and 2.5 both give 2. NaN is handled
        // apart because clamping would let it through to the cast.
        static byte Expected(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp(MathF.Round(v * 255f, MidpointRounding.ToEven), 0f, 255f);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                var c = texture.GetPixel(x, y);
                // y = 0 is the last row of the output, so pixel (0, 0) starts at (2 * 7 + 0) * 4 =
                // byte 56.
                var o = (((2 - y) * 7) + x) * 4;
                Assert.Equal([Expected(c.r), Expected(c.g), Expected(c.b), Expected(c.a)], bytes[o..(o + 4)]);
            }
        }

        Assert.Throws<ArgumentException>(() => texture.CopyRgba32To(new byte[10]));
    }
}
