/*
 * Checks which pointer events reach a PointerArea, and in what order. The tests register entries
 * that write to a shared log, drive the pointer through the headless host and compare the whole
 * log, so a missing, extra or misplaced event fails them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerAreaTests
{
    [Fact]
    public void An_invisible_area_reports_enter_down_up_click_and_exit_to_its_entries_in_order()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var canvas = UiTest.Canvas();
        var background = RectTransform.Create("Background", canvas.transform).Stretch();
        // A fully clear image still catches the pointer, which the area depends on to get its
        // events.
        background.AddComponent<Image>().color = Color.clear;
        var area = background.AddComponent<PointerArea>();
        var log = new List<string>();
        foreach (var type in Enum.GetValues<PointerEventType>())
        {
            area.AddEntry(type, e => log.Add($"{type} {e.position}"));
        }

        // A second entry for the same event must run after the first, in the order they were
        // added.
        area.AddEntry(PointerEventType.PointerDown, _ => log.Add("second down"));
        // Panel is a later sibling and not a child of the background, so moving onto it leaves the
        // area and causes the exit.
        var panel = UiTest.Box(canvas.transform, "Panel", new Vector2(200, 200));
        host.SetPointer(false, new Vector2(20, 20));
        host.Step();
        host.Tap(new Vector2(20, 20));
        host.SetPointer(false, UiTest.Centre(panel));
        host.Step();

        Assert.Equal(
            ["PointerEnter <20, 20>", "PointerDown <20, 20>", "second down", "PointerUp <20, 20>", "PointerClick <20, 20>", "PointerExit <270, 480>"],
            log);
    }

    [Fact]
    public void Handlers_on_the_same_object_all_hear_the_press_and_a_child_graphic_reaches_its_parent_area()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var image = UiTest.Box(UiTest.Canvas().transform, "Button", new Vector2(300, 100));
        var button = image.AddComponent<Button>();
        var area = image.AddComponent<PointerArea>();
        var child = UiTest.Box(image.transform, "Icon", new Vector2(50, 50));
        var log = new List<string>();
        area.AddEntry(PointerEventType.PointerDown, _ => log.Add("down"));
        area.AddEntry(PointerEventType.PointerUp, _ => log.Add("up"));
        button.onClick.AddListener(() => log.Add("click"));

        // The tap lands on Icon, which has no handlers of its own, so the events must travel up to
        // its parent.
        host.Tap(UiTest.Centre(child));

        Assert.Equal(["down", "up", "click"], log);
    }
}
