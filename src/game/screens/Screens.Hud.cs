using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

public static partial class Screens
{
    /// <summary>
    /// Adds the component before the parts, because the builders write their references into it.
    /// The result is out of sight until its panels are moved in; LevelMenu calls Toggle(true) on it
    /// when the run starts.
    /// </summary>
    private static Ingame BuildHud(Transform parent)
    {
        var node = ScreenKit.Fill("Ingame", parent);
        var hud = node.AddComponent<Ingame>();
        BuildBoostGauge(node.transform, hud);
        BuildProgressBar(node.transform, hud);
        BuildOutOfTrack(node.transform, hud);
        BuildDigHint(node.transform);
        return hud;
    }

    // The first level's hint, faded in by its tutorial zone while the finger is up: a card with a hand that
    // pulses (the first child) below the car, where the track is behind it, so the wall it asks to dig (ahead of the
    // car, above it on the screen) stays in view. It never catches the pointer, so a touch through it digs.
    private static void BuildDigHint(Transform parent)
    {
        var node = ScreenKit.Fill("DigHint", parent);
        node.gameObject.tag = TriggerTutorial.Tag;
        var group = node.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var card = ScreenKit.Panel("Card", node.transform, ScreenKit.Centre, new Vector2(540f, 120f), new Vector2(-20f, -400f), ScreenKit.Shade, 40f);
        ScreenKit.Icon("Hand", card.transform, "hand", ScreenKit.Left, 96f, new Vector2(30f, -6f));
        ScreenKit.Text("Text", card.transform, "", 34f, ScreenKit.Right, new Vector2(400f, 100f), new Vector2(-16f, 0f)).Localized("dig_hint");
        foreach (var graphic in node.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.raycastTarget = false;
        }
    }

    // The boost gauge low on the right edge: a white frame (tinted red while low) around the tank's fill, the nitro
    // bottle below it with a red glow that pulses while the boost runs low. It keeps to the screen's lower part,
    // level with the car and behind it, where the path has been driven already: higher up, a bend to the right ran
    // the path ahead under it.
    private static void BuildBoostGauge(Transform parent, Ingame hud)
    {
        var panel = ScreenKit.Node("PanelBoost", parent, ScreenKit.Right, new Vector2(64f, 340f), new Vector2(150f, -340f)).WithPivot(ScreenKit.Centre);
        hud.panelBoost = panel;

        var frame = ScreenKit.Panel("Background", panel.transform, ScreenKit.Centre, new Vector2(64f, 300f), new Vector2(0f, 20f), Color.white, 32f).Lifted();
        frame.outlineColor = ScreenKit.Ink.WithAlpha(0.5f);
        frame.outlineWidth = 3f;
        hud.imageBoostBackground = frame;
        ScreenKit.Panel("Tank", frame.transform, ScreenKit.Centre, new Vector2(44f, 280f), Vector2.Zero, ScreenKit.Ink, 22f);
        var fill = ScreenKit.Panel("Fill", frame.transform, ScreenKit.Centre, new Vector2(44f, 280f), Vector2.Zero, ScreenKit.Gold, 22f);
        fill.gradientBottom = ScreenKit.Orange;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        hud.imageBoostFill = fill;
        ScreenKit.Panel("Shine", frame.transform, ScreenKit.Centre, new Vector2(8f, 250f), new Vector2(-10f, 0f), Color.white.WithAlpha(0.25f), 4f);

        var glow = ScreenKit.Disc("RedIcon", panel.transform, ScreenKit.Bottom, 110f, new Vector2(0f, -40f), ScreenKit.Red.WithAlpha(0f));
        glow.rectTransform.WithPivot(ScreenKit.Centre);
        hud.imageBoostRedIcon = glow;
        NitroBottle(panel.transform, ScreenKit.Bottom, new Vector2(0f, -40f), 0.9f);
    }

    // The progress bar at the top: start dot, track, fill, the best attempt's star, the car, the finish flag; the
    // skip button rides along on the right.
    private static void BuildProgressBar(Transform parent, Ingame hud)
    {
        var panel = ScreenKit.Node("PanelProgress", parent, ScreenKit.Top, new Vector2(420f, 64f), new Vector2(0f, 40f)).WithPivot(ScreenKit.Centre);
        hud.panelProgress = panel;
        var back = ScreenKit.Panel("Back", panel.transform, ScreenKit.Centre, new Vector2(372f, 60f), new Vector2(-20f, 0f), ScreenKit.Shade, 30f);
        back.raycastTarget = false;

        var track = ScreenKit.Panel("Track", panel.transform, ScreenKit.Centre, new Vector2(272f, 24f), Vector2.Zero, new Color(0f, 0f, 0f, 0.45f), 12f);
        var fill = ScreenKit.Panel("Fill", track.transform, ScreenKit.Left, new Vector2(0f, 18f), new Vector2(6f, 0f), ScreenKit.Gold, 9f);
        fill.gradientBottom = ScreenKit.Orange;
        hud.imageProgressFill = fill.rectTransform;

        ScreenKit.Disc("Start", panel.transform, ScreenKit.Centre, 30f, new Vector2(-158f, 0f), ScreenKit.Green).outlineColor = Color.white;
        FinishFlag(panel.transform, new Vector2(160f, 0f));
        var reached = ScreenKit.Icon("Reached", track.transform, "star", ScreenKit.Centre, 34f, Vector2.Zero);
        hud.imageProgressReached = reached.rectTransform;
        var car = ScreenKit.Icon("Car", track.transform, "car", ScreenKit.Centre, 58f, new Vector2(-125f, 0f));
        hud.imageProgressIcon = car.rectTransform;

        // Wide enough for the longest translation of its word at a readable size; its left edge stays clear of the flag.
        var skip = ScreenKit.Button("ButtonSkip", panel.transform, ScreenKit.Centre, new Vector2(140f, 56f), new Vector2(280f, 0f), ScreenKit.Shade);
        ScreenKit.Text("Label", skip.transform, "", 26f, ScreenKit.Left, new Vector2(86f, 40f), new Vector2(12f, 0f)).Localized("skip");
        var arrow = ScreenKit.Icon("Arrow", skip.transform, "arrow_up", ScreenKit.Right, 30f, new Vector2(-10f, 0f));
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, -90f);
        hud.buttonSkip = skip;
    }

    // The out-of-track warning drops in from above the top edge with its countdown bar.
    private static void BuildOutOfTrack(Transform parent, Ingame hud)
    {
        var panel = ScreenKit.Panel("OutOfTrackPanel", parent, ScreenKit.Top, new Vector2(460f, 130f), new Vector2(0f, 100f), ScreenKit.Red, 32f).Lifted();
        panel.rectTransform.WithPivot(ScreenKit.Centre);
        panel.outlineColor = Color.white;
        panel.outlineWidth = 4f;
        hud.outOfTrackPanel = panel.rectTransform;
        ScreenKit.Text("Title", panel.transform, "", 50f, ScreenKit.Centre, new Vector2(420f, 64f), new Vector2(0f, 20f)).Localized("off_track");
        var track = ScreenKit.Panel("Track", panel.transform, ScreenKit.Centre, new Vector2(380f, 20f), new Vector2(0f, -36f), new Color(0f, 0f, 0f, 0.35f), 10f);
        var fill = ScreenKit.Panel("Fill", track.transform, ScreenKit.Centre, new Vector2(380f, 20f), Vector2.Zero, Color.white, 10f);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        hud.outOfTrackFill = fill;
    }

    /// <summary>A nitro bottle made of shapes: the boost's picture on the gauge and on the boost upgrade.</summary>
    private static RectTransform NitroBottle(Transform parent, Vector2 anchor, Vector2 position, float scale)
    {
        var node = ScreenKit.Node("Nitro", parent, anchor, new Vector2(60f, 100f), position).WithPivot(ScreenKit.Centre);
        node.transform.localScale = new Vector3(scale);
        var body = ScreenKit.Panel("Body", node.transform, ScreenKit.Centre, new Vector2(52f, 74f), new Vector2(0f, -10f), ScreenKit.Hex("#3B8BEB"), 18f).Lifted(4f);
        body.gradientBottom = ScreenKit.Hex("#1F5FB8");
        body.outlineColor = ScreenKit.Ink.WithAlpha(0.6f);
        body.outlineWidth = 3f;
        ScreenKit.Panel("Neck", node.transform, ScreenKit.Centre, new Vector2(24f, 16f), new Vector2(0f, 32f), ScreenKit.Hex("#C9D3E3"), 4f);
        ScreenKit.Panel("Cap", node.transform, ScreenKit.Centre, new Vector2(34f, 12f), new Vector2(0f, 42f), ScreenKit.Red, 5f);
        ScreenKit.Panel("Band", body.transform, ScreenKit.Centre, new Vector2(52f, 26f), new Vector2(0f, 2f), Color.white, 0f);
        ScreenKit.Text("Label", body.transform, "", 20f, ScreenKit.Centre, new Vector2(52f, 26f), new Vector2(0f, 2f), ScreenKit.Red).Plain().Localized("boost_gauge");
        return node;
    }

    /// <summary>A small chequered flag on a pole: the finish.</summary>
    private static void FinishFlag(Transform parent, Vector2 position)
    {
        var node = ScreenKit.Node("Finish", parent, ScreenKit.Centre, new Vector2(40f, 44f), position).WithPivot(ScreenKit.Centre);
        ScreenKit.Panel("Pole", node.transform, ScreenKit.Centre, new Vector2(5f, 44f), new Vector2(-16f, 0f), Color.white, 2f);
        const float cell = 9f;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Neighbouring cells differ in parity, so the colours alternate: the corners and
                // the centre are white, the other four dark.
                var dark = ((row + column) & 1) == 1;
                // Rows run downwards from y = 10 and columns rightwards from x = -9. The cloth's
                // left edge, -9 - 4.5 = -13.5, meets the right edge of the pole, -16 + 2.5.
                ScreenKit.Panel("Check", node.transform, ScreenKit.Centre, new Vector2(cell), new Vector2(-9f + (column * cell), 10f - (row * cell)), dark ? ScreenKit.Ink : Color.white, 0f);
            }
        }
    }
}
