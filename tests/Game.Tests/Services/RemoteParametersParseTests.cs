/*
 * Runs tables of raw texts through the `RemoteParameters.Parse` overloads, where the type of the
 * second argument picks the overload and its value is the default. A refused text shows up as that
 * default coming back.
 */
namespace GameTests.Services;

/// <summary>The parse rule of each type of remote parameter; anything refused gives the default.</summary>
public sealed class RemoteParametersParseTests
{
    /// <summary>
    /// No accepted row equals the default 7, so a 7 proves refusal. "1e999" is too large for a
    /// float and is refused like "Infinity".
    /// </summary>
    [Theory]
    [InlineData("25.5", 25.5f)]
    [InlineData(" -3 ", -3f)]
    [InlineData("+0.5", 0.5f)]
    [InlineData("1e2", 100f)]
    [InlineData("2.5E-1", 0.25f)]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData(".5", 0.5f)]
    [InlineData("", 7f)]
    [InlineData("abc", 7f)]
    [InlineData("1.5x", 7f)]
    [InlineData("NaN", 7f)]
    [InlineData("Infinity", 7f)]
    [InlineData("1e999", 7f)]
    [InlineData("true", 7f)]
    public void Floats(string text, float expected) => Assert.Equal(expected, RemoteParameters.Parse(text, 7f));

    /// <summary>
    /// Stricter than floats: decimals, exponents and group commas are refused, and 99999999999 is
    /// beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -5 ", -5)]
    [InlineData("+8", 8)]
    [InlineData("0", 0)]
    [InlineData("", 7)]
    [InlineData("4.0", 7)]
    [InlineData("1e3", 7)]
    [InlineData("1,000", 7)]
    [InlineData("0x10", 7)]
    [InlineData("99999999999", 7)]
    [InlineData("true", 7)]
    public void Integers(string text, int expected) => Assert.Equal(expected, RemoteParameters.Parse(text, 7));

    /// <summary>
    /// The "1" and "0" rows pass the default opposite to what the digit suggests, so reading digits
    /// as booleans would fail them.
    /// </summary>
    [Theory]
    [InlineData("true", false, true)]
    [InlineData("TRUE", false, true)]
    [InlineData(" True\n", false, true)]
    [InlineData("false", true, false)]
    [InlineData("FaLsE", true, false)]
    [InlineData("1", false, false)]
    [InlineData("0", true, true)]
    [InlineData("yes", true, true)]
    [InlineData("", true, true)]
    [InlineData("", false, false)]
    [InlineData("truely", false, false)]
    public void Booleans(string text, bool defaultValue, bool expected) => Assert.Equal(expected, RemoteParameters.Parse(text, defaultValue));

    /// <summary>
    /// The empty text alone falls back here; a single space is kept untrimmed.
    /// </summary>
    [Theory]
    [InlineData("risky", "risky")]
    [InlineData(" ", " ")]
    [InlineData("", "safe")]
    public void Texts(string text, string expected) => Assert.Equal(expected, RemoteParameters.Parse(text, "safe"));
}
