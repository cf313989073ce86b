using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Builds the game scene's screens under the screen root: the canvas, the background area, the HUD, the level
/// menu with its upgrades, the run summary, the coin counter, the tutorial, the notices, the loading overlay, the
/// pause overlay, the digging tool with its image and the fader, in that drawing order (later on top), and wires them into <see cref="UI"/> and <see cref="Upgrades"/>. Hidden
/// elements start at their hidden positions; the menu starts shown.
/// </summary>
public static partial class Screens
{
    /// <summary>The canvas size the layout is drawn for, portrait; other screens scale it to fit.</summary>
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>Builds everything on <paramref name="ui"/>'s object; the upgrade buttons go to <paramref name="upgrades"/>.</summary>
    public static void Build(UI ui, Upgrades upgrades)
    {
        // Labels show icons by sprite tags ("<sprite name=coin>").
        GameIcons.Register();
        var root = ui.transform;
        var canvas = ui.gameObject.AddComponent<Canvas>();
        canvas.referenceResolution = ReferenceResolution;

        var background = ScreenKit.Backdrop("BackgroundArea", root, Color.clear, catchesPointer: true);
        var area = background.AddComponent<PointerArea>();

        ui.ingame = BuildHud(root);
        var menu = BuildMenu(root, upgrades);
        menu.buttonBackgroundArea = area;
        ui.levelMenu = menu;
        ui.summary = BuildSummary(root);
        BuildCoinCounter(root, menu);
        menu.tutorialPanel = BuildTutorial(root);
        BuildNotices(root, menu);
        BuildDeliveredNotice(root);
        menu.settingsMenu = BuildSettings(root);
        BuildOffers(root, menu);
        ui.genericPopup = BuildGenericPopup(root);
        ui.loading = BuildLoading(root);
        BuildPauseMenu(root);

        // The HUD and the menu (with its garage) keep their bottom content above a test banner; the other screens
        // are centred cards that clear it on every canvas, whose height is at least the reference's.
        ui.ingame.AddComponent<BannerInset>();
        menu.AddComponent<BannerInset>();

        // The digging tool's image follows the pointer above every screen, under the fader.
        DigTool.CreateObject(root);

        var fader = ScreenKit.Backdrop("MainFader", root, Color.black, catchesPointer: true);
        ui.imageMainFader = fader;
    }

    // A dimmed screen that catches every touch, with a card: the title, resume, and back to the level menu.
    private static PauseMenu BuildPauseMenu(Transform parent)
    {
        // The component stays on while its overlay is off, to hear Escape and the loss of focus.
        var holder = ScreenKit.Fill("PauseMenu", parent);
        var node = ScreenKit.Fill("Overlay", holder.transform);
        ScreenKit.Backdrop("Shade", node.transform, new Color(0.02f, 0.04f, 0.09f, 0.6f), catchesPointer: true);
        var card = ScreenKit.Panel("Card", node.transform, ScreenKit.Centre, new Vector2(480f, 420f), Vector2.Zero, ScreenKit.Hex("#22335A"), 40f).Lifted(12f);
        card.outlineColor = Color.white.WithAlpha(0.2f);
        card.outlineWidth = 4f;
        ScreenKit.Text("Title", card.transform, "PAUSED", 60f, ScreenKit.Top, new Vector2(440f, 80f), new Vector2(0f, -30f), ScreenKit.Gold);
        var resume = ScreenKit.Button("ButtonResume", card.transform, ScreenKit.Centre, new Vector2(360f, 100f), new Vector2(0f, -10f), ScreenKit.Green, 50f);
        ScreenKit.Text("Label", resume.transform, "RESUME", 46f, ScreenKit.Centre, new Vector2(320f, 80f), Vector2.Zero);
        var menu = ScreenKit.Button("ButtonMenu", card.transform, ScreenKit.Centre, new Vector2(360f, 90f), new Vector2(0f, -130f), ScreenKit.Hex("#3D5A8A"), 45f);
        ScreenKit.Text("Label", menu.transform, "MENU", 40f, ScreenKit.Centre, new Vector2(320f, 70f), Vector2.Zero);

        var pause = holder.AddComponent<PauseMenu>();
        pause.panel = node.gameObject;
        node.gameObject.SetActive(false);
        pause.buttonResume = resume;
        pause.buttonMenu = menu;
        return pause;
    }

    private static Loading BuildLoading(Transform parent)
    {
        var node = ScreenKit.Fill("Loading", parent);
        var group = node.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        ScreenKit.Backdrop("Shade", node.transform, new Color(0f, 0f, 0f, 0.6f), catchesPointer: true);

        var spinner = ScreenKit.Disc("Spinner", node.transform, ScreenKit.Centre, 120f, new Vector2(0f, 40f), ScreenKit.Gold);
        spinner.fillMethod = FillMethod.Radial360;
        spinner.fillAmount = 0.75f;
        spinner.transform.DOLocalRotate(new Vector3(0f, 0f, -360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        ScreenKit.Disc("Hole", node.transform, ScreenKit.Centre, 84f, new Vector2(0f, 40f), ScreenKit.Ink);
        ScreenKit.Text("Label", node.transform, "", 40f, ScreenKit.Centre, new Vector2(600f, 60f), new Vector2(0f, -70f)).Localized("please_wait");

        var loading = node.AddComponent<Loading>();
        loading.canvasGroup = group;
        return loading;
    }

    private static void BuildNotices(Transform parent, LevelMenu menu)
    {
        var layer = ScreenKit.Fill("Notices", parent);
        menu.labelNotEnoughCoins = Notice(layer.transform, "NotEnoughCoins", "not_enough_coins", "coin", ScreenKit.Red);
        menu.labelNoVideo = Notice(layer.transform, "NoVideo", "no_video", "video", ScreenKit.Orange);
    }

    // A notice rests off-screen to the left, shrunk, until it pops up.
    private static RectTransform Notice(Transform parent, string name, string key, string icon, Color color)
    {
        var panel = ScreenKit.Panel(name, parent, ScreenKit.Centre, new Vector2(460f, 96f), new Vector2(-600f, -190f), color, 48f).Lifted();
        panel.outlineColor = Color.white.WithAlpha(0.85f);
        panel.outlineWidth = 4f;
        ScreenKit.Icon("Icon", panel.transform, icon, ScreenKit.Left, 60f, new Vector2(22f, 0f));
        ScreenKit.Text("Text", panel.transform, "", 34f, ScreenKit.Right, new Vector2(360f, 80f), new Vector2(-18f, 0f)).Localized(key);
        panel.transform.localScale = new Vector3(0.6f);
        panel.AddComponent<OffScreenSlide>().hiddenDistance = 600f;
        return panel.rectTransform;
    }
}
