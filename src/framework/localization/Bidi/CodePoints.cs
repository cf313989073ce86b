namespace Valdris.Localization.Bidi;

/// <summary>UTF-16 to code points and back; an unpaired surrogate stays a code point of its own.</summary>
internal static class CodePoints
{
    /// <summary>Decodes as many code points as fit in <paramref name="output"/> and returns how many it wrote.
    /// </summary>
    public static int Decode(ReadOnlySpan<char> text, Span<int> output)
    {
        var count = 0;
        for (var i = 0; i < text.Length && count < output.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                output[count++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
            {
                output[count++] = c;
            }
        }

        return count;
    }

    /// <summary>The first code point of a text that is not empty.</summary>
    public static int First(string text) =>
        text.Length > 1 && char.IsSurrogatePair(text[0], text[1]) ? char.ConvertToUtf32(text[0], text[1]) : text[0];

    public static int Utf16Length(ReadOnlySpan<int> codes)
    {
        var length = 0;
        foreach (var code in codes)
        {
            length += code > 0xFFFF ? 2 : 1;
        }

        return length;
    }

    public static string Encode(ReadOnlySpan<int> codes)
    {
        Span<char> buffer = codes.Length <= 256 ? stackalloc char[Utf16Length(codes)] : new char[Utf16Length(codes)];
        Write(codes, buffer);
        return new string(buffer);
    }

    public static void Write(ReadOnlySpan<int> codes, Span<char> output)
    {
        var at = 0;
        foreach (var code in codes)
        {
            if (code > 0xFFFF)
            {
                var value = code - 0x10000;
                output[at++] = (char)(0xD800 + (value >> 10));
                output[at++] = (char)(0xDC00 + (value & 0x3FF));
            }
            else
            {
                output[at++] = (char)code;
            }
        }
    }
}
