using System.Globalization;
using System.Text;
using Valdris.Localization.Bidi;
using Valdris.Services;

namespace Valdris.Utilities;

/// <summary>Letter-case conversion and right-to-left detection. Any thread, except that a malformed text is reported through <see cref="Exceptions"/>.</summary>
public static class TextUtility
{
    /// <summary>The text in <paramref name="format"/>; <paramref name="culture"/> defaults to the current culture.</summary>
    /// <exception cref="ArgumentException">An unsupported format ("format").</exception>
    public static string ToCase(string item, TextCaseFormat format, CultureInfo? culture = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        culture ??= CultureInfo.CurrentCulture;
        return format switch
        {
            TextCaseFormat.Raw => item,
            TextCaseFormat.UpperCase => item.ToUpper(culture),
            TextCaseFormat.LowerCase => item.ToLower(culture),
            TextCaseFormat.SentenceCase => ToSentenceCase(item, ".", culture),
            TextCaseFormat.TitleCase => ToTitleCase(item, culture),
            _ => throw new ArgumentException("Unsupported TextCaseFormat", nameof(format)),
        };
    }

    public static string ToSentenceCase(string item, CultureInfo? culture = null) => ToSentenceCase(item, ".", culture);

    /// <summary>
    /// Trims the text and, in each piece between delimiters, upper-cases the first character after leading white space
    /// and lower-cases the rest: "hello world. NEW day." becomes "Hello world. New day.".
    /// </summary>
    public static string ToSentenceCase(string item, string delimiter, CultureInfo? culture = null)
    {
        ArgumentNullException.ThrowIfNull(delimiter);
        if (string.IsNullOrEmpty(item))
        {
            return item;
        }

        culture ??= CultureInfo.CurrentCulture;
        var text = item.Trim();
        if (text.Length == 0 || delimiter.Length == 0)
        {
            return text.Length == 0 ? text : Capitalize(text, culture);
        }

        var pieces = text.Split(delimiter);
        var endsWithDelimiter = text.EndsWith(delimiter, StringComparison.Ordinal);
        var count = endsWithDelimiter ? pieces.Length - 1 : pieces.Length;
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < count; i++)
        {
            if (!string.IsNullOrWhiteSpace(pieces[i]))
            {
                result.Append(Capitalize(pieces[i], culture));
            }

            if (endsWithDelimiter || i < count - 1)
            {
                result.Append(delimiter);
            }
        }

        return result.ToString();
    }

    /// <summary>Lower-cases with <paramref name="culture"/>, then title-cases with the current culture's rules.</summary>
    public static string ToTitleCase(string item, CultureInfo? culture = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        return CultureInfo.CurrentCulture.TextInfo.ToTitleCase(item.ToLower(culture ?? CultureInfo.CurrentCulture));
    }

    /// <summary>The text with the case format applied; right-to-left reordering is not done here.</summary>
    public static string GetNonWrappedVisualStringFromBdiString(string text, bool rightToLeft, TextCaseFormat caseFormat, CultureInfo? culture = null) =>
        ToCase(text, caseFormat, culture);

    /// <summary>
    /// Whether any code point of the text is of bidirectional category R or AL. A text with an unpaired surrogate is
    /// reported through <see cref="Exceptions.Throw"/> and answers false.
    /// </summary>
    public static bool IsAnyCharacterRightToLeft(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            for (var i = 0; i < text.Length; i += char.IsHighSurrogate(text[i]) ? 2 : 1)
            {
                if (IsCharacterRAndAlCat(text, i))
                {
                    return true;
                }
            }
        }
        catch (ArgumentException e)
        {
            Exceptions.Throw(new FormatException(
                "Exception in Right-To-Left text validation.\nOriginal string:\n" + text + "\nHex string dump:\n"
                + string.Join(" ", text.Select(c => ((int)c).ToString("X4", CultureInfo.InvariantCulture))) + "\nInner exception:\n" + e.Message, e));
        }

        return false;
    }

    /// <summary>Whether the code point at <paramref name="position"/> is of bidirectional category R or AL.</summary>
    /// <exception cref="ArgumentException">An unpaired surrogate at that position.</exception>
    public static bool IsCharacterRAndAlCat(string text, int position) =>
        UnicodeProperties.GetBidiClass(char.ConvertToUtf32(text, position)) is BidiClass.R or BidiClass.AL;

    private static string Capitalize(string piece, CultureInfo culture)
    {
        var start = 0;
        while (start < piece.Length && char.IsWhiteSpace(piece[start]))
        {
            start++;
        }

        if (start == piece.Length)
        {
            return piece;
        }

        var length = char.IsSurrogatePair(piece, start) ? 2 : 1;
        return piece[..start] + piece.Substring(start, length).ToUpper(culture) + piece[(start + length)..].ToLower(culture);
    }
}
