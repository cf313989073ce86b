/*
 * Checks the drawn icons themselves, pixel by pixel, and how they are registered as UI sprites in
 * a runtime.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace GameTests.Screens;

public sealed class GameIconsTests
{
    [Fact]
    public void EveryIconIsDrawnWithATransparentMargin()
    {
        foreach (var name in GameIcons.Names)
        {
            var icon = GameIcons.Get(name);
            Assert.NotNull(icon);
            var pixels = icon.GetPixels();
            var covered = pixels.Count(p => p.a > 0.5f);
            // Between a tenth and nine tenths of the pixels must be mostly opaque, which rules out
            // a blank icon and a filled square.
            Assert.InRange(covered, pixels.Length / 10, pixels.Length * 9 / 10);
            Assert.Equal(0f, icon.GetPixel(0, 0).a);
            Assert.Equal(Color.clear, icon.GetPixel(0, 127));
            Assert.True(icon.version > 0, name);
        }
    }

    [Fact]
    public void RegisteringGivesEachRuntimeTheIconsAndKeepsAPictureRegisteredBefore()
    {
        var mine = new Engine.Rendering.Texture2D(64, 32);
        using (new Runtime())
        {
            UiSprites.Register("coin", mine);
            GameIcons.Register();

            Assert.Same(mine, UiSprites.Get("coin"));
            Assert.Same(GameIcons.Get("video"), UiSprites.Get("video"));
        }

        // A new runtime starts without the sprites of the last one: "video" is missing until
        // Register runs, and "coin" is now the drawn icon.
        using (new Runtime())
        {
            Assert.Null(UiSprites.Get("video"));
            GameIcons.Register();
            Assert.Same(GameIcons.Get("coin"), UiSprites.Get("coin"));
        }
    }
}
