using System.Text.Encodings.Web;
using System.Text.Json;

namespace UnicodeTables;

/// <summary>Writes the Arabic shaping mappings as JSON: "composeMapping" from a form and the characters it
/// stands for ("final \u0644\u0627") to the presentation form, and "decomMapping" back from a presentation form
/// to those characters, so text already in presentation forms is shaped like its base letters.</summary>
internal static class ShapingMappingWriter
{
    public static string Write(CharacterDatabase database)
    {
        var compose = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var decompose = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (code, form, bases) in database.PresentationForms)
        {
            // Only the Arabic letters and the lam-alef ligatures, which the script requires, are shaped; the
            // optional ligatures (lam-jeem, words such as "Allah", vowel-sign forms) stay as the text spells them.
            var letter = bases.Length == 1 && IsArabicLetter(bases[0]);
            var lamAlef = bases.Length == 2 && bases[0] == Lam && Alefs.Contains(bases[1]);
            if (!letter && !lamAlef)
            {
                continue;
            }

            var baseText = string.Concat(bases.Select(char.ConvertFromUtf32));
            var key = form + " " + baseText;
            if (compose.TryAdd(key, char.ConvertFromUtf32(code)))
            {
                decompose[char.ConvertFromUtf32(code)] = baseText;
            }
        }

        var document = new Dictionary<string, object>
        {
            ["unicodeVersion"] = database.Version,
            ["decomMapping"] = decompose,
            ["composeMapping"] = compose,
        };
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.Default };
        return JsonSerializer.Serialize(document, options) + "\n";
    }

    private const int Lam = 0x0644;

    private static readonly int[] Alefs = [0x0622, 0x0623, 0x0625, 0x0627];

    private static bool IsArabicLetter(int code) =>
        code is >= 0x0620 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF;
}
