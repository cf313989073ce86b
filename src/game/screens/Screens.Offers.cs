using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

public static partial class Screens
{
    private static readonly Color LaterColor = ScreenKit.Hex("#3D5A8A");

    /// <summary>The level menu's two offers over a dark fader: the no-ads offer and the rate-me popup.</summary>
    private static void BuildOffers(Transform parent, LevelMenu menu)
    {
        menu.noAds = BuildNoAds(parent);
        menu.rateMe = BuildRateMe(parent);
    }

    // The no-ads sign over what the purchase brings, the price on the buy button and a way out under it.
    private static NoAds BuildNoAds(Transform parent)
    {
        var (offer, fader, card) = Popup<NoAds>(parent, "NoAds", new Vector2(620f, 780f), "noads_title");
        offer.imageFader = fader;
        offer.container = card.rectTransform;
        var t = card.transform;

        ScreenKit.Icon("Icon", Badge(t, 180f, ScreenKit.Red), "noads", ScreenKit.Centre, 120f, Vector2.Zero);
        var text = ScreenKit.Text("LabelText", t, "", 32f, ScreenKit.Top, new Vector2(540f, 160f), new Vector2(0f, -330f)).Localized("noads_text");
        text.wrap = true;

        var buy = ScreenKit.Button("ButtonBuy", t, ScreenKit.Top, new Vector2(420f, 116f), new Vector2(0f, -510f), ScreenKit.Green, 58f);
        ScreenKit.Icon("Cart", buy.transform, "cart", ScreenKit.Left, 64f, new Vector2(28f, 0f));
        offer.labelPrice = ScreenKit.Text("LabelPrice", buy.transform, "", 46f, ScreenKit.Right, new Vector2(300f, 90f), new Vector2(-24f, 0f)).FitsBox();
        offer.buttonBuy = buy;

        var noThanks = ScreenKit.Button("ButtonNoThanks", t, ScreenKit.Top, new Vector2(320f, 84f), new Vector2(0f, -660f), LaterColor, 42f);
        ScreenKit.Text("Label", noThanks.transform, "", 34f, ScreenKit.Centre, new Vector2(290f, 70f), Vector2.Zero).Localized("noads_no_thanks");
        offer.buttonNoThanks = noThanks;
        return offer;
    }

    // A title, a picture and a text in each of the two contents, over the later and rate buttons they share.
    private static RateMe BuildRateMe(Transform parent)
    {
        var (popup, fader, card) = Popup<RateMe>(parent, "RateMe", new Vector2(620f, 740f), null);
        popup.imageFader = fader;
        popup.container = card.rectTransform;
        var t = card.transform;

        var safe = RateMeContent(t, "ContentSafe", "rate_safe");
        ScreenKit.Icon("Star", Badge(safe.transform, 170f, ScreenKit.Cyan), "star", ScreenKit.Centre, 110f, Vector2.Zero, ScreenKit.Gold);

        var risky = RateMeContent(t, "ContentRisky", "rate_risky");
        var stars = ScreenKit.Node("Stars", risky.transform, ScreenKit.Top, new Vector2(540f, 110f), new Vector2(0f, -160f));
        for (var i = 0; i < 5; i++)
        {
            // A gentle arc: the middle star stands highest.
            var lift = 14f * (2 - Math.Abs(i - 2));
            ScreenKit.Icon("Star" + (i + 1), stars.transform, "star", ScreenKit.Left, 96f, new Vector2(12f + (i * 104f), lift - 8f), ScreenKit.Gold);
        }

        risky.gameObject.SetActive(false);
        popup.containersContent.AddRange([safe.gameObject, risky.gameObject]);

        var later = ScreenKit.Button("ButtonLater", t, ScreenKit.Bottom, new Vector2(250f, 100f), new Vector2(-140f, 40f), LaterColor, 50f);
        ScreenKit.Text("Label", later.transform, "", 38f, ScreenKit.Centre, new Vector2(220f, 80f), Vector2.Zero).Localized("rate_later");
        popup.buttonLater = later;
        var rate = ScreenKit.Button("ButtonRate", t, ScreenKit.Bottom, new Vector2(250f, 100f), new Vector2(140f, 40f), ScreenKit.Green, 50f);
        ScreenKit.Text("Label", rate.transform, "", 38f, ScreenKit.Centre, new Vector2(220f, 80f), Vector2.Zero).Localized("rate_rate");
        popup.buttonRate = rate;
        return popup;
    }

    // One content of the rate-me card, filling it: its title at the top and its text above the buttons.
    private static RectTransform RateMeContent(Transform card, string name, string keyPrefix)
    {
        var content = ScreenKit.Fill(name, card);
        ScreenKit.Text("Title", content.transform, "", 50f, ScreenKit.Top, new Vector2(540f, 80f), new Vector2(0f, -34f), ScreenKit.Gold).Localized(keyPrefix + "_title");
        var text = ScreenKit.Text("LabelText", content.transform, "", 32f, ScreenKit.Top, new Vector2(540f, 170f), new Vector2(0f, -330f)).Localized(keyPrefix + "_text");
        text.wrap = true;
        return content;
    }

    // A white-ringed disc under the title, for the offer's picture.
    private static Transform Badge(Transform parent, float diameter, Color color)
    {
        var badge = ScreenKit.Disc("Badge", parent, ScreenKit.Top, diameter, new Vector2(0f, -130f), color).Lifted(6f);
        badge.outlineColor = Color.white;
        badge.outlineWidth = 5f;
        return badge.transform;
    }
}
