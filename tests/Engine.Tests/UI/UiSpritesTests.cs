/*
 * Checks that pictures registered by name belong to one Runtime and that registering a name again
 * reaches labels already laid out. The first Runtime replaces a picture under a live label; a
 * second one then looks for the same name and finds nothing.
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
    public void A_registered_picture_replaces_the_one_before_for_this_runtime_and_labels_pick_it_up()
    {
        var original = new Texture2D(32, 32);
        var mine = new Texture2D(64, 32);
        using (var rt = new Runtime())
        {
            _ = new HeadlessHost(rt);
            UiSprites.Register("coin", original);
            var label = RectTransform.Create("Reward", UiTest.Canvas().transform).Place(new Vector2(0.5f, 0.5f), new Vector2(500, 100)).AddComponent<Label>();
            label.text = "5<sprite name=coin>";
            var before = label.GetLayout().sprites[0];

            UiSprites.Register("coin", mine);
            // The label itself is not touched, so the new registration alone must make its kept
            // layout stale.
            var after = label.GetLayout().sprites[0];

            Assert.Same(original, before.texture);
            Assert.Same(mine, after.texture);
            // The new texture is 64 by 32, hence twice as wide as high.
            Assert.Equal(after.height * 2f, after.width, 1e-3f);
            Assert.Throws<ArgumentException>(() => UiSprites.Register(" ", mine));
        }

        using (new Runtime())
        {
            Assert.Null(UiSprites.Get("coin"));
            Assert.Null(UiSprites.Get("no such icon"));
        }
    }
}
