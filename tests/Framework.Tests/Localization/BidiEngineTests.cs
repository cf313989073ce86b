/*
 * Checks how LogicalToVisual turns text in reading order into display order, first on fixed
 * strings and then on generated ones. The fixed cases compare exact results, while the generated
 * and very long inputs check only the length of the result. xUnit builds a new instance for each
 * test case, so the shaping data is parsed again each time.
 */
using Valdris.Localization.Bidi;

namespace Framework.Tests.Localization;

public sealed class BidiEngineTests
{
    private readonly BidiEngine engine = new() { Shaper = ArabicShaper.Parse(File.ReadAllText(ShapingData.Path)) };

    /// <summary>
    /// The digits in the 123 row keep their order while the letters around them swap, and the
    /// bracket pair is mirrored so that it still opens at the left. In the last row beh and alef
    /// come out as the joined forms FE91 and FE8E, in reverse order.
    /// </summary>
    [Theory]
    [InlineData("hello world", BidiDirection.Auto, "hello world")]
    [InlineData("\u05D0\u05D1\u05D2", BidiDirection.Auto, "\u05D2\u05D1\u05D0")]
    [InlineData("abc \u05D0\u05D1 def", BidiDirection.Auto, "abc \u05D1\u05D0 def")]
    [InlineData("\u05D0\u05D1 abc", BidiDirection.Auto, "abc \u05D1\u05D0")]
    [InlineData("\u05D0 123 \u05D1", BidiDirection.Auto, "\u05D1 123 \u05D0")]
    [InlineData("abc!", BidiDirection.RightToLeft, "!abc")]
    [InlineData("\u05D0(\u05D1)", BidiDirection.Auto, "(\u05D1)\u05D0")]
    [InlineData("\u05D0\u05D1\n\u05D2\u05D3", BidiDirection.Auto, "\u05D1\u05D0\n\u05D3\u05D2")]
    [InlineData("a\u202Eb\u202Cc", BidiDirection.Auto, "abc")]
    [InlineData("\u0628\u0627 12", BidiDirection.Auto, "12 \uFE8E\uFE91")]
    public void Orders_text_for_display(string logical, BidiDirection direction, string visual) =>
        Assert.Equal(visual, engine.LogicalToVisual(logical, direction));

    [Fact]
    public void Returns_left_to_right_text_itself()
    {
        // Assert.Same compares references, so an equal copy would fail.
        const string text = "Level 12: dig (and boost)!";
        Assert.Same(text, engine.LogicalToVisual(text));
    }

    [Fact]
    public void Leaves_letters_unshaped_when_asked() =>
        Assert.Equal("\u0627\u0628", engine.LogicalToVisual("\u0628\u0627", shape: false));

    [Fact]
    public void Survives_random_code_points_and_long_lines()
    {
        // The fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(7);
        var builder = new System.Text.StringBuilder();
        for (var round = 0; round < 200; round++)
        {
            builder.Clear();
            var length = random.Next(1, 400);
            for (var i = 0; i < length; i++)
            {
                // Mostly the interesting ranges (controls, Hebrew, Arabic, formatting marks, brackets), with lone
                // surrogates and astral characters among them.
                var code = random.Next(8) switch
                {
                    0 => random.Next(0, 0x80),
                    1 => random.Next(0x0590, 0x0700),
                    2 => random.Next(0x2000, 0x2070),
                    3 => random.Next(0xD800, 0xE000),
                    4 => random.Next(0x10000, 0x10FFFF),
                    5 => "()[]{}\u2329\u232A"[random.Next(8)],
                    6 => random.Next(0xFB50, 0xFF00),
                    _ => random.Next(0, 0x3000),
                };
                // ConvertFromUtf32 throws on D800 to DFFF, so lone surrogates must take the plain
                // cast below.
                if (code > 0xFFFF)
                {
                    builder.Append(char.ConvertFromUtf32(code));
                }
                else
                {
                    builder.Append((char)code);
                }
            }

            var text = builder.ToString();
            var visual = engine.LogicalToVisual(text, (BidiDirection)(round % 3));
            Assert.True(visual.Length <= text.Length, "the visual text grew");
        }

        // Isolate marks stay in the result, so all 150,000 characters come back. The embedding
        // marks below are dropped, which leaves 80,000 of 120,000; both nest far past the 125
        // levels of the Unicode algorithm.
        var isolates = string.Concat(Enumerable.Repeat("\u2067\u05D0", 50_000)) + string.Concat(Enumerable.Repeat("\u2069", 50_000));
        Assert.Equal(isolates.Length, engine.LogicalToVisual(isolates).Length);
        var embeddings = string.Concat(Enumerable.Repeat("\u202B(a", 40_000));
        Assert.Equal(80_000, engine.LogicalToVisual(embeddings).Length);
    }
}
