using System.Globalization;

namespace Valdris.Localization;

/// <summary>A configured language.</summary>
public interface ILanguage
{
    /// <summary>The identifier, compared case-insensitively: the system-language names ("English",
    /// "ChineseSimplified").</summary>
    string Name { get; }

    /// <summary>The language's name in itself, for menus.</summary>
    string TranslatedName { get; }

    bool RightToLeft { get; }

    CultureInfo CultureInfo { get; }
}
