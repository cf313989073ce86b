using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI scenes on the headless host's 540 × 960 screen (half a canvas unit per pixel).</summary>
internal static class UiTest
{
    public static Canvas Canvas(string name = "Canvas") => new GameObject(name).AddComponent<Canvas>();

    /// <summary>An image of <paramref name="size"/> canvas units centred at <paramref name="position"/> from the parent's centre.</summary>
    public static Image Box(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var element = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 0.5f), size, position);
        return element.AddComponent<Image>();
    }

    /// <summary>The screen pixel at the centre of an element.</summary>
    public static Vector2 Centre(Component component) => component.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there.</summary>
    public static void Drag(Engine.Hosting.HeadlessHost host, Vector2 from, Vector2 to, int steps = 10)
    {
        host.SetPointer(true, from);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            host.SetPointer(true, Vector2.Lerp(from, to, (float)i / steps));
            host.Step();
        }

        host.SetPointer(false, to);
        host.Step();
    }
}
