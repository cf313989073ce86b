/*
 * Checks which graphic a screen point hits, given drawing order, raycast flags, canvas groups,
 * sorting order and masks. The tests change a live scene step by step and ask again through HitAt
 * or Names, which both build a new draw list, so each answer reflects the scene at that moment.
 * Points are in pixels and box sizes in canvas units, with 0.5 px to the unit on the default
 * headless screen, whose centre is (270, 480).
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void The_top_most_raycast_target_is_hit_and_non_targets_are_looked_through()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt);
        var canvas = UiTest.Canvas();
        var back = UiTest.Box(canvas.transform, "Back", new Vector2(400, 400));
        var front = UiTest.Box(canvas.transform, "Front", new Vector2(200, 200));
        var label = RectTransform.Create("Label", canvas.transform).Stretch().AddComponent<Label>();
        var decoration = UiTest.Box(canvas.transform, "Decoration", new Vector2(100, 100));
        decoration.raycastTarget = false;

        // Label and Decoration are drawn later and cover this point too, but neither is a raycast
        // target.
        Assert.Equal("Front", HitAt(new Vector2(270, 480)));
        // Front reaches 50 px from the centre and Back 100 px, so 75 px to the side only Back is
        // left.
        Assert.Equal("Back", HitAt(new Vector2(270 + 75, 480)));
        Assert.Null(HitAt(new Vector2(10, 10)));

        // The first sibling is drawn first, which puts Front beneath Back.
        front.transform.SetAsFirstSibling();
        Assert.Equal("Back", HitAt(new Vector2(270, 480)));

        back.enabled = false;
        Assert.Equal("Front", HitAt(new Vector2(270, 480)));
        front.gameObject.SetActive(false);
        Assert.Null(HitAt(new Vector2(270, 480)));

        label.raycastTarget = true;
        Assert.Equal("Label", HitAt(new Vector2(10, 10)));
    }

    [Fact]
    public void A_group_that_blocks_no_raycasts_lets_presses_through_to_what_lies_behind()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt);
        var canvas = UiTest.Canvas();
        UiTest.Box(canvas.transform, "Behind", new Vector2(400, 400));
        var overlay = UiTest.Box(canvas.transform, "Overlay", new Vector2(400, 400));
        UiTest.Box(overlay.transform, "OverlayChild", new Vector2(100, 100));
        var group = overlay.AddComponent<CanvasGroup>();

        Assert.Equal("OverlayChild", HitAt(new Vector2(270, 480)));
        // The flag covers the group's own graphic and its child, so the hit falls through both.
        group.blocksRaycasts = false;
        Assert.Equal("Behind", HitAt(new Vector2(270, 480)));
        // A disabled group no longer counts, although its blocksRaycasts is still false.
        group.enabled = false;
        Assert.Equal("OverlayChild", HitAt(new Vector2(270, 480)));
    }

    [Fact]
    public void Canvases_stack_by_sorting_order_and_masks_clip_what_can_be_hit()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt);
        var top = UiTest.Canvas("Top");
        top.sortingOrder = 5;
        UiTest.Box(top.transform, "OnTop", new Vector2(200, 200));
        var bottom = UiTest.Canvas("Bottom");
        var window = UiTest.Box(bottom.transform, "Window", new Vector2(600, 200), new Vector2(0, 600));
        window.AddComponent<RectMask>();
        UiTest.Box(window.transform, "Sticking out", new Vector2(100, 600));

        Assert.Equal("OnTop", HitAt(new Vector2(270, 480)));
        // The child reaches 300 units above and below the window's centre, the window only 100.
        Assert.Equal("Sticking out", HitAt(new Vector2(270, 480 + 300 + 40)));
        // The window's centre is at y 780 and its mask ends 50 px above, at 830. The child reaches
        // 930, so y 820 hits it and 840 is clipped.
        Assert.Null(HitAt(new Vector2(270, 480 + 300 + 60)));

        // Bottom keeps its default order, so -1 moves Top beneath it and OnTop becomes the first
        // item drawn.
        top.sortingOrder = -1;
        Assert.Equal(["OnTop", "Window", "Sticking out"], Names());
    }

    private static string? HitAt(Vector2 screen)
    {
        var list = new UiDrawList();
        list.Build();
        var index = list.HitTest(screen);
        // HitTest reports a miss as a negative index, which becomes null here.
        return index < 0 ? null : list.Items[index].graphic.name;
    }

    private static string[] Names()
    {
        var list = new UiDrawList();
        list.Build();
        return list.Items.ToArray().Select(i => i.graphic.name).ToArray();
    }
}
