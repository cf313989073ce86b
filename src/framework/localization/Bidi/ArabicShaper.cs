using System.Text.Json;
using System.Text.Json.Serialization;

namespace Valdris.Localization.Bidi;

/// <summary>
/// Arabic contextual shaping in logical order: each joining letter becomes its isolated, initial, medial or final
/// presentation form from how its neighbours join (transparent marks are looked through, the zero-width joiner
/// joins, the non-joiner breaks), and lam followed by alef becomes their ligature. The forms come from
/// composition mappings ("final \u0644\u0627" → U+FEFC); decomposition mappings turn presentation forms already in
/// the text back into letters first, so such text is shaped anew. Not safe for use from several threads at once.
/// </summary>
public sealed class ArabicShaper
{
    private const int Lam = 0x0644;
    private const int ArabicStart = 0x0600;
    private const int ArabicEnd = 0x0900;

    // The four forms of every code point of the Arabic blocks, 0 where a letter has no such form.
    private readonly int[] forms = new int[(ArabicEnd - ArabicStart) * 4];
    private readonly Dictionary<long, int> ligatures = [];
    private readonly Dictionary<int, (int First, int Second)> lettersOfForm = [];
    private int[] decomposed = [];
    private JoiningType[] joiningBuffer = [];

    private ArabicShaper()
    {
    }

    /// <summary>
    /// Reads the mappings: <paramref name="decomposition"/> from a presentation form to the one or two letters it
    /// stands for, <paramref name="composition"/> from a form name, a space and those letters to the presentation
    /// form. Throws <see cref="FormatException"/> naming the first entry it cannot use.
    /// </summary>
    public static ArabicShaper FromMappings(IReadOnlyDictionary<string, string> decomposition,
        IReadOnlyDictionary<string, string> composition)
    {
        var shaper = new ArabicShaper();
        foreach (var (key, value) in composition)
        {
            var space = key.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0 || !Enum.TryParse<ArabicForm>(key[..space], true, out var form)
                || !TryReadLetters(key.AsSpan(space + 1), out var letters) || !TryReadOne(value, out var glyph))
            {
                throw new FormatException($"composition entry '{key}': '{value}' is not a form and letters to one character");
            }

            if (letters.Second < 0)
            {
                if (!IsArabic(letters.First))
                {
                    throw new FormatException($"composition entry '{key}': only letters of the Arabic blocks are shaped");
                }

                shaper.forms[FormIndex(form, letters.First)] = glyph;
            }
            else
            {
                shaper.ligatures[LigatureKey(form, letters.First, letters.Second)] = glyph;
            }
        }

        foreach (var (key, value) in decomposition)
        {
            if (!TryReadOne(key, out var glyph) || !TryReadLetters(value, out var letters))
            {
                throw new FormatException($"decomposition entry '{key}': '{value}' is not one character to letters");
            }

            shaper.lettersOfForm[glyph] = letters;
        }

        return shaper;
    }

    /// <summary>Reads the JSON object with "decomMapping" and "composeMapping"; throws
    /// <see cref="FormatException"/> when it is not such an object.</summary>
    public static ArabicShaper Parse(string json)
    {
        try
        {
            var mappings = JsonSerializer.Deserialize<ShapingMappings>(json)
                           ?? throw new FormatException("the shaping mappings are null");
            if (mappings.DecomMapping is null || mappings.ComposeMapping is null)
            {
                throw new FormatException("the shaping mappings lack \"decomMapping\" or \"composeMapping\"");
            }

            return FromMappings(mappings.DecomMapping, mappings.ComposeMapping);
        }
        catch (JsonException e)
        {
            throw new FormatException($"the shaping mappings are not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>Shapes <paramref name="text"/> (logical order) and returns it, or the same string when nothing in
    /// it changes.</summary>
    public string Shape(string text)
    {
        var input = new int[text.Length];
        var count = CodePoints.Decode(text, input);
        var output = new int[count];
        var shaped = Shape(input.AsSpan(0, count), output);
        return CodePoints.Encode(output.AsSpan(0, shaped));
    }

    /// <summary>Shapes code points into <paramref name="output"/> (at least as long as the input) and returns how
    /// many it wrote: ligatures make the text shorter.</summary>
    public int Shape(ReadOnlySpan<int> input, Span<int> output)
    {
        var length = Decompose(input);
        var written = 0;
        var previousJoinsForward = false;
        for (var i = 0; i < length; i++)
        {
            var code = decomposed[i];
            var joining = joiningBuffer[i];
            if (joining == JoiningType.Transparent)
            {
                output[written++] = code;
                continue;
            }

            var nextJoinsBack = NextJoinsBack(i + 1, length);
            var joinsBack = previousJoinsForward && joining is JoiningType.RightJoining or JoiningType.DualJoining;
            var joinsForward = nextJoinsBack && joining is JoiningType.LeftJoining or JoiningType.DualJoining;
            if (code == Lam && i + 1 < length
                && ligatures.TryGetValue(LigatureKey(joinsBack ? ArabicForm.Final : ArabicForm.Isolated, code, decomposed[i + 1]), out var ligature))
            {
                // The ligature ends in alef, which joins nothing after it.
                output[written++] = ligature;
                i++;
                previousJoinsForward = false;
                continue;
            }

            var form = (joinsBack, joinsForward) switch
            {
                (true, true) => ArabicForm.Medial,
                (true, false) => ArabicForm.Final,
                (false, true) => ArabicForm.Initial,
                _ => ArabicForm.Isolated,
            };
            var glyph = IsArabic(code) ? forms[FormIndex(form, code)] : 0;
            output[written++] = glyph != 0 ? glyph : code;
            previousJoinsForward = joining is JoiningType.LeftJoining or JoiningType.DualJoining
                or JoiningType.JoinCausing;
        }

        return written;
    }

    private bool NextJoinsBack(int from, int length)
    {
        for (var j = from; j < length; j++)
        {
            var joining = joiningBuffer[j];
            if (joining != JoiningType.Transparent)
            {
                return joining is JoiningType.RightJoining or JoiningType.DualJoining or JoiningType.JoinCausing;
            }
        }

        return false;
    }

    private int Decompose(ReadOnlySpan<int> input)
    {
        if (decomposed.Length < input.Length * 2)
        {
            decomposed = new int[input.Length * 2];
            joiningBuffer = new JoiningType[input.Length * 2];
        }

        var length = 0;
        foreach (var code in input)
        {
            if (IsPresentationForm(code) && lettersOfForm.TryGetValue(code, out var letters))
            {
                decomposed[length++] = letters.First;
                if (letters.Second >= 0)
                {
                    decomposed[length++] = letters.Second;
                }
            }
            else
            {
                decomposed[length++] = code;
            }
        }

        for (var i = 0; i < length; i++)
        {
            joiningBuffer[i] = UnicodeProperties.GetJoiningType(decomposed[i]);
        }

        return length;
    }

    private static bool IsArabic(int code) => code is >= ArabicStart and < ArabicEnd;

    private static bool IsPresentationForm(int code) => code is >= 0xFB50 and < 0xFE00 or >= 0xFE70 and < 0xFF00;

    private static int FormIndex(ArabicForm form, int code) => ((code - ArabicStart) * 4) + (int)form;

    private static long LigatureKey(ArabicForm form, int first, int second) =>
        ((long)form << 42) | ((long)first << 21) | (uint)second;

    private static bool TryReadOne(string text, out int code)
    {
        Span<int> codes = stackalloc int[2];
        var count = CodePoints.Decode(text, codes);
        code = codes[0];
        return count == 1 && text.Length <= 2;
    }

    private static bool TryReadLetters(ReadOnlySpan<char> text, out (int First, int Second) letters)
    {
        letters = (-1, -1);
        Span<int> codes = stackalloc int[3];
        var count = CodePoints.Decode(text, codes);
        if (count is < 1 or > 2 || text.Length > 4)
        {
            return false;
        }

        letters = (codes[0], count == 2 ? codes[1] : -1);
        return true;
    }

    private sealed class ShapingMappings
    {
        [JsonPropertyName("decomMapping")]
        public Dictionary<string, string>? DecomMapping { get; set; }

        [JsonPropertyName("composeMapping")]
        public Dictionary<string, string>? ComposeMapping { get; set; }
    }
}
