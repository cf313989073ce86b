namespace Engine.Raylib;

/// <summary>
/// A script the UI's type must show: the characters it draws with that script's font, the ones a font must have
/// to count as covering it (for Arabic the presentation forms, which the shaped text is made of), and where to
/// look for a font when the UI's own lacks them (fontconfig families, then file names under the font folders).
/// </summary>
internal sealed record ScriptFont(
    string Name,
    (int First, int Last)[] Drawn,
    (int First, int Last) Check,
    int[] Unassigned,
    string Language,
    string[] Families,
    string[] RegularFiles,
    string[] BoldFiles)
{
    public static readonly ScriptFont[] All =
    [
        new("Cyrillic", [(0x0400, 0x052F)], (0x0410, 0x044F), [], "ru", ["Noto Sans", "Liberation Sans"], ["NotoSans-Regular.ttf"], ["NotoSans-Bold.ttf"]),
        new("Greek", [(0x0370, 0x03FF)], (0x0391, 0x03C9), [0x03A2], "el", ["Noto Sans", "Liberation Sans"], ["NotoSans-Regular.ttf"], ["NotoSans-Bold.ttf"]),
        new("Hebrew", [(0x0590, 0x05FF), (0xFB1D, 0xFB4F)], (0x05D0, 0x05EA), [], "he", ["Noto Sans Hebrew"], ["NotoSansHebrew-Regular.ttf"], ["NotoSansHebrew-Bold.ttf"]),
        new("Arabic", [(0x0600, 0x06FF), (0x0750, 0x077F), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF)], (0xFE70, 0xFEFC), [0xFE75], "ar",
            ["Noto Sans Arabic", "Noto Naskh Arabic"], ["NotoSansArabic-Regular.ttf", "NotoNaskhArabic-Regular.ttf"], ["NotoSansArabic-Bold.ttf", "NotoNaskhArabic-Bold.ttf"]),
    ];

    public bool Draws(int codepoint) => Array.Exists(Drawn, r => codepoint >= r.First && codepoint <= r.Last);

    public bool IsCoveredBy(TrueTypeCmap? cmap) => cmap != null && cmap.Covers(Check.First, Check.Last, Unassigned);
}
