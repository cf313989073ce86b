/*
 * Taps a toggle on a headless host and checks that its state, its mark and its change event agree.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void A_tap_flips_the_toggle_and_its_mark_and_two_taps_return_it()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var face = UiTest.Box(UiTest.Canvas().transform, "Vibration", new Vector2(200, 100));
        var toggle = face.AddComponent<Toggle>();
        var mark = UiTest.Box(face.transform, "Check", new Vector2(50, 50));
        // The mark covers the spot being tapped, so it is taken out of hit testing and the tap
        // lands on the face.
        mark.raycastTarget = false;
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        host.Step();
        Assert.False(mark.enabled);

        host.Tap(UiTest.Centre(face));
        Assert.True(toggle.isOn);
        Assert.True(mark.enabled);
        host.Tap(UiTest.Centre(face));
        Assert.False(toggle.isOn);

        toggle.SetIsOnWithoutNotify(true);
        // The silent setter updates the mark but adds no third entry.
        Assert.Equal([true, false], seen);
        Assert.True(mark.enabled);
    }
}
