using Valdris.Logging;

namespace Valdris.Utilities;

/// <summary>Font coverage checks against the default font. Main thread.</summary>
public static class FontUtility
{
    private static Func<IFont> builtInFontSource = static () => new BuiltInFont();
    private static IFont? defaultFont;

    /// <summary>The engine's built-in font, loaded on first use from <see cref="BuiltInFontSource"/>.</summary>
    public static IFont DefaultFont => defaultFont ??= builtInFontSource();

    /// <summary>Where the built-in font comes from; the window backend sets a loader of its real font here. Setting it drops the loaded one.</summary>
    public static Func<IFont> BuiltInFontSource
    {
        get => builtInFontSource;
        set
        {
            builtInFontSource = value ?? throw new ArgumentNullException(nameof(value));
            defaultFont = null;
        }
    }

    /// <summary>True for tab, line feed, carriage return, 127, 160 and 8217 whatever the font; otherwise the font decides.</summary>
    public static bool FontHasCharacter(IFont font, char c)
    {
        ArgumentNullException.ThrowIfNull(font);
        return c is '\t' or '\n' or '\r' or (char)127 or (char)160 or (char)8217 || font.HasCharacter(c);
    }

    /// <summary>
    /// <paramref name="sourceFont"/> when it has every character of the text (surrogates are not checked); otherwise the
    /// default font, after the warning "Unsupported character … in text …" for the first missing one.
    /// </summary>
    public static IFont ValidateText(IFont sourceFont, string text)
    {
        ArgumentNullException.ThrowIfNull(sourceFont);
        foreach (var c in text ?? "")
        {
            if (!char.IsSurrogate(c) && !FontHasCharacter(sourceFont, c))
            {
                Log.WarningFormat("Unsupported character {0} ({1}) in text \"{2}\"", c, (int)c, text);
                return DefaultFont;
            }
        }

        return sourceFont;
    }
}
