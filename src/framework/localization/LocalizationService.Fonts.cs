/*
 * Decides whether a font can show a language by testing it against that language's translations.
 * ValidateFont and ValidateFontForCurrentLanguage both end in FontSupportsLanguage, which asks the
 * configuration first, then the verdict kept in fontSupport, and only then scans the phrases with
 * HasEveryCharacter. Verdicts are kept per font and language name, so a repeated question costs no
 * second scan.
 */
using Valdris.Logging;
using Valdris.Utilities;

namespace Valdris.Localization;

public sealed partial class LocalizationService
{
    /// <summary>
    /// An unknown or unsupported name makes GetLanguage return null, so this throws instead of
    /// answering false.
    /// </summary>
    public bool ValidateFont(IFont font, string language) => FontSupportsLanguage(font, GetLanguage(language));

    /// <summary>
    /// With no active language the default font is returned and the given font is not examined.
    /// </summary>
    public IFont ValidateFontForCurrentLanguage(IFont font) =>
        ActiveLanguage is { } language && FontSupportsLanguage(font, language) ? font : FontUtility.DefaultFont;

    public bool FontSupportsLanguage(IFont? font, ILanguage? language)
    {
        if (language is null)
        {
            throw new ArgumentException("Language cannot be null", nameof(language));
        }

        if (font is null)
        {
            throw new ArgumentException("Font to validate cannot be null", nameof(font));
        }

        // A refusal by configuration is tested on each call and not stored in fontSupport; font
        // and language names must match in case too.
        var refused = ConfigNode.fontsConfiguration.Any(c => c.fontName == font.Name
            && c.unsupportedLanguages.Contains(language.Name, StringComparer.Ordinal));
        if (refused)
        {
            return false;
        }

        if (!fontSupport.TryGetValue(font, out var support))
        {
            support = ([], []);
            fontSupport[font] = support;
        }

        if (support.checkedLanguages.Contains(language.Name))
        {
            return support.supportedLanguage.Contains(language.Name);
        }

        // Entered before the scan, so a scan that stops at a missing character leaves the name
        // checked but not supported, and later calls answer false without repeating the warning. A
        // language without translations passes.
        support.checkedLanguages.Add(language.Name);
        foreach (var text in GetAllStrings(language))
        {
            if (!HasEveryCharacter(font, text))
            {
                return false;
            }
        }

        support.supportedLanguage.Add(language.Name);
        return true;
    }

    /// <summary>Whether the font has every character of the phrase outside its placeholders; "{{" and "}}" are
    /// literal braces.</summary>
    private static bool HasEveryCharacter(IFont font, string text)
    {
        // In "Hi {0}!" the characters tested are "H", "i", the space and "!"; the "0" is skipped
        // because string.Format replaces it.
        var inPlaceholder = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var doubled = i + 1 < text.Length && text[i + 1] == c;
            if (c == '{')
            {
                if (inPlaceholder)
                {
                    WarnBraces(text);
                }
                else if (doubled)
                {
                    i++;
                    if (!FontUtility.FontHasCharacter(font, c))
                    {
                        return WarnUnsupported(c, text);
                    }
                }
                else
                {
                    inPlaceholder = true;
                }

                continue;
            }

            if (c == '}')
            {
                if (inPlaceholder && !doubled)
                {
                    inPlaceholder = false;
                }
                else if (!inPlaceholder && doubled)
                {
                    i++;
                    if (!FontUtility.FontHasCharacter(font, c))
                    {
                        return WarnUnsupported(c, text);
                    }
                }
                else
                {
                    // Wrong braces are only logged and do not make the font fail. A "}}" inside a
                    // placeholder is passed over as a pair and leaves the placeholder open.
                    WarnBraces(text);
                    i += doubled ? 1 : 0;
                }

                continue;
            }

            if (!inPlaceholder && !FontUtility.FontHasCharacter(font, c))
            {
                return WarnUnsupported(c, text);
            }
        }

        return true;
    }

    private static void WarnBraces(string text) => Log.WarningFormat("Incorrect curly brackets sequence in phrase '{0}'", text);

    private static bool WarnUnsupported(char c, string text)
    {
        Log.WarningFormat("Unsupported character '{0}' ({1}) in text \"{2}\"", c, (int)c, text);
        return false;
    }
}
