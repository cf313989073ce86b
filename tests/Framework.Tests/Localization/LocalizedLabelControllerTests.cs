/*
 * Drives LocalizedLabelController through a fake label and fake fonts and checks the text, scale
 * and font it writes back. The host must be running first, since the controller takes its
 * translations and active language from the service; the field order and the constructor see to
 * that. A test sets the box and wrap options, calls SetText with a key and reads the label. As
 * each glyph is 10 units wide at size 10, expected widths are ten times the character count.
 */
using Valdris.Localization.Labels;
using Valdris.Utilities;

namespace Framework.Tests.Localization;

/// <summary>The layout controller driving a label of the test's own, with a font whose every glyph is 10 units
/// wide and tall.</summary>
public sealed class LocalizedLabelControllerTests : IDisposable
{
    private const string Node = """
        "languages": [ { "name": "English" }, { "name": "Hebrew", "rightToLeft": true }, { "name": "Chinese" } ],
        "fontsConfiguration": [],
        "languageTranslationsCollection": {
          "english": { "title": "Dig a path", "gap": "a  b", "long": "one two three four five six" },
          "hebrew": { "title": "\u05D0\u05D1 \u05D2" },
          "chinese": { "title": "\u4F60\u597D\uFF0C\u4E16\u754C" }
        }
        """;

    private readonly LocalizationTestHost host = new(Node);
    private readonly TestLabel label = new(new TestFont("Latin", "abcdefghijklmnopqrstuvwxyzDgp "));
    private readonly LocalizedLabelController controller = new();

    public LocalizedLabelControllerTests()
    {
        // Set before Initialize so that the controller finds this replacement font, whose null
        // character list means that it has all characters, instead of the built-in one.
        FontUtility.BuiltInFontSource = () => new TestFont("Default", null);
        controller.Initialize(label);
    }

    public void Dispose()
    {
        FontUtility.BuiltInFontSource = static () => new BuiltInFont();
        host.Dispose();
    }

    [Fact]
    public void A_text_that_fits_keeps_its_size_and_lines()
    {
        controller.SetText("title");

        Assert.Equal("Dig a path", label.Text);
        Assert.Equal(1f, label.Scale);
        Assert.Equal(100f, controller.PreferredWidth);
        Assert.False(controller.UsingReplacementFont);
    }

    [Fact]
    public void Runs_of_spaces_make_no_empty_words()
    {
        // The translation holds two spaces; one is kept, so three characters give 30 units.
        controller.SetText("gap");

        Assert.Equal("a b", label.Text);
        Assert.Equal(30f, controller.PreferredWidth);
    }

    // One line of 270 units in a box 150 wide and 15 high shrinks to 0.56; two lines of 130 need 0.75, three 0.5.
    [Theory]
    [InlineData(0, 2, 0.75f)]
    [InlineData(2, 2, 0.75f)]
    [InlineData(1, 1, 150f / 270)]
    public void Wraps_to_shrink_least_within_the_line_limit(int maxLines, int expectedLines, float expectedScale)
    {
        // At two lines the width is no limit, as 130 fits into 150, but the height is: 15 / 20 =
        // 0.75. A maximum of 0 still allows two lines, while 1 forces the whole text into 150 /
        // 270.
        label.MaximumWidth = 150;
        label.MaximumHeight = 15;
        controller.wrapMode = WrapMode.Allowed;
        controller.maxWrapLines = maxLines;
        controller.SetText("long");

        Assert.Equal(expectedLines, label.Text.Split('\n').Length);
        Assert.Equal(expectedScale, label.Scale, 3);
        Assert.All(label.Text.Split('\n'), line => Assert.False(line.StartsWith(' ') || line.EndsWith(' ')));
    }

    [Fact]
    public void Without_wrapping_the_text_only_shrinks()
    {
        // The height stays at 1000, so the width alone sets the scale: 135 / 270 = 0.5.
        label.MaximumWidth = 135;
        controller.SetText("long");

        Assert.Equal("one two three four five six", label.Text);
        Assert.Equal(0.5f, label.Scale);
    }

    [Fact]
    public void A_fullwidth_comma_ends_a_word_without_a_space()
    {
        host.Service.SetActiveLanguage("Chinese");
        // Five characters need 50 units. Breaking after the comma gives lines of 30 and 20, which
        // both fit into 35, and the comma stays with the word before it.
        label.MaximumWidth = 35;
        controller.wrapMode = WrapMode.Allowed;
        controller.SetText("title");

        Assert.Equal("\u4F60\u597D\uFF0C\n\u4E16\u754C", label.Text);
    }

    [Fact]
    public void A_font_without_the_language_is_replaced_and_comes_back()
    {
        host.Service.SetActiveLanguage("Hebrew");
        controller.SetText("title");

        Assert.True(controller.UsingReplacementFont);
        Assert.Equal("Default", label.Font!.Name);
        Assert.Equal("\u05D2 \u05D1\u05D0\u200F", label.Text);

        // No second SetText is needed: the controller follows the language change, puts the
        // label's own font back and writes the English text.
        host.Service.SetActiveLanguage("English");
        Assert.False(controller.UsingReplacementFont);
        Assert.Equal("Latin", label.Font!.Name);
        Assert.Equal("Dig a path", label.Text);
    }

    [Fact]
    public void Parameters_fill_a_raw_text_and_a_bad_count_is_logged()
    {
        controller.SetNonLocalizedText("{0} of {1}", "3");
        // One value for two placeholders shows the raw text. The value is kept, so adding index 1
        // below completes the pair.
        Assert.Equal("{0} of {1}", label.Text);
        Assert.True(host.Framework.Log.Contains("Incorrect parameters count (1) in label using translated string key"));

        controller.SetParameterValue(1, "10");
        Assert.Equal("3 of 10", label.Text);
        Assert.Throws<ArgumentException>(() => controller.SetParameterValue(-1, "x"));
    }

    private sealed class TestFont(string name, string? characters) : ILabelFont
    {
        public string Name => name;

        public bool IsDynamic => true;

        public int NativeSize => 10;

        /// <summary>
        /// Less than the glyph height of 10, which shows what the fitting counts: the 0.75 for two
        /// lines is 15 / 20, whereas 9 a line would give 15 / 18.
        /// </summary>
        public float LineHeight => 9;

        public bool HasCharacter(char c) => characters is null || characters.Contains(c, StringComparison.Ordinal);

        public void RequestCharacters(string text, int size, FontStyle style)
        {
        }

        public bool TryGetCharacterInfo(char c, int size, FontStyle style, out int advance, out int height)
        {
            (advance, height) = (size, size);
            return true;
        }
    }

    private sealed class TestLabel(ILabelFont font) : ILocalizedLabel
    {
        public event Action? FontChanged;

        /// <summary>
        /// Large defaults, so text shrinks only in tests that set a smaller box.
        /// </summary>
        public float MaximumWidth { get; set; } = 1000;

        public float MaximumHeight { get; set; } = 1000;

        public float LineSpacing => 1;

        public int FontSize => 10;

        public bool Resize => true;

        public bool IsActive => true;

        public bool SupportRichText => true;

        public bool AlwaysApplyBiDi { get; set; }

        public ILabelFont? Font
        {
            get => font;
            set
            {
                // Stored before the event is raised, so a handler that reads Font sees the new
                // one.
                font = value!;
                FontChanged?.Invoke();
            }
        }

        public FontStyle FontStyle => FontStyle.Normal;

        public object Context => this;

        public float FontPixelScale => 1;

        public string Text { get; private set; } = "";

        public float Scale { get; private set; } = 1;

        public void ApplyScale(float scale) => Scale = scale;

        public void SetText(string text) => Text = text;

        public void Updated()
        {
        }
    }
}
