using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The UI's two typefaces (regular and bold) loaded from the system's TrueType files at a large size with mipmaps,
/// so they stay sharp when drawn small, and the text measurer that lays labels out with their real advances. Fonts
/// hold only the characters they were loaded with: a character measured for the first time is noted, and
/// <see cref="LoadPendingCharacters"/> reloads both with it (then <see cref="version"/> changes and labels lay out
/// again). Characters of a script the UI's font lacks (<see cref="ScriptFont"/>) are measured and drawn with a
/// font of that script. Without a font file raylib's built-in font is used. Main thread, with the window open;
/// owns its fonts.
/// </summary>
internal sealed class FontCache : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales them.</summary>
    public const int BaseSize = 72;

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly HashSet<int> loaded = [];
    private readonly HashSet<int> pending = [];
    private readonly Dictionary<int, float> regularAdvances = [];
    private readonly Dictionary<int, float> boldAdvances = [];
    private readonly List<ScriptFace> regularScripts;
    private readonly List<ScriptFace> boldScripts;
    private Font regular;
    private Font bold;
    private bool ownsRegular;
    private bool ownsBold;

    private FontCache(string? regularPath, string? boldPath)
    {
        this.regularPath = regularPath;
        this.boldPath = boldPath;
        regularScripts = ScriptFaces(regularPath, false);
        boldScripts = boldPath == regularPath ? regularScripts : ScriptFaces(boldPath, true);
        for (var c = 32; c < 127; c++)
        {
            loaded.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            loaded.Add(c);
        }

        foreach (var c in "…•–—‘’“”€→←↑↓★✓×")
        {
            loaded.Add(c);
        }

        Reload();
    }

    public int version { get; private set; }

    public Font Regular => regular;

    public Font Bold => bold;

    /// <summary>The fonts found on this system (fontconfig, then the usual folders), or raylib's own.</summary>
    public static FontCache Open()
    {
        var regularFile = FontLocator.Find(bold: false);
        var boldFile = FontLocator.Find(bold: true) ?? regularFile;
        if (regularFile == null)
        {
            Diagnostics.Debug.LogWarning("UI: no TrueType font found (fontconfig, /usr/share/fonts); using raylib's built-in font");
        }

        return new FontCache(regularFile, boldFile);
    }

    /// <summary>The font that draws <paramref name="codepoint"/>: its script's when the UI's own lacks that script.</summary>
    public Font For(int codepoint, bool isBold)
    {
        foreach (var face in isBold ? boldScripts : regularScripts)
        {
            if (face.Script.Draws(codepoint))
            {
                return face.Font;
            }
        }

        return isBold ? bold : regular;
    }

    public float Advance(int codepoint, float fontSize, bool isBold)
    {
        if (!loaded.Contains(codepoint) && codepoint >= 32 && regularPath != null)
        {
            pending.Add(codepoint);
        }

        var advances = isBold ? boldAdvances : regularAdvances;
        if (!advances.TryGetValue(codepoint, out var perSize))
        {
            var font = For(codepoint, isBold);
            var glyph = GetGlyphInfo(font, codepoint);
            var index = GetGlyphIndex(font, codepoint);
            unsafe
            {
                // raylib's own rule: a glyph without an advance moves by its picture's width.
                var units = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
                perSize = units / Math.Max(font.BaseSize, 1);
            }

            advances[codepoint] = perSize;
        }

        return perSize * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Reloads the fonts when labels have used characters they lack; call between frames' drawing.</summary>
    public void LoadPendingCharacters()
    {
        if (pending.Count == 0)
        {
            return;
        }

        loaded.UnionWith(pending);
        pending.Clear();
        Reload();
    }

    public void Dispose()
    {
        Unload();
        regularAdvances.Clear();
        boldAdvances.Clear();
    }

    private void Reload()
    {
        Unload();
        var codepoints = loaded.ToArray();
        (regular, ownsRegular) = Load(regularPath, codepoints);
        (bold, ownsBold) = boldPath == regularPath && ownsRegular ? (regular, false) : Load(boldPath, codepoints);
        foreach (var face in boldScripts == regularScripts ? regularScripts : [.. regularScripts, .. boldScripts])
        {
            (face.Font, face.Owned) = Load(face.Path, codepoints);
        }
        regularAdvances.Clear();
        boldAdvances.Clear();
        version++;
    }

    private static (Font Font, bool Owned) Load(string? path, int[] codepoints)
    {
        if (path != null)
        {
            var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (IsFontValid(font) && font.Texture.Id != 0)
            {
                GenTextureMipmaps(ref font.Texture);
                SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }

            Diagnostics.Debug.LogWarning($"UI: could not load the font '{path}'; using raylib's built-in font");
        }

        return (GetFontDefault(), false);
    }

    private void Unload()
    {
        foreach (var face in boldScripts == regularScripts ? regularScripts : [.. regularScripts, .. boldScripts])
        {
            if (face.Owned)
            {
                UnloadFont(face.Font);
            }

            face.Owned = false;
        }

        if (ownsBold)
        {
            UnloadFont(bold);
        }

        if (ownsRegular)
        {
            UnloadFont(regular);
        }

        ownsRegular = false;
        ownsBold = false;
    }

    private static List<ScriptFace> ScriptFaces(string? primary, bool isBold) =>
        primary == null ? [] : [.. FontLocator.FindScriptFonts(primary, isBold).Select(f => new ScriptFace(f.Script, f.File))];

    // A script's font, loaded with the same characters as the UI's own.
    private sealed class ScriptFace(ScriptFont script, string path)
    {
        public ScriptFont Script { get; } = script;

        public string Path { get; } = path;

        public Font Font { get; set; }

        public bool Owned { get; set; }
    }
}
