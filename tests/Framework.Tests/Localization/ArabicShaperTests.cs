/*
 * Checks that Arabic letters become the presentation form their neighbours call for, using a
 * shaper parsed once from the shaping data file and shared by the rows. Vowel marks are looked
 * through when neighbours are compared, a zero-width joiner counts as a joining neighbour, and a
 * non-joiner breaks the connection.
 */
using Valdris.Localization.Bidi;

namespace Framework.Tests.Localization;

public sealed class ArabicShaperTests
{
    private static readonly ArabicShaper Shaper = ArabicShaper.Parse(File.ReadAllText(ShapingData.Path));

    // Beh (dual-joining): FE8F isolated, FE90 final, FE91 initial, FE92 medial. Alef (right-joining): FE8D
    // isolated, FE8E final. Hamza (non-joining): FE80. Lam-alef: FEFB isolated, FEFC final.
    [Theory]
    [InlineData("\u0628", "\uFE8F")]
    [InlineData("\u0628\u0628", "\uFE91\uFE90")]
    [InlineData("\u0628\u0628\u0628", "\uFE91\uFE92\uFE90")]
    [InlineData("\u0628\u0627", "\uFE91\uFE8E")]
    [InlineData("\u0627\u0628", "\uFE8D\uFE8F")]
    [InlineData("\u0628\u0621\u0628", "\uFE8F\uFE80\uFE8F")]
    [InlineData("\u0644\u0627", "\uFEFB")]
    [InlineData("\u0628\u0644\u0627", "\uFE91\uFEFC")]
    [InlineData("\u0644\u0627\u0628", "\uFEFB\uFE8F")]
    [InlineData("\u0628\u064E\u0628", "\uFE91\u064E\uFE90")]
    [InlineData("\u0628\u200D", "\uFE91\u200D")]
    [InlineData("\u200D\u0628", "\u200D\uFE90")]
    [InlineData("\u0628\u200C\u0628", "\uFE8F\u200C\uFE8F")]
    [InlineData("\uFE8F\uFE8F", "\uFE91\uFE90")]
    [InlineData("\uFEFB", "\uFEFB")]
    [InlineData("a\u0628b", "a\uFE8Fb")]
    [InlineData("abc", "abc")]
    public void Shapes_each_letter_from_how_its_neighbours_join(string logical, string shaped) =>
        Assert.Equal(Escape(shaped), Escape(Shaper.Shape(logical)));

    /// <summary>
    /// The rows are a missing compose table, an unknown form name, a result of two characters, a
    /// decomposition key of two characters, text that is not JSON, and a JSON null. Each has to end
    /// in FormatException.
    /// </summary>
    [Theory]
    [InlineData("""{"decomMapping": {}}""")]
    [InlineData("""{"decomMapping": {}, "composeMapping": {"sideways \u0628": "\uFE8F"}}""")]
    [InlineData("""{"decomMapping": {}, "composeMapping": {"initial \u0628": "ab"}}""")]
    [InlineData("""{"decomMapping": {"\uFE8F\uFE90": "\u0628"}, "composeMapping": {}}""")]
    [InlineData("not json")]
    [InlineData("null")]
    public void Refuses_mappings_it_cannot_use(string json) =>
        Assert.Throws<FormatException>(() => ArabicShaper.Parse(json));

    /// <summary>
    /// Comparing hexadecimal codes, such as "FE91 FE90", makes a failure readable, since joiners
    /// are invisible and letter forms look alike.
    /// </summary>
    private static string Escape(string text) => string.Join(' ', text.Select(c => ((int)c).ToString("X4")));
}
