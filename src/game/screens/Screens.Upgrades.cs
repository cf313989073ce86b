/*
 * Builds the upgrade cards in their two settings: the row of three that can be bought, and the
 * single free one inside the tutorial overlay. Both go through UpgradeCard, whose free flag
 * decides which parts exist and so which fields of the returned button are filled. Pictures are
 * assembled from discs, panels and icons under a node centred on the card, where later siblings
 * draw over earlier ones. The code only creates objects and stores references to them; the
 * returned components do their work with those references afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

public static partial class Screens
{
    /// <summary>
    /// Indexed by the numeric value of UpgradeType in UpgradeCard, so the order here must follow
    /// the enum's values; a type with no entry would throw there.
    /// </summary>
    private static readonly string[] UpgradeTitles = ["upgrade_boost", "upgrade_grip", "upgrade_income"];

    /// <summary>The three upgrade cards along the bottom, in upgrade-type order, handed to <paramref name="upgrades"/>.</summary>
    private static RectTransform BuildUpgradePanel(Transform parent, Upgrades upgrades)
    {
        var panel = ScreenKit.Node("PanelUpgrades", parent, ScreenKit.Bottom, new Vector2(680f, 250f), new Vector2(0f, 36f));
        panel.AddComponent<OffScreenSlide>().hiddenDistance = 700f;
        // Emptied first, so after the loop the list holds just the cards made here and a card's
        // index equals its type's numeric value.
        upgrades.upgrades.Clear();
        for (var i = 0; i < 3; i++)
        {
            var type = (UpgradeType)i;
            // Centres fall at x = -225, 0 and 225. With cards 210 wide that leaves gaps of 15 and
            // a row of 660, inside the panel's 680.
            upgrades.upgrades.Add(UpgradeCard(panel.transform, type, new Vector2((i - 1) * 225f, 0f), free: false));
        }

        return panel;
    }

    /// <summary>
    /// An upgrade card: title, picture, level, and the price bar (coin or video, "GET", "MAX LEVEL"); a free card
    /// (the tutorial's) reads "FREE" and has no level.
    /// </summary>
    private static UpgradeButton UpgradeCard(Transform parent, UpgradeType type, Vector2 position, bool free)
    {
        // The enum name becomes part of the object name, such as "UpgradeBoost". The tutorial's
        // card gets that same name under another parent, so a search by name alone would not tell
        // the two apart.
        var button = ScreenKit.Button("Upgrade" + type, parent, ScreenKit.Centre, new Vector2(210f, 240f), position, Color.white, 30f);
        var face = button.GetComponent<Image>()!;
        face.gradientBottom = ScreenKit.Cloud;
        var card = button.AddComponent<UpgradeButton>();
        card.upgradeType = type;

        ScreenKit.Text("Title", button.transform, "", 30f, ScreenKit.Top, new Vector2(200f, 40f), new Vector2(0f, -12f), ScreenKit.Ink).Plain().Localized(UpgradeTitles[(int)type]);
        var picture = ScreenKit.Node("Picture", button.transform, ScreenKit.Centre, new Vector2(100f, 90f), new Vector2(0f, 28f)).WithPivot(ScreenKit.Centre);
        switch (type)
        {
            case UpgradeType.Boost:
                NitroBottle(picture.transform, ScreenKit.Centre, Vector2.Zero, 0.85f);
                break;
            case UpgradeType.Grip:
                Tyre(picture.transform);
                break;
            default:
                // Income raises only what a failed run pays (a pass pays the level's reward), which no player guesses
                // from the word alone: the card says it under its title, over smaller coins.
                ScreenKit.Text("Caption", button.transform, "", 17f, ScreenKit.Top, new Vector2(200f, 24f), new Vector2(0f, -48f), ScreenKit.Ink.WithAlpha(0.75f)).Plain().Localized("upgrade_income_caption");
                ScreenKit.Icon("CoinBack", picture.transform, "coin", ScreenKit.Centre, 50f, new Vector2(12f, 2f));
                ScreenKit.Icon("CoinFront", picture.transform, "coin", ScreenKit.Centre, 56f, new Vector2(-9f, -12f));
                // Only the income card gets a burst; for the other types nothing is added to
                // particles here.
                card.particles.Add(Burst(picture.transform));
                break;
        }

        // A free card skips this block and the priced branch below, so its labelLevel,
        // imageIconCoin, imageIconAd, labelCoins and fader are not assigned here. Code that
        // handles both kinds of card has to allow for that.
        if (!free)
        {
            var pill = ScreenKit.Panel("Level", button.transform, ScreenKit.Centre, new Vector2(118f, 34f), new Vector2(0f, -36f), ScreenKit.Ink, 17f);
            ScreenKit.Text("Caption", pill.transform, "", 20f, ScreenKit.Left, new Vector2(50f, 30f), new Vector2(12f, 0f), ScreenKit.Cloud, TextAlignment.Left).Plain().Localized("upgrade_level");
            card.labelLevel = ScreenKit.Text("LabelLevel", pill.transform, "1", 24f, ScreenKit.Right, new Vector2(56f, 30f), new Vector2(-12f, 0f), ScreenKit.Gold, TextAlignment.Right).Plain().FitsBox();
        }

        var price = ScreenKit.Panel("Price", button.transform, ScreenKit.Bottom, new Vector2(186f, 58f), new Vector2(0f, 12f), ScreenKit.Green, 29f);
        price.gradientBottom = null;
        price.outlineColor = new Color(0f, 0f, 0f, 0.15f);
        price.outlineWidth = 3f;
        card.imagePriceBackground = price;
        if (free)
        {
            ScreenKit.Text("LabelCoins", price.transform, "", 36f, ScreenKit.Centre, new Vector2(170f, 50f), Vector2.Zero).Localized("upgrade_free");
        }
        else
        {
            // The coin and video icons occupy the same spot, so only one may be active at a time;
            // the card starts with the coin.
            card.imageIconCoin = ScreenKit.Icon("IconCoin", price.transform, "coin", ScreenKit.Left, 42f, new Vector2(12f, 0f)).gameObject;
            card.imageIconAd = ScreenKit.Icon("IconAd", price.transform, "video", ScreenKit.Left, 42f, new Vector2(12f, 0f)).gameObject;
            card.imageIconAd.SetActive(false);
            card.labelCoins = ScreenKit.Text("LabelCoins", price.transform, "", 32f, ScreenKit.Right, new Vector2(124f, 50f), new Vector2(-14f, 0f)).FitsBox();
            // Matches the button's size and corner radius, and is created last so that it covers
            // the title, picture, level and price.
            var fader = ScreenKit.Panel("Fader", button.transform, ScreenKit.Centre, new Vector2(210f, 240f), Vector2.Zero, new Color(0.1f, 0.12f, 0.2f, 0.45f), 30f);
            card.fader = fader.gameObject;
        }

        return card;
    }

    /// <summary>A tyre made of circles: the grip upgrade's picture.</summary>
    private static void Tyre(Transform parent)
    {
        ScreenKit.Disc("Rubber", parent, ScreenKit.Centre, 84f, Vector2.Zero, ScreenKit.Hex("#2B2F38")).Lifted(4f);
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 36 degrees close the circle, in radians for Cos and Sin.
            var angle = i * MathF.PI / 5f;
            var tread = ScreenKit.Panel("Tread", parent, ScreenKit.Centre, new Vector2(9f, 16f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 36f, ScreenKit.Hex("#4A505C"), 3f);
            // The tread's long side is its local y axis, which already points at 90 degrees, hence
            // the subtraction. For i = 1 the angle is 36 degrees, the tread sits near (29, 21) and
            // turns by -54, so its length lies along the radius.
            tread.transform.localEulerAngles = new Vector3(0f, 0f, (angle * 180f / MathF.PI) - 90f);
        }

        ScreenKit.Disc("Rim", parent, ScreenKit.Centre, 48f, Vector2.Zero, ScreenKit.Hex("#A9B4C6"));
        ScreenKit.Disc("Hub", parent, ScreenKit.Centre, 20f, Vector2.Zero, ScreenKit.Hex("#E4E9F1"));
    }

    private static CoinBurst Burst(Transform parent)
    {
        var node = ScreenKit.Node("CoinBurst", parent, ScreenKit.Centre, new Vector2(10f), Vector2.Zero).WithPivot(ScreenKit.Centre);
        var burst = node.AddComponent<CoinBurst>();
        for (var i = 0; i < 8; i++)
        {
            var coin = ScreenKit.Icon("Coin", node.transform, "coin", ScreenKit.Centre, 40f, Vector2.Zero);
            // All eight coins wait inactive, stacked at the centre, so nothing shows until they
            // are switched on through the burst's list.
            coin.gameObject.SetActive(false);
            burst.coins.Add(coin);
        }

        return burst;
    }

    // The tutorial: a dimmed screen with one free boost upgrade and a hand pointing at it.
    private static TutorialPanel BuildTutorial(Transform parent)
    {
        var node = ScreenKit.Fill("TutorialPanel", parent);
        var group = node.AddComponent<CanvasGroup>();
        // Starts invisible and lets touches through. The shade below catches the pointer across
        // the whole screen, so without blocksRaycasts off the unseen overlay would block the menu
        // under it.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        ScreenKit.Backdrop("Shade", node.transform, new Color(0.03f, 0.05f, 0.1f, 0.7f), catchesPointer: true);
        ScreenKit.Text("Title", node.transform, "", 64f, ScreenKit.Centre, new Vector2(680f, 90f), new Vector2(0f, 260f), ScreenKit.Gold).Localized("tutorial_title");
        ScreenKit.Text("Hint", node.transform, "", 30f, ScreenKit.Centre, new Vector2(680f, 50f), new Vector2(0f, 190f)).Localized("tutorial_hint");
        // This card is handed only to the tutorial panel and is not added to the upgrades list,
        // which keeps that list's index-to-type match intact.
        var card = UpgradeCard(node.transform, UpgradeType.Boost, new Vector2(0f, -10f), free: true);
        card.transform.localScale = new Vector3(1.2f);
        // Repeats the localScale set above; keep the two equal, with the pressed scale relative to
        // them. The lookup relies on ScreenKit.Button having attached a UIButtonScale.
        card.GetComponent<UIButtonScale>()!.defaultUnifiedScale = 1.2f;
        card.GetComponent<UIButtonScale>()!.pressedUnifiedScale = 1.3f;

        // Pointing up at the price bar from below on the right, clear of the start prompt under it.
        var hand = ScreenKit.Icon("Hand", node.transform, "hand", ScreenKit.Centre, 130f, new Vector2(95f, -180f));
        var panel = node.AddComponent<TutorialPanel>();
        panel.canvasGroup = group;
        panel.upgradeButton = card;
        panel.hand = hand.rectTransform;
        return panel;
    }
}
