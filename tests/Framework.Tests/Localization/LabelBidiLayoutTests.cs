using System.Numerics;
using Engine.Core;
using Engine.UI;
using Valdris.Localization.Bidi;

namespace Framework.Tests.Localization;

/// <summary>The engine's label layout with this bidirectional engine installed: shaped letters, lines wrapped in
/// logical order and each line shown right to left, numbers in reading order, right-to-left lines at the right.
/// </summary>
public sealed class LabelBidiLayoutTests : IDisposable
{
    private static readonly ArabicShaper Shaper = ArabicShaper.Parse(File.ReadAllText(ShapingData.Path));
    private readonly FrameworkTestHost host = new(null);

    public LabelBidiLayoutTests() => TextShaping.Use(new BidiLineShaper(Shaper));

    public void Dispose()
    {
        TextShaping.Use(null);
        host.Dispose();
    }

    [Fact]
    public void Wrapped_arabic_keeps_the_first_word_on_the_first_line_shown_right_to_left_and_shaped()
    {
        // "سلام عليكم" in a box one word wide: two lines, the first holding the first logical word.
        var label = MakeLabel("\u0633\u0644\u0627\u0645 \u0639\u0644\u064A\u0643\u0645", new Vector2(5 * 18f, 200f), TextAlignment.TopLeft);
        var layout = label.GetLayout();

        Assert.Equal(2, layout.lineCount);
        var firstLine = Line(layout, 0);
        // Shaped: initial seen, final lam-alef ligature, isolated meem (the ligature does not join on); four letters, three glyphs, read from the right.
        Assert.Equal([0xFEE1, 0xFEFC, 0xFEB3], firstLine.Select(g => g.codepoint));
        Assert.DoesNotContain(layout.glyphs.ToArray(), g => g.codepoint is >= 0x0600 and <= 0x06FF);
    }

    [Fact]
    public void Numbers_read_left_to_right_in_a_right_to_left_line_and_the_line_sits_at_the_right()
    {
        var label = MakeLabel("\u0627\u0644\u0639\u0627\u0644\u0645 12 - 3", new Vector2(600f, 60f), TextAlignment.Left);
        var glyphs = label.GetLayout().glyphs.ToArray().OrderBy(g => g.x).ToArray();

        var text = new string(glyphs.Select(g => (char)g.codepoint).Where(c => c < 0x80).ToArray());
        Assert.Equal("3-12", text);
        Assert.True(glyphs[^1].codepoint is >= 0xFE70 and <= 0xFEFF, "the word starts the line at its right end");
        Assert.Equal(600f, glyphs[^1].x + glyphs[^1].advance, 0.5f);
    }

    [Fact]
    public void Left_to_right_text_is_laid_out_as_without_the_shaper()
    {
        var label = MakeLabel("WORLD 2 - 3 (ok)", new Vector2(600f, 60f), TextAlignment.Left);
        var shaped = label.GetLayout().glyphs.ToArray();
        TextShaping.Use(null);
        Assert.Equal(shaped, label.GetLayout().glyphs.ToArray());
    }

    [Fact]
    public void Brackets_mirror_in_right_to_left_text_and_removed_marks_take_no_room()
    {
        var label = MakeLabel("\u200F\u0628 (\u0628)", new Vector2(600f, 60f), TextAlignment.Left);
        var glyphs = label.GetLayout().glyphs.ToArray().OrderBy(g => g.x).Select(g => g.codepoint).ToArray();
        Assert.Equal(['(', 0xFE8F, ')', 0xFE8F], glyphs);
    }

    private static Label MakeLabel(string text, Vector2 size, TextAlignment alignment)
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.rectTransform.sizeDelta = size;
        label.text = text;
        label.fontSize = 36f;
        label.wrap = true;
        label.alignment = alignment;
        return label;
    }

    private static TextGlyph[] Line(TextLayout layout, int line) =>
        layout.glyphs.ToArray().Where(g => Math.Abs(g.y - (line * layout.lineHeight) - ((layout.lineHeight - layout.fontSize) * 0.5f)) < 0.5f)
            .OrderBy(g => g.x).ToArray();
}
