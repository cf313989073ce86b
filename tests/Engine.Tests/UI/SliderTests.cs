/*
 * Drives a slider with the pointer and from code, and compares its value, its change events and
 * the anchors of its fill and handle. MakeSlider builds the track, and the tests turn shares of
 * the track's screen rectangle into pointer positions. Each pointer change is followed by a frame,
 * which is when the host's input takes effect.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_the_value_and_tells_the_listeners()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (slider, fill, handle) = MakeSlider();
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        var track = slider.GetComponent<RectTransform>()!.screenRect;
        var at = (float share) => new Vector2(track.xMin + (track.width * share), track.center.Y);

        host.SetPointer(true, at(0.25f));
        host.Step();
        // The press alone already sets the value, before any movement.
        Assert.Equal(0.25f, slider.value, 1e-3f);
        // The limit lies slightly above 0.75 so that rounding errors in the repeated 0.05 steps
        // don't drop the last one.
        for (var share = 0.3f; share <= 0.751f; share += 0.05f)
        {
            host.SetPointer(true, at(share));
            host.Step();
        }

        // Past the end of the track the value stops at the maximum.
        host.SetPointer(true, at(1.4f));
        host.Step();
        host.SetPointer(false, at(1.4f));
        host.Step();

        Assert.Equal(1f, slider.value);
        Assert.Equal(0.25f, changes[0], 1e-3f);
        Assert.Equal(1f, changes[^1]);
        // The fill shows the value through its right anchor, and the handle sits at the same
        // share.
        Assert.Equal(new Vector2(1f, 1f), fill.anchorMax);
        Assert.Equal(1f, handle.anchorMin.X);
    }

    [Fact]
    public void A_range_with_whole_numbers_rounds_and_a_value_set_in_code_moves_the_fill()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (slider, fill, _) = MakeSlider();
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        var track = slider.GetComponent<RectTransform>()!.screenRect;

        // 0.73 of a range of 0 to 10 is 7.3, which rounds to 7.
        host.Tap(new Vector2(track.xMin + (track.width * 0.73f), track.center.Y));
        Assert.Equal(7f, slider.value);

        // Neither setting the value it already has nor the silent setter reaches the listener, so
        // the tap's 7 stays the only entry.
        slider.value = 7f;
        slider.SetValueWithoutNotify(2f);
        Assert.Equal([7f], changes);
        // The silent setter still moves the fill: 2 of 10 is 0.2.
        Assert.Equal(0.2f, fill.anchorMax.X, 1e-5f);
        // Values set in code are held to the range too, so 25 becomes 10.
        slider.value = 25f;
        Assert.Equal(10f, slider.value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var (slider, _, _) = MakeSlider();
        slider.value = 0.5f;
        slider.interactable = false;
        var track = slider.GetComponent<RectTransform>()!.screenRect;

        // The drag covers almost the whole track, so a slider that reacted would end far from 0.5.
        UiTest.Drag(host, new Vector2(track.xMin + 2, track.center.Y), new Vector2(track.xMax - 2, track.center.Y));
        Assert.Equal(0.5f, slider.value);
    }

    /// <summary>
    /// The area is stretched over the track, so the anchors of fill and handle are shares of the
    /// track's width.
    /// </summary>
    private static (Slider Slider, RectTransform Fill, RectTransform Handle) MakeSlider()
    {
        var track = UiTest.Box(UiTest.Canvas().transform, "Volume", new Vector2(600, 40));
        var slider = track.AddComponent<Slider>();
        var area = RectTransform.Create("Area", track.transform).Stretch();
        var fill = RectTransform.Create("Fill", area.transform);
        fill.AddComponent<Image>();
        var handle = RectTransform.Create("Handle", area.transform);
        handle.AddComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return (slider, fill, handle);
    }
}
