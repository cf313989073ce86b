/*
 * Checks how SystemLocale maps a POSIX locale name to a language and which environment variable it
 * reads the name from. The second test replaces the static variable reader, so Dispose puts the
 * real one back.
 */
using Platform.Device;

namespace Framework.Tests.Localization;

public sealed class SystemLocaleTests : IDisposable
{
    public void Dispose() => SystemLocale.Environment = Environment.GetEnvironmentVariable;

    /// <summary>
    /// Encoding and modifier suffixes do not affect the result. The region decides for Chinese,
    /// where CN gives simplified and TW traditional.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("ar", SystemLanguage.Arabic)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Names_the_language_of_a_locale(string locale, SystemLanguage language) =>
        Assert.Equal(language, SystemLocale.FromLocale(locale));

    [Theory]
    [InlineData("fr_FR", "de_DE", "es_ES", SystemLanguage.French)]
    [InlineData("", "de_DE", "es_ES", SystemLanguage.German)]
    [InlineData(null, null, "es_ES", SystemLanguage.Spanish)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    public void Reads_the_first_locale_variable_that_is_set(string? all, string? messages, string? lang, SystemLanguage language)
    {
        // LC_ALL wins over LC_MESSAGES, and that over LANG. An empty value counts as unset, as the
        // second row shows.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        SystemLocale.Environment = name => variables.GetValueOrDefault(name);

        Assert.Equal(language, SystemLocale.Language);
    }
}
