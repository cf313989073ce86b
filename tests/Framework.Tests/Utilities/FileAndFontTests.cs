/*
 * Covers two utilities: FileUtility, which resolves relative paths under a chosen target folder
 * and refuses those that leave it, and FontUtility, which swaps a font for the default one when
 * the text needs a character it lacks. LatinOnlyFont supplies a font with a known gap.
 */
using Valdris.Utilities;

namespace Framework.Tests.Utilities;

public sealed class FileAndFontTests
{
    [Fact]
    public void Files_live_under_their_target_folder_and_paths_cannot_leave_it()
    {
        using var host = new FrameworkTestHost(null);

        FileUtility.WriteTextFile("sub/note.txt", "text", TargetDirectory.PersistentDataPath);

        Assert.Equal(Path.Combine(host.PersistentPath, "sub", "note.txt"), FileUtility.GetGlobalPathToFile("sub/note.txt", TargetDirectory.PersistentDataPath));
        Assert.Equal("text", FileUtility.ReadTextFile("sub/note.txt", TargetDirectory.PersistentDataPath));
        Assert.Equal("/x/y", FileUtility.GetGlobalPathToFile("/x/y", TargetDirectory.Global));
        // A parent segment and a rooted path are the two ways out of a folder; Path.Combine, for
        // one, discards the folder when the second part is rooted.
        Assert.Throws<ArgumentException>(() => FileUtility.ReadTextFile("../outside.txt", TargetDirectory.PersistentDataPath));
        Assert.Throws<ArgumentException>(() => FileUtility.FileExists("/etc/passwd", TargetDirectory.Cache));
        Assert.Equal("targetDirectory", Assert.Throws<ArgumentOutOfRangeException>(() => FileUtility.GetGlobalPathToFile("a", (TargetDirectory)7)).ParamName);
    }

    [Fact]
    public void A_text_with_a_character_the_font_lacks_falls_back_to_the_default_font_with_one_warning()
    {
        using var host = new FrameworkTestHost(null);
        var font = new LatinOnlyFont();

        // The curly apostrophe is U+2019, outside LatinOnlyFont's range, yet the font is kept, so
        // ValidateText has to tolerate that character.
        Assert.Same(font, FontUtility.ValidateText(font, "Fine text\twith ’ and tabs"));
        Assert.Same(FontUtility.DefaultFont, FontUtility.ValidateText(font, "Привет мир"));

        // Several letters are missing, but only the first, П, is reported.
        Assert.Equal(["Unsupported character П (1055) in text \"Привет мир\""], host.Log.Lines.Where(l => l.Message.StartsWith("Unsupported", StringComparison.Ordinal)).Select(l => l.Message));
        Assert.True(FontUtility.FontHasCharacter(FontUtility.DefaultFont, 'é'));
        // The default font lacks П too, so falling back does not promise that the text can be
        // drawn.
        Assert.False(FontUtility.FontHasCharacter(FontUtility.DefaultFont, 'П'));
    }

    private sealed class LatinOnlyFont : IFont
    {
        public string Name => "latin";

        public bool HasCharacter(char c) => c < 128;
    }
}
