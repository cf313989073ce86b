/*
 * Checks where anchors, pivot, offsets, turns and scales put an element, and how screen points map
 * back into it. Expected canvas rectangles are in units on a 1080 × 1920 canvas with the origin at
 * the bottom left; screen values are half of that on the default headless screen. Most tests set
 * properties on a RectTransform and read canvasRect again, so each read must reflect the latest
 * change. AssertRect does the comparing and also serves the canvas scaling tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Each case holds a name, the set-up and the expected canvas rectangle. Place puts the pivot
    /// at the anchor: for "top left", y is 1920 - 60 - 110 = 1750. The insets of Stretch run left,
    /// bottom, right, top, so 10, 20, 30, 40 leave 1040 × 1860.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, Rect> Placements => new()
    {
        { "centred", e => e.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100)), new Rect(440, 910, 200, 100) },
        { "top left", e => e.Place(new Vector2(0f, 1f), new Vector2(360, 110), new Vector2(40, -60)), new Rect(40, 1750, 360, 110) },
        { "right middle", e => e.Place(new Vector2(1f, 0.5f), new Vector2(70, 520), new Vector2(-45, 200)), new Rect(965, 900, 70, 520) },
        { "stretched with insets", e => e.Stretch(10, 20, 30, 40), new Rect(10, 20, 1040, 1860) },
        {
            "stretched along the top", e =>
            {
                e.anchorMin = new Vector2(0f, 1f);
                e.anchorMax = Vector2.One;
                e.pivot = new Vector2(0.5f, 1f);
                // With anchors apart, sizeDelta is added to the span between them: 1080 - 100 =
                // 980 wide. Vertically the anchors meet, so 600 is the height itself.
                e.sizeDelta = new Vector2(-100, 600);
            },
            new Rect(50, 1320, 980, 600)
        },
        {
            "pivot off centre", e =>
            {
                e.pivot = new Vector2(0f, 0f);
                e.sizeDelta = new Vector2(100, 50);
                // The anchors are still at the centre, so the bottom-left pivot lands on (540 +
                // 10, 960 - 10).
                e.anchoredPosition = new Vector2(10, -10);
            },
            new Rect(550, 950, 100, 50)
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_element_sits_where_its_anchors_pivot_and_offsets_put_it(string name, Action<RectTransform> setUp, Rect expected)
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt);
        var element = RectTransform.Create(name, UiTest.Canvas().transform);
        setUp(element);

        AssertRect(expected, element.canvasRect);
        AssertRect(new Rect(expected.x / 2, expected.y / 2, expected.width / 2, expected.height / 2), element.screenRect);
    }

    [Fact]
    public void Children_are_laid_out_in_their_parent_turned_and_scaled_about_its_pivot()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt);
        var canvas = UiTest.Canvas();
        var panel = RectTransform.Create("Panel", canvas.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var child = RectTransform.Create("Child", panel.transform).Stretch(10, 10, 10, 10);
        var plain = new GameObject("NoRect", child.transform);
        var inPlain = RectTransform.Create("InPlain", plain.transform).Place(new Vector2(1f, 1f), new Vector2(20, 20));

        // The panel starts at (340, 860), and the inset of 10 on each side gives the child 380 ×
        // 180 from (350, 870).
        AssertRect(new Rect(350, 870, 380, 180), child.canvasRect);
        // Without a rect transform an object fills its parent.
        AssertRect(new Rect(710, 1030, 20, 20), inPlain.canvasRect);

        panel.transform.localScale = new Vector3(2f, 2f, 1f);
        // Scaling doubles distances from the panel's pivot at (540, 960): the left edge goes from
        // 190 to 380 units away, to x 160.
        AssertRect(new Rect(160, 780, 760, 360), child.canvasRect);

        panel.transform.localScale = Vector3.One;
        panel.transform.localEulerAngles = new Vector3(0, 0, 90);
        // canvasRect is the upright box around the turned element, so width and height change
        // places about the same centre.
        AssertRect(new Rect(450, 770, 180, 380), child.canvasRect);
        // Turned counter-clockwise: the child's top-right corner is now at the top left.
        AssertRect(new Rect(450, 1130, 20, 20), inPlain.canvasRect);

        panel.transform.localEulerAngles = Vector3.Zero;
        // Here localPosition moves the panel from its parent's centre, and the child follows by
        // the same (100, -50).
        panel.transform.localPosition = new Vector3(100, -50, 0);
        AssertRect(new Rect(450, 820, 380, 180), child.canvasRect);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_corner_still()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt);
        var element = RectTransform.Create("E", UiTest.Canvas().transform).Stretch();
        // An off-centre pivot makes a change of size push the edges out unevenly, so the other
        // corner stays still only if the setters allow for the pivot.
        element.pivot = new Vector2(0.25f, 0.75f);

        element.offsetMin = new Vector2(100, 200);
        AssertRect(new Rect(100, 200, 980, 1720), element.canvasRect);
        element.offsetMax = new Vector2(-80, -20);
        // The lower-left corner stays at (100, 200) while the size shrinks by 80 and 20.
        AssertRect(new Rect(100, 200, 900, 1700), element.canvasRect);
        Assert.Equal(new Vector2(100, 200), element.offsetMin);
        Assert.Equal(new Vector2(-80, -20), element.offsetMax);
    }

    [Fact]
    public void Screen_points_map_into_the_element_and_back_through_a_turn()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt);
        var element = RectTransform.Create("E", UiTest.Canvas().transform).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 100));
        element.transform.localEulerAngles = new Vector3(0, 0, 90);

        // Upright it would span x 170..370 px; turned it spans y 380..580 px and only 25 px either side of x 270.
        Assert.True(element.ContainsScreenPoint(new Vector2(270, 560)));
        // This point lies inside the upright rectangle, so only a test that takes the turn into
        // account rejects it.
        Assert.False(element.ContainsScreenPoint(new Vector2(350, 480)));
        // 100 px above the pivot is 200 units. Undoing the quarter turn makes that 200 along the
        // element's own x axis, its right edge.
        Assert.True(element.ScreenToLocal(new Vector2(270, 580), out var local));
        Assert.Equal(200f, local.X, 1e-3f);
        Assert.Equal(0f, local.Y, 1e-3f);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_is_the_drawing_order()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt);
        var canvas = UiTest.Canvas();
        var a = UiTest.Box(canvas.transform, "A", new Vector2(10, 10));
        var b = UiTest.Box(canvas.transform, "B", new Vector2(10, 10));
        var c = UiTest.Box(canvas.transform, "C", new Vector2(10, 10));
        var list = new UiDrawList();

        c.transform.SetAsFirstSibling();
        // A is already at index 1 once C has moved to the front, so this must leave the order C,
        // A, B.
        a.transform.SetSiblingIndex(1);
        list.Build();

        Assert.Equal(["C", "A", "B"], list.Items.ToArray().Select(i => i.graphic.name));
        Assert.Equal(2, b.transform.GetSiblingIndex());
        b.transform.SetAsFirstSibling();
        Assert.Equal(0, b.transform.GetSiblingIndex());
    }

    /// <summary>
    /// Compares each component within 0.01, as turns and scales leave small rounding errors.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 0.01f);
        Assert.Equal(expected.y, actual.y, 0.01f);
        Assert.Equal(expected.width, actual.width, 0.01f);
        Assert.Equal(expected.height, actual.height, 0.01f);
    }
}
