/*
 * Pins the text form of Color: six or eight hex digits with an optional leading #, printed back
 * upper-case with the # and alpha, which is FF when the text leaves it out.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF8000", "#FF8000FF")]
    [InlineData("ff800080", "#FF800080")]
    [InlineData("#00000000", "#00000000")]
    public void Hex_colours_parse_and_print_back(string text, string expected)
    {
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(expected, color.ToHex());
    }

    /// <summary>
    /// Parsing neither trims nor accepts signs: "#+F0000" has a valid length but is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00 ")]
    [InlineData(" FF0000")]
    [InlineData("#FF0000 ")]
    [InlineData("#+F0000")]
    [InlineData("#FF00000")]
    public void Anything_else_is_refused(string text)
        => Assert.False(Color.TryParseHex(text, out _));
}
