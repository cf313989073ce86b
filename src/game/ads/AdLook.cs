using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

/// <summary>The pieces every test ad shares: the "TEST AD" badge, the round close button and the countdown's digits.</summary>
internal static class AdLook
{
    public static readonly Color Night = ScreenKit.Hex("#0B1322");
    public static readonly Color Sky = ScreenKit.Hex("#5BB8F0");
    public static readonly Color Haze = ScreenKit.Hex("#CDEBFA");
    public static readonly Color Hill = ScreenKit.Hex("#5E9E3A");
    public static readonly Color FarHill = ScreenKit.Hex("#8CC35A");
    public static readonly Color Soil = ScreenKit.Hex("#B5793E");

    // The countdown's texts, made once: a shown countdown changes its label without allocating.
    private static readonly string[] Digits = [.. Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>Whole seconds as text.</summary>
    public static string Seconds(int seconds) => seconds >= 0 && seconds < Digits.Length ? Digits[seconds] : seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>The gold "TEST AD" pill that marks every test ad.</summary>
    public static Image Badge(Transform parent, Vector2 anchor, Vector2 position, float width = 210f)
    {
        var badge = ScreenKit.Panel("TestAdBadge", parent, anchor, new Vector2(width, 48f), position, ScreenKit.Gold, 24f);
        badge.outlineColor = ScreenKit.Ink.WithAlpha(0.6f);
        badge.outlineWidth = 3f;
        ScreenKit.Text("Label", badge.transform, "", 26f, ScreenKit.Centre, new Vector2(width - 20f, 40f), Vector2.Zero, ScreenKit.Ink).Plain().Localized("test_ad");
        return badge;
    }

    /// <summary>A round dark button with a white cross, the close button of the full-screen ads.</summary>
    public static Button CloseButton(Transform parent, Vector2 anchor, float diameter, Vector2 position)
    {
        var button = ScreenKit.Button("ButtonClose", parent, anchor, new Vector2(diameter), position, ScreenKit.Shade, diameter / 2f);
        var face = button.GetComponent<Image>()!;
        face.outlineColor = Color.white.WithAlpha(0.8f);
        face.outlineWidth = 4f;
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = ScreenKit.Panel("Cross", button.transform, ScreenKit.Centre, new Vector2(diameter * 0.5f, diameter * 0.1f), Vector2.Zero, Color.white, diameter * 0.05f);
            bar.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        }

        return button;
    }

    /// <summary>A dark disc with the seconds left in it, where the close button will come.</summary>
    public static Label Countdown(Transform parent, Vector2 anchor, float diameter, Vector2 position, out GameObject disc)
    {
        var back = ScreenKit.Disc("Countdown", parent, anchor, diameter, position, ScreenKit.Shade);
        back.outlineColor = Color.white.WithAlpha(0.5f);
        back.outlineWidth = 4f;
        disc = back.gameObject;
        return ScreenKit.Text("Seconds", back.transform, "", diameter * 0.45f, ScreenKit.Centre, new Vector2(diameter), Vector2.Zero);
    }

    /// <summary>
    /// A full-screen backdrop that takes every touch not meant for the ad's buttons. Give it an opaque colour: the
    /// window then skips drawing the screens under it.
    /// </summary>
    public static Image Screen(Transform parent, Color color) => ScreenKit.Backdrop("Screen", parent, color, catchesPointer: true);
}
