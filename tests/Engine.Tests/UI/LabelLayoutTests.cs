/*
 * Checks how a Label turns text into positioned glyphs and inline pictures, using character widths
 * simple enough to work out by hand. MakeLabel puts a label in a box of known size on the current
 * Runtime, so a test must create the Runtime first. The tests then set alignment, wrapping or
 * auto-size and read the result from GetLayout or renderedFontSize. Text turns glyph positions
 * back into a string, so markup can be checked by what remains visible.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

// The headless measurer: every character advances half the font size, lines are 1.2 font sizes apart.
public sealed class LabelLayoutTests
{
    [Fact]
    public void Sprite_tags_become_inline_pictures_the_height_of_the_line()
    {
        using var rt = new Runtime();
        UiSprites.Register("coin", new Texture2D(16, 16));
        UiSprites.Register("video", new Texture2D(16, 16));
        // Both ways of writing the tag are used, with and without "name=".
        var label = MakeLabel("150<sprite name=coin> and <sprite=video>", new Vector2(1000, 100), size: 40f);
        label.alignment = TextAlignment.TopLeft;
        var layout = label.GetLayout();

        // The coin and the space after it make one jump of the pen and so one space here; the last
        // space and the video picture have no glyph after them and leave no trace.
        Assert.Equal("150 and", Text(layout));
        Assert.Equal(["coin", "video"], layout.sprites.ToArray().Select(s => s.name));
        var coin = layout.sprites[0];
        Assert.Same(UiSprites.Get("coin"), coin.texture);
        // Three characters of 20 units come before the coin.
        Assert.Equal(60f, coin.x, 1e-3f);
        Assert.Equal(40f * TextLayout.SpriteHeightPerSize, coin.height, 1e-3f);
        // The texture is 16 by 16, so the picture is as wide as it is high.
        Assert.Equal(coin.height, coin.width, 1e-3f);
        // The glyph after the sprite starts where the sprite ends.
        Assert.Equal(coin.x + coin.width + 20f, layout.glyphs[3].x, 1e-3f);
    }

    [Theory]
    [InlineData("<color=#F92659>red</color> plain", "red plain", 3)]
    [InlineData("<b>bold</b> <color=#00FF00>green <sprite name=nothing></color>", "bold green <sprite name=nothing>", 0)]
    [InlineData("a <unknown> b", "a <unknown> b", 0)]
    [InlineData("no <color=#F92659>end", "no end", 3)]
    public void Markup_is_read_and_anything_unknown_stays_visible(string text, string shown, int coloured)
    {
        using var rt = new Runtime();
        var layout = MakeLabel(text, new Vector2(2000, 100)).GetLayout();

        Assert.Equal(shown, Text(layout));
        Assert.Empty(layout.sprites.ToArray());
        Assert.True(Color.TryParseHex("#F92659", out var red));
        // Glyphs are counted without spaces: "red" gives 3, and an unclosed colour tag runs to the
        // end of the text, so "end" gives 3 as well.
        Assert.Equal(coloured, layout.glyphs.ToArray().Count(g => g.color == red));

        if (text.StartsWith("<b>", StringComparison.Ordinal))
        {
            Assert.True(layout.glyphs[0].bold);
            // Index 4 is the "g" of "green", since the four letters of "bold" take 0 to 3 and the
            // space takes none.
            Assert.False(layout.glyphs[4].bold);
            Assert.Equal(new Color(0f, 1f, 0f), layout.glyphs[4].color);
        }
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_the_box()
    {
        using var rt = new Runtime();
        // Twenty characters on one line in 200 units: 20 × 0.5 × size = 200 at size 20.
        var label = MakeLabel("abcdefghijklmnopqrst", new Vector2(200, 100));
        label.wrap = false;
        label.autoSize = true;
        label.fontSizeMin = 10f;
        label.fontSizeMax = 72f;

        // The range ends at 20 because a larger size would overflow the box; slightly below it is
        // accepted.
        Assert.InRange(label.renderedFontSize, 19.9f, 20f);
        Assert.True(label.preferredWidth <= 200f);

        // Wrapped, four words of five fit two lines of two words (5.5 + 5 characters) at a size whose two lines fill 100 units.
        label.text = "abcde fghij klmno pqrst";
        label.wrap = true;
        var layout = label.GetLayout();
        Assert.True(layout.height <= 100.01f);
        Assert.True(layout.width <= 200.01f);
        Assert.InRange(layout.fontSize, 10f, 72f);
        // Two lines of eleven characters are 5.5 sizes wide and 2.4 sizes high, so sizes up to
        // about 36 fit. A result above 19.9 shows that wrapping gained room over the single line.
        Assert.True(layout.fontSize > 19.9f);

        // A text that fits at the maximum is drawn at the maximum.
        label.text = "ok";
        label.fontSizeMax = 30f;
        Assert.Equal(30f, label.renderedFontSize);

        // Nothing fits on one line: the minimum.
        label.wrap = false;
        // Even at size 10 the text is 1000 units wide in a box of 200, so the minimum holds
        // although the text overflows.
        label.text = new string('x', 200);
        Assert.Equal(10f, label.renderedFontSize);
    }

    [Fact]
    public void Lines_wrap_at_spaces_and_are_aligned_in_the_box()
    {
        using var rt = new Runtime();
        var label = MakeLabel("aaaa bb cccccc", new Vector2(100, 200), size: 20f);
        label.alignment = TextAlignment.BottomRight;
        var layout = label.GetLayout();

        // 10 units a character: "aaaa bb" is 70 wide, "cccccc" 60.
        Assert.Equal(2, layout.lineCount);
        // The space at which the line breaks is not counted, or the width would be 80.
        Assert.Equal(70f, layout.width, 1e-3f);
        Assert.Equal(48f, layout.height, 1e-3f);
        var endOfFirstLine = layout.glyphs[5];
        Assert.Equal(100f, endOfFirstLine.x + endOfFirstLine.advance, 1e-3f);
        var lastC = layout.glyphs[^1];
        Assert.Equal(100f, lastC.x + lastC.advance, 1e-3f);
        // The last line's top is 24 above the bottom, with y growing downwards; the further 2 is
        // half the difference between the line height of 24 and the font size of 20.
        Assert.Equal(200f - 24f + 2f, lastC.y, 1e-3f);

        label.alignment = TextAlignment.Center;
        layout = label.GetLayout();
        // Centred: (100 - 70) / 2 = 15 across and (200 - 48) / 2 = 76 down, plus the same 2.
        Assert.Equal(15f, layout.glyphs[0].x, 1e-3f);
        Assert.Equal(76f + 2f, layout.glyphs[0].y, 1e-3f);

        // A word longer than the line breaks between characters.
        label.text = new string('w', 25);
        // Ten characters fit a line, so 25 break into 10, 10 and 5.
        Assert.Equal(3, label.GetLayout().lineCount);
    }

    [Fact]
    public void The_layout_is_kept_until_something_that_changes_it_changes()
    {
        using var rt = new Runtime();
        var label = MakeLabel("one", new Vector2(300, 100));
        var first = label.GetLayout();
        // Copied out now, so the later comparisons hold even if GetLayout hands back the same
        // object refilled.
        var firstWidth = first.width;

        label.color = Color.red;
        Assert.Equal(firstWidth, label.GetLayout().width);
        label.text = "three";
        Assert.Equal(firstWidth * 5f / 3f, label.GetLayout().width, 1e-3f);
        label.GetComponent<RectTransform>()!.sizeDelta = new Vector2(60, 100);
        // "three" is 90 units wide at size 36, so a box of 60 takes three letters on the first
        // line and two on the second.
        Assert.Equal(2, label.GetLayout().lineCount);
    }

    private static Label MakeLabel(string text, Vector2 box, float size = 36f)
    {
        // The host attaches to whichever Runtime is current.
        _ = new HeadlessHost(Runtime.Current);
        var element = RectTransform.Create("Label", UiTest.Canvas().transform).Place(new Vector2(0.5f, 0.5f), box);
        var label = element.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    // The characters laid out, with a space wherever the pen jumped (spaces and sprites are not glyphs).
    private static string Text(TextLayout layout)
    {
        var chars = new System.Text.StringBuilder();
        // NaN marks that no glyph has been read yet, so the first one never gets a space before
        // it.
        var x = float.NaN;
        foreach (var g in layout.glyphs)
        {
            // The tolerance absorbs rounding in the summed advances. A step back to the start of a
            // new line adds no space, so this suits single-line layouts.
            if (!float.IsNaN(x) && g.x > x + 0.01f)
            {
                chars.Append(' ');
            }

            chars.Append(char.ConvertFromUtf32(g.codepoint));
            x = g.x + g.advance;
        }

        return chars.ToString();
    }
}
