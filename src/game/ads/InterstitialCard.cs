using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Platform.Ads;

/// <summary>
/// A test interstitial on screen: a full-screen card with a picture, "This is a test ad", the network and the
/// placement, and a call to action; a tap on the card is a click. The seconds of its countdown show in the top right
/// corner, where the close button comes when the countdown ends. Main thread.
/// </summary>
internal sealed class InterstitialCard
{
    private readonly GameObject root;
    private readonly Button card;
    private readonly Button close;
    private readonly GameObject countdown;
    private readonly Label seconds;
    private readonly Label source;
    private AdScreen? shown;
    private int shownSeconds = -1;

    public InterstitialCard(Transform parent)
    {
        var node = ScreenKit.Fill("Interstitial", parent);
        root = node.gameObject;
        AdLook.Screen(node.transform, AdLook.Night);

        card = ScreenKit.Button("Card", node.transform, ScreenKit.Centre, new Vector2(620f, 960f), Vector2.Zero, ScreenKit.Cloud, 40f, pressFeedback: false);
        var t = card.transform;
        Picture(t);
        AdLook.Badge(t, ScreenKit.TopLeft, new Vector2(40f, -40f));
        ScreenKit.Text("Title", t, "", 46f, ScreenKit.Top, new Vector2(560f, 70f), new Vector2(0f, -590f), ScreenKit.Ink).Plain().Localized("test_ad_title");
        source = ScreenKit.Text("Source", t, "", 28f, ScreenKit.Top, new Vector2(560f, 44f), new Vector2(0f, -668f), ScreenKit.Ink.WithAlpha(0.6f)).Plain();
        source.bold = false;
        var action = ScreenKit.Panel("Action", t, ScreenKit.Bottom, new Vector2(440f, 104f), new Vector2(0f, 60f), ScreenKit.Orange, 52f).Lifted(6f);
        action.gradientBottom = ScreenKit.Hex("#F07F00");
        ScreenKit.Text("Label", action.transform, "", 40f, ScreenKit.Centre, new Vector2(400f, 84f), Vector2.Zero).Localized("ad_learn_more");
        card.onClick.AddListener(() => shown?.Click());

        seconds = AdLook.Countdown(node.transform, ScreenKit.TopRight, 96f, new Vector2(-28f, -28f), out countdown);
        close = AdLook.CloseButton(node.transform, ScreenKit.TopRight, 96f, new Vector2(-28f, -28f));
        close.onClick.AddListener(() => shown?.Close());
        root.SetActive(false);
    }

    /// <summary>The close button while it shows.</summary>
    public Button? closeButton => shown != null && close.gameObject.activeSelf ? close : null;

    /// <summary>The card while it shows.</summary>
    public Button? adButton => shown != null ? card : null;

    /// <summary>Shows <paramref name="screen"/> (null: nothing) as it is this frame.</summary>
    public void Show(AdScreen? screen)
    {
        if (screen != shown)
        {
            shown = screen;
            shownSeconds = -1;
            root.SetActive(screen != null);
            if (screen != null)
            {
                source.text = screen.Network + " · " + screen.Placement;
            }
        }

        if (screen == null)
        {
            return;
        }

        var canClose = screen.CanClose;
        close.gameObject.SetActive(canClose);
        countdown.SetActive(!canClose);
        var left = (int)MathF.Ceiling(screen.Remaining);
        if (!canClose && left != shownSeconds)
        {
            shownSeconds = left;
            seconds.text = AdLook.Seconds(left);
        }
    }

    // A sunny landscape with the game's car on a dug hill: what the advertised game looks like.
    private static void Picture(Transform card)
    {
        var picture = ScreenKit.Panel("Picture", card, ScreenKit.Top, new Vector2(560f, 500f), new Vector2(0f, -30f), AdLook.Sky, 0f);
        picture.gradientBottom = AdLook.Haze;
        picture.AddComponent<RectMask>();
        var p = picture.transform;
        ScreenKit.Disc("Sun", p, ScreenKit.TopRight, 120f, new Vector2(-60f, -50f), ScreenKit.Gold);
        ScreenKit.Panel("Cloud", p, ScreenKit.TopLeft, new Vector2(170f, 54f), new Vector2(50f, -90f), Color.white.WithAlpha(0.9f), 27f);
        ScreenKit.Panel("Cloud", p, ScreenKit.TopLeft, new Vector2(110f, 40f), new Vector2(250f, -150f), Color.white.WithAlpha(0.8f), 20f);
        ScreenKit.Disc("FarHill", p, ScreenKit.Bottom, 440f, new Vector2(-200f, -250f), AdLook.FarHill);
        ScreenKit.Disc("FarHill", p, ScreenKit.Bottom, 380f, new Vector2(190f, -200f), AdLook.FarHill);
        var hill = ScreenKit.Disc("Hill", p, ScreenKit.Bottom, 760f, new Vector2(0f, -560f), AdLook.Hill);
        hill.outlineColor = ScreenKit.Hex("#497D2C");
        hill.outlineWidth = 6f;
        ScreenKit.Panel("Track", p, ScreenKit.Bottom, new Vector2(560f, 60f), new Vector2(0f, 0f), AdLook.Soil, 0f).gradientBottom = ScreenKit.Hex("#8A5A2B");
        var car = ScreenKit.Icon("Car", p, "car", ScreenKit.Bottom, 230f, new Vector2(0f, 120f), ScreenKit.Red);
        car.transform.localEulerAngles = new Vector3(0f, 0f, 6f);
        ScreenKit.Icon("Coin", p, "coin", ScreenKit.Bottom, 64f, new Vector2(-190f, 250f));
        ScreenKit.Icon("Coin", p, "coin", ScreenKit.Bottom, 64f, new Vector2(190f, 280f));
    }
}
