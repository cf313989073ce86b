namespace Valdris.Localization.Bidi;

/// <summary>Look-ups in the generated Unicode tables: bidi class, joining type, paired brackets, mirrored glyphs.
/// </summary>
public static class UnicodeProperties
{
    private const int MaxCodePoint = 0x10FFFF;

    public static BidiClass GetBidiClass(int codePoint) => (BidiClass)(Lookup(codePoint) & 0x1F);

    public static JoiningType GetJoiningType(int codePoint) => (JoiningType)(Lookup(codePoint) >> 5);

    /// <summary>The bracket paired with <paramref name="codePoint"/>, or -1 when it is no paired bracket.</summary>
    public static int GetPairedBracket(int codePoint, out bool opening)
    {
        var at = UnicodeBidiTables.BracketCodes.BinarySearch(codePoint);
        opening = at >= 0 && UnicodeBidiTables.BracketOpening[at] != 0;
        return at >= 0 ? UnicodeBidiTables.BracketPairs[at] : -1;
    }

    /// <summary>The mirrored glyph of <paramref name="codePoint"/> for right-to-left runs, or the code point itself.
    /// </summary>
    public static int GetMirror(int codePoint)
    {
        var at = UnicodeBidiTables.MirrorCodes.BinarySearch(codePoint);
        return at >= 0 ? UnicodeBidiTables.MirrorGlyphs[at] : codePoint;
    }

    private static byte Lookup(int codePoint)
    {
        if ((uint)codePoint > MaxCodePoint)
        {
            return 0;
        }

        var block = UnicodeBidiTables.BlockIndex[codePoint >> UnicodeBidiTables.BlockShift];
        var mask = (1 << UnicodeBidiTables.BlockShift) - 1;
        return UnicodeBidiTables.Blocks[(block << UnicodeBidiTables.BlockShift) | (codePoint & mask)];
    }
}
