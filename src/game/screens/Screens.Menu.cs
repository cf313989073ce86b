using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

public static partial class Screens
{
    /// <summary>Centres of the five stage nodes along the indicator's bar, from its left end.</summary>
    private static readonly float[] NodeCentres = [18f, 64f, 110f, 156f, 202f];

    /// <summary>Fill widths after 0 to 5 completed stages: up to the current node, and the whole bar for a world.</summary>
    private static readonly float[] FillPositions = [18f, 64f, 110f, 156f, 202f, 246f];

    /// <summary>Units the start prompt's layer sits below the screen: the shown prompt's centre is 340 above the bottom edge.</summary>
    private const float PromptLayerDrop = 70f;

    private static readonly Color SideButtonColor = ScreenKit.Hex("#3D5A8A");

    private static LevelMenu BuildMenu(Transform parent, Upgrades upgrades)
    {
        var node = ScreenKit.Fill("LevelMenu", parent);
        var menu = node.AddComponent<LevelMenu>();

        var indicator = BuildLevelIndicator(node.transform, ScreenKit.TopRight, new Vector2(0f, -20f), withBackground: true);
        menu.levelIndicator = indicator;

        menu.buttonSettings = SideButton(node.transform, "ButtonSettings", "gear", -130f);
        menu.buttonNoAds = SideButton(node.transform, "ButtonNoAds", "noads", -245f);
        var garageButton = SideButton(node.transform, "ButtonCarsMenu", "car", -360f);
        menu.buttonCarsMenu = garageButton;
        menu.cheats = BuildCheats(node.transform);
        menu.embeddedSquare = EmbeddedSquareAdPlayer.Build(node.transform).GetComponent<RectTransform>();

        // Over the square ad, so that its information panel, which slides in across the square, is read whole.
        menu.adsCounter = BuildAdsCounter(node.transform);
        BuildReviewMarker(node.transform);

        // The prompt slides in a layer set below the screen, so that shown it rests between the upgrade cards and
        // the notices that pop up over them (centre y −190) instead of under a notice.
        var promptLayer = ScreenKit.Fill("PromptLayer", node.transform).Stretch(bottom: -PromptLayerDrop, top: PromptLayerDrop);
        var prompt = ScreenKit.Text("LabelTouchToDrive", promptLayer.transform, "", 58f, ScreenKit.Bottom, new Vector2(640f, 90f), new Vector2(0f, 410f)).Localized("touch_to_drive");
        prompt.rectTransform.WithPivot(ScreenKit.Centre);
        prompt.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        prompt.shadowOffset = new Vector2(0f, -5f);
        menu.labelTouchToDrive = prompt.rectTransform;

        menu.panelUpgrades = BuildUpgradePanel(node.transform, upgrades);
        menu.carsMenu = BuildGarage(node.transform, garageButton);
        return menu;
    }

    // A dark pill from the left edge with the coin and the count, on a layer of its own above the summary, so the
    // count-up of a claim is seen undimmed.
    private static void BuildCoinCounter(Transform parent, LevelMenu menu)
    {
        var layer = ScreenKit.Fill("Coins", parent);
        var panel = ScreenKit.Node("PanelCoins", layer.transform, ScreenKit.TopLeft, new Vector2(190f, 72f), new Vector2(0f, -28f));
        ScreenKit.Panel("Back", panel.transform, ScreenKit.Left, new Vector2(230f, 72f), new Vector2(-40f, 0f), ScreenKit.Shade, 36f);
        ScreenKit.Icon("Coin", panel.transform, "coin", ScreenKit.Left, 60f, new Vector2(10f, 0f));
        menu.labelCoins = ScreenKit.Text("LabelCoins", panel.transform, "0", 40f, ScreenKit.Left, new Vector2(110f, 60f), new Vector2(78f, 0f), ScreenKit.Gold, TextAlignment.Left);
    }

    // A square button on the left edge with a white icon; its panel (garage, settings, no-ads) comes later.
    private static Button SideButton(Transform parent, string name, string icon, float y)
    {
        var button = ScreenKit.Button(name, parent, ScreenKit.TopLeft, new Vector2(100f, 100f), new Vector2(15f, y), SideButtonColor, 26f);
        var face = button.GetComponent<Image>()!;
        face.gradientBottom = ScreenKit.Hex("#2C4470");
        face.outlineColor = Color.white.WithAlpha(0.35f);
        ScreenKit.Icon("Icon", button.transform, icon, ScreenKit.Centre, 64f, Vector2.Zero);
        return button;
    }

    private static AdsCounter BuildAdsCounter(Transform parent)
    {
        // 140 wide about its centre at x −75: clear of the right edge when shown, wholly beyond it at x 150.
        var panel = ScreenKit.Panel("AdsCounter", parent, ScreenKit.TopRight, new Vector2(140f, 96f), new Vector2(-75f, -200f), ScreenKit.Shade, 28f);
        panel.rectTransform.WithPivot(ScreenKit.Centre);
        var counter = panel.AddComponent<AdsCounter>();
        ScreenKit.Icon("Video", panel.transform, "video", ScreenKit.Left, 44f, new Vector2(10f, 12f), ScreenKit.Orange);
        counter.labelProgress = ScreenKit.Text("LabelProgress", panel.transform, "0/10", 28f, ScreenKit.Right, new Vector2(80f, 44f), new Vector2(-12f, 12f), Color.white, TextAlignment.Right);
        var bar = ScreenKit.Panel("Bar", panel.transform, ScreenKit.Bottom, new Vector2(AdsCounter.BarLength, 14f), new Vector2(0f, 14f), new Color(0f, 0f, 0f, 0.45f), 7f);
        counter.imageProgressBarFill = ScreenKit.Panel("Fill", bar.transform, ScreenKit.Left, new Vector2(0f, 14f), Vector2.Zero, ScreenKit.Orange, 7f).rectTransform;

        // The counter catches its taps (they would start the run through the background), and opens its panel.
        panel.raycastTarget = true;
        counter.buttonInfo = panel.AddComponent<Button>();
        panel.AddComponent<PointerArea>();

        // Under the counter, from its right edge: 220 wide about its centre, so wholly beyond the screen's edge at x 115.
        var info = ScreenKit.Button("PanelInfo", panel.transform, new Vector2(1f, 0f), new Vector2(220f, 150f), new Vector2(AdsCounter.InfoHiddenX, -85f), ScreenKit.Cloud, 24f, pressFeedback: false);
        info.GetComponent<RectTransform>()!.WithPivot(ScreenKit.Centre);
        var text = ScreenKit.Text("LabelInfo", info.transform, "", 22f, ScreenKit.Centre, new Vector2(196f, 130f), Vector2.Zero, ScreenKit.Ink).Plain().Localized("ads_counter_info");
        text.wrap = true;
        counter.panelInfo = info.GetComponent<RectTransform>();
        info.gameObject.SetActive(false);
        counter.buttonPanel = info;
        return counter;
    }

    /// <summary>
    /// The world and stage indicator: the label over a bar of five stage nodes and the finish, with the failed and
    /// world-completed marks on the finish. With a background it is a panel off the right edge (the menu's).
    /// </summary>
    private static LevelIndicator BuildLevelIndicator(Transform parent, Vector2 anchor, Vector2 position, bool withBackground)
    {
        var node = ScreenKit.Node("LevelIndicator", parent, anchor, new Vector2(280f, 112f), position);
        if (withBackground)
        {
            ScreenKit.Panel("Back", node.transform, ScreenKit.Left, new Vector2(320f, 112f), Vector2.Zero, ScreenKit.Shade, 30f);
        }

        var indicator = node.AddComponent<LevelIndicator>();
        indicator.labelLevel = ScreenKit.Text("LabelLevel", node.transform, "", 32f, ScreenKit.Top, new Vector2(260f, 44f), new Vector2(0f, -8f)).Localized(LevelIndicator.LabelKey);
        indicator.progressBarFillPositions.AddRange(FillPositions);

        var row = ScreenKit.Node("Row", node.transform, ScreenKit.Bottom, new Vector2(260f, 50f), new Vector2(0f, 12f));
        ScreenKit.Panel("Track", row.transform, ScreenKit.Left, new Vector2(246f, 14f), Vector2.Zero, new Color(0f, 0f, 0f, 0.4f), 7f);
        var fill = ScreenKit.Panel("Fill", row.transform, ScreenKit.Left, new Vector2(FillPositions[0], 14f), Vector2.Zero, ScreenKit.Green, 7f);
        indicator.imageProgressbarFill = fill.rectTransform;

        for (var i = 0; i < NodeCentres.Length; i++)
        {
            var disc = ScreenKit.Disc("Node" + (i + 1), row.transform, ScreenKit.Left, 36f, new Vector2(NodeCentres[i], 0f), ScreenKit.Cyan);
            disc.rectTransform.WithPivot(ScreenKit.Centre);
            disc.outlineColor = Color.white;
            disc.outlineWidth = 3f;
            var stage = disc.AddComponent<LevelIndicatorNode>();
            stage.background = disc;
            stage.labelLevel = ScreenKit.Text("Stage", disc.transform, (i + 1).ToString(CultureInfo.InvariantCulture), 22f, ScreenKit.Centre, new Vector2(36f), Vector2.Zero).gameObject;
            stage.imageIcon = ScreenKit.Icon("Done", disc.transform, "check", ScreenKit.Centre, 24f, Vector2.Zero).gameObject;
            stage.imageIcon.SetActive(false);
            indicator.levelIndicatorNodes.Add(stage);
        }

        var finish = ScreenKit.Disc("FinishBackground", row.transform, ScreenKit.Left, 48f, new Vector2(248f, 0f), ScreenKit.Hex("#3A4660"));
        finish.rectTransform.WithPivot(ScreenKit.Centre);
        finish.outlineColor = Color.white;
        finish.outlineWidth = 3f;
        indicator.imageFinishBackground = finish;
        indicator.imageFinishIcon = ScreenKit.Icon("FinishIcon", finish.transform, "star", ScreenKit.Centre, 34f, Vector2.Zero);

        var failed = ScreenKit.Disc("FailedMark", finish.transform, ScreenKit.Centre, 26f, new Vector2(18f, 18f), ScreenKit.Red);
        ScreenKit.Text("Cross", failed.transform, "X", 18f, ScreenKit.Centre, new Vector2(26f), Vector2.Zero);
        var completed = ScreenKit.Disc("CompletedMark", finish.transform, ScreenKit.Centre, 26f, new Vector2(18f, 18f), ScreenKit.Green);
        ScreenKit.Icon("Check", completed.transform, "check", ScreenKit.Centre, 18f, Vector2.Zero);
        failed.gameObject.SetActive(false);
        completed.gameObject.SetActive(false);
        indicator.imageFinishIndicators.AddRange([failed, completed]);
        return indicator;
    }

    // A small tag at the top of the menu that only store review mode shows.
    private static void BuildReviewMarker(Transform menu)
    {
        var tag = ScreenKit.Panel("ReviewMode", menu, ScreenKit.Top, new Vector2(220f, 48f), new Vector2(0f, -150f), ScreenKit.Orange, 24f);
        ScreenKit.Text("Label", tag.transform, "", 26f, ScreenKit.Centre, new Vector2(200f, 40f), Vector2.Zero).Localized("review_mode");
        tag.AddComponent<ReviewModeElement>();
    }

    // The testers' panel on the left edge below the side buttons; its component stays on the always-active menu,
    // which shows the panel while the remote configuration enables it.
    private static RectTransform BuildCheats(Transform menu)
    {
        var cheats = ScreenKit.Node("Cheats", menu, ScreenKit.Left, new Vector2(280f, 300f), Vector2.Zero);
        var component = menu.gameObject.AddComponent<Cheats>();
        component.container = cheats.gameObject;
        var color = ScreenKit.Hex("#7A3DB8");
        Button Cheat(string name, string key, float y)
        {
            var button = ScreenKit.Button(name, cheats.transform, ScreenKit.Top, new Vector2(240f, 80f), new Vector2(0f, y), color, 40f);
            ScreenKit.Text("Label", button.transform, "", 30f, ScreenKit.Centre, new Vector2(220f, 60f), Vector2.Zero).Localized(key);
            return button;
        }

        component.buttonCheatAllCars = Cheat("ButtonCheatAllCars", "cheat_all_cars", -10f);
        component.buttonCheatCoins = Cheat("ButtonCheatCoins", "cheat_coins", -110f);
        component.buttonCheatSkip = Cheat("ButtonCheatSkip", "cheat_skip", -210f);
        cheats.gameObject.SetActive(false);
        return cheats;
    }
}
