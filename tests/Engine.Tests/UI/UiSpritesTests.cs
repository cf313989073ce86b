/*
 * Checks the built-in icons pixel by pixel and the replacement of one by a registered texture.
 * Registrations belong to the current runtime, so the second test opens two runtimes in turn and
 * compares what each one returns for the same name.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiSpritesTests
{
    [Fact]
    public void Every_built_in_icon_is_drawn_with_a_transparent_margin()
    {
        using var rt = new Runtime();
        foreach (var name in UiSprites.BuiltInNames)
        {
            var icon = UiSprites.Get(name);
            Assert.NotNull(icon);
            var pixels = icon.GetPixels();
            var covered = pixels.Count(p => p.a > 0.5f);
            // Between a tenth and nine tenths of the pixels must be mostly opaque, which rules out
            // both an empty icon and a filled square.
            Assert.InRange(covered, pixels.Length / 10, pixels.Length * 9 / 10);
            Assert.Equal(0f, icon.GetPixel(0, 0).a);
            Assert.True(icon.version > 0, name);
        }
    }

    [Fact]
    public void A_registered_picture_replaces_an_icon_for_this_runtime_and_labels_pick_it_up()
    {
        var original = UiSprites.Get("coin");
        var mine = new Texture2D(64, 32);
        using (var rt = new Runtime())
        {
            _ = new HeadlessHost(rt);
            var label = RectTransform.Create("Reward", UiTest.Canvas().transform).Place(new Vector2(0.5f, 0.5f), new Vector2(500, 100)).AddComponent<Label>();
            label.text = "5<sprite name=coin>";
            var before = label.GetLayout().sprites[0];

            UiSprites.Register("coin", mine);
            // The text is unchanged, so the layout must notice the registration itself and not
            // return the earlier sprite.
            var after = label.GetLayout().sprites[0];

            Assert.Same(original, before.texture);
            Assert.Same(mine, after.texture);
            // The texture is 64 by 32, and the sprite keeps that 2:1 shape in the line.
            Assert.Equal(after.height * 2f, after.width, 1e-3f);
            Assert.Throws<ArgumentException>(() => UiSprites.Register(" ", mine));
        }

        using (new Runtime())
        {
            // The registration ended with the first runtime, so the name leads to the built-in
            // icon again.
            Assert.Same(original, UiSprites.Get("coin"));
            Assert.Null(UiSprites.Get("no such icon"));
            Assert.Equal(Color.clear, original!.GetPixel(0, 127));
        }
    }
}
