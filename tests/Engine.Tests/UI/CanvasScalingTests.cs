/*
 * Checks how a canvas fits its reference size to the screen and follows a change of screen size.
 * The theory reads scale and size straight from the canvas. The resize test reads a corner
 * element's screen rectangle, changes Pointer.ScreenSize and steps the host before reading it
 * again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// The reference is 1080 × 1920. At 1280 × 720 the width ratio is 1.185 and the height ratio
    /// 0.375: Expand takes the smaller, Shrink the larger, and a match of 0.5 gives √(1.185 ×
    /// 0.375) = 0.667. Canvas size is screen size over scale: 720 / 0.375 = 1920.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenMatchMode.Expand, 0.5f, 0.5f, 1080f, 1920f)]
    [InlineData(540, 960, ScreenMatchMode.MatchWidthOrHeight, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, ScreenMatchMode.Expand, 0.5f, 0.375f, 3413.333f, 1920f)]
    [InlineData(1280, 720, ScreenMatchMode.Shrink, 0.5f, 1.185185f, 1080f, 607.5f)]
    [InlineData(1280, 720, ScreenMatchMode.MatchWidthOrHeight, 0f, 1.185185f, 1080f, 607.5f)]
    [InlineData(1280, 720, ScreenMatchMode.MatchWidthOrHeight, 1f, 0.375f, 3413.333f, 1920f)]
    [InlineData(1280, 720, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.666667f, 1920f, 1080f)]
    public void The_reference_resolution_is_scaled_to_the_screen(int width, int height, ScreenMatchMode mode, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt, width, height);
        var canvas = UiTest.Canvas();
        canvas.screenMatchMode = mode;
        canvas.matchWidthOrHeight = match;

        Assert.Equal(scale, canvas.scaleFactor, 1e-4f);
        Assert.Equal(canvasWidth, canvas.size.X, 0.01f);
        Assert.Equal(canvasHeight, canvas.size.Y, 0.01f);
    }

    [Fact]
    public void A_resized_screen_lays_the_canvas_out_again()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var corner = RectTransform.Create("Corner", UiTest.Canvas().transform).Place(new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-40, -40));
        // Read before the resize, so a layout kept from the old size would show below. At 0.5 px
        // per unit, x is 540 - 20 - 60 = 460.
        RectLayoutTests.AssertRect(new Rect(460, 880, 60, 60), corner.screenRect);

        Pointer.ScreenSize = new Vector2(1280, 720);
        host.Step();

        // 0.375 px per unit: 120 units are 45 px, 40 units 15 px, from the new top-right corner.
        RectLayoutTests.AssertRect(new Rect(1220, 660, 45, 45), corner.screenRect);
    }
}
