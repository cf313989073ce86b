using Engine.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>The UI's type covers every script the game's languages use: checked in the fonts' own character maps,
/// with a script's font found where the UI's own font lacks it. Needs the fonts .ci/run installs.</summary>
public sealed class ScriptFontTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string NotoLatin = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";

    [SkippableFact]
    public void The_character_map_tells_which_scripts_a_font_has()
    {
        Skip.IfNot(File.Exists(DejaVu) && File.Exists(NotoLatin), "the DejaVu and Noto fonts are not installed");
        var arabic = ScriptFont.All.Single(s => s.Name == "Arabic");

        Assert.All(ScriptFont.All, script => Assert.True(script.IsCoveredBy(TrueTypeCmap.Read(DejaVu)), script.Name));
        Assert.False(arabic.IsCoveredBy(TrueTypeCmap.Read(NotoLatin)));
        Assert.True(TrueTypeCmap.Read(NotoLatin)!.Has('Ж'));
        Assert.Null(TrueTypeCmap.Read("/nonexistent/font.ttf"));
    }

    [SkippableFact]
    public void A_font_without_arabic_gets_an_arabic_font_that_has_the_presentation_forms()
    {
        Skip.IfNot(File.Exists(NotoLatin), "the Noto fonts are not installed");

        var found = FontLocator.FindScriptFonts(NotoLatin, bold: true);

        Assert.DoesNotContain(found, f => f.Script.Name is "Cyrillic" or "Greek");
        var (script, file) = Assert.Single(found, f => f.Script.Name == "Arabic");
        Assert.True(TrueTypeCmap.Read(file)!.Covers(0xFE70, 0xFEFC, 0xFE75), file);
        Assert.True(script.Draws(0xFEFB) && script.Draws(0x0627) && !script.Draws('A'));
        Assert.Empty(FontLocator.FindScriptFonts(DejaVu, bold: true));
    }
}
