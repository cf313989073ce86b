/*
 * Runs a scroll view on a headless host and checks how pointer drags become content positions.
 * Each test creates a runtime, a host on top of it and a list from MakeList, then moves the
 * pointer and steps frames. Positions are read after further stepping where the end state matters,
 * because the content goes on gliding or springing after the release.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollViewTests
{
    // A 400-unit window onto a 1000-unit list: 600 units to scroll; at 0.5 px per unit, 300 px.
    [Theory]
    [InlineData(ScrollMovement.Clamped)]
    [InlineData(ScrollMovement.Elastic)]
    public void Dragging_moves_the_content_and_the_ends_hold_it_inside_the_window(ScrollMovement movement)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (view, content) = MakeList(movement);
        var centre = UiTest.Centre(view);

        // At 0.5 px per unit, 50 px of drag is 100 units. That is the lower bound below, and the
        // glide after the release may add to it.
        UiTest.Drag(host, centre, centre + new Vector2(0, 50));
        host.StepSeconds(2f);
        Assert.InRange(content.anchoredPosition.Y, 100f, 600f);
        // The normalized position runs from 1 at the top to 0 at the bottom, so 150 of 600 units
        // scrolled gives 0.75.
        Assert.Equal(content.anchoredPosition.Y / 600f, 1f - view.verticalNormalizedPosition, 1e-3f);

        // Pulled down past the top: clamped stops there, elastic gives a little and springs back.
        view.verticalNormalizedPosition = 1f;
        // The pointer is driven by hand here so that the position can be checked in each frame
        // while it is still held.
        host.SetPointer(true, centre);
        host.Step();
        for (var i = 1; i <= 10; i++)
        {
            host.SetPointer(true, centre - new Vector2(0, 20 * i));
            host.Step();
            // The full pull is 200 px or 400 units. Elastic content must lag behind the pointer,
            // so it stays above -400, while clamped content does not leave 0.
            Assert.True(movement == ScrollMovement.Elastic ? content.anchoredPosition.Y > -400f : content.anchoredPosition.Y == 0f);
        }

        var pulled = content.anchoredPosition.Y;
        host.SetPointer(false, centre - new Vector2(0, 200));
        host.StepSeconds(1.5f);
        Assert.Equal(0f, content.anchoredPosition.Y, 0.01f);
        if (movement == ScrollMovement.Elastic)
        {
            Assert.InRange(pulled, -399f, -1f);
        }

        // Far past the bottom end.
        UiTest.Drag(host, centre, centre + new Vector2(0, 900), steps: 5);
        // 900 px is 1800 units, three times the scrollable range, so only the end stop can explain
        // a result of 600.
        host.StepSeconds(2f);
        Assert.Equal(600f, content.anchoredPosition.Y, 0.01f);
        Assert.Equal(0f, view.verticalNormalizedPosition, 1e-3f);
    }

    [Fact]
    public void A_flick_keeps_the_content_moving_after_the_release_until_it_slows_down()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (view, content) = MakeList(ScrollMovement.Clamped);
        var centre = UiTest.Centre(view);

        // Four steps of 15 px leave the pointer moving at the release, which gives the content its
        // speed.
        UiTest.Drag(host, centre, centre + new Vector2(0, 60), steps: 4);
        var atRelease = content.anchoredPosition.Y;
        host.Step(5);
        var soon = content.anchoredPosition.Y;
        host.StepSeconds(6f);
        var settled = content.anchoredPosition.Y;
        host.Step(30);

        Assert.True(soon > atRelease, $"{soon} > {atRelease}");
        Assert.True(settled > soon);
        // Exact equality after 30 more frames needs a velocity that ends at zero, not one that
        // only keeps shrinking.
        Assert.Equal(settled, content.anchoredPosition.Y);
        Assert.Equal(Vector2.Zero, view.velocity);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_instead_of_clicking()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (view, content) = MakeList(ScrollMovement.Clamped);
        var row = UiTest.Box(content.transform, "Row", new Vector2(300, 200));
        var button = row.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var onRow = UiTest.Centre(row);

        // The row is 100 px tall and the pointer moves 40 px from its centre, so the missing click
        // is not caused by leaving the button.
        UiTest.Drag(host, onRow, onRow + new Vector2(0, 40));
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y > 0f);

        host.StepSeconds(3f);
        // The centre is read again because scrolling has moved the row.
        host.Tap(UiTest.Centre(row));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_window_clips_the_content_it_shows()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (view, content) = MakeList(ScrollMovement.Clamped);
        host.Step();
        var list = new UiDrawList();
        list.Build();

        var item = list.Items.ToArray().Single(i => i.graphic.name == "Content");
        Assert.True(item.clipped);
        RectLayoutTests.AssertRect(view.GetComponent<RectTransform>()!.screenRect, item.clip);
        // The content is 500 px tall on screen and the window 200 px, so the clip has to be the
        // smaller one.
        Assert.True(item.clip.height < Rect.Bounds(item.rect, item.localToScreen).height);
    }

    /// <summary>
    /// Both vertical anchors and the pivot sit at the top edge, so anchoredPosition.Y is 0 at the
    /// top and grows as the list scrolls. The horizontal anchors span the window, so a width delta
    /// of 0 means the window's width.
    /// </summary>
    private static (ScrollView View, RectTransform Content) MakeList(ScrollMovement movement)
    {
        var window = UiTest.Box(UiTest.Canvas().transform, "Window", new Vector2(600, 400));
        var view = window.AddComponent<ScrollView>();
        view.movementType = movement;
        var content = RectTransform.Create("Content", window.transform);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 1000f);
        // The transparent image gives the content a graphic, which puts an item named "Content" in
        // the draw list.
        content.AddComponent<Image>().color = Engine.Mathematics.Color.clear;
        view.content = content;
        return (view, content);
    }
}
