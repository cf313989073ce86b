using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

public static partial class Screens
{
    /// <summary>Where the summary waits, off the right edge, until a run ends.</summary>
    private const float SummaryHiddenX = 2000f;

    /// <summary>The dial's centre on the summary card, and its outer and inner radius.</summary>
    private static readonly Vector2 DialCentre = new(0f, 20f);

    private const float DialRadius = 220f;
    private const float DialHoleRadius = 112f;

    /// <summary>
    /// The pointer's rest angle (local degrees about z). Its needle is drawn 40° further on, so the swing to −130°
    /// sweeps the dial's upper half from the left end (reading −50) to the right end (reading 130).
    /// </summary>
    private const float PointerRestAngle = 50f;

    private const float NeedleOffset = 40f;

    /// <summary>The dial's zones for ×2 to ×6 as dial readings (see <see cref="Summary.DialAngle"/>), with their colours.</summary>
    private static readonly (float From, float To, string Color)[] DialZones =
    [
        (-50f, -19f, "#4EC9CF"),
        (-19f, 36f, "#9BC229"),
        (36f, 76f, "#FFA20D"),
        (76f, 105f, "#F92659"),
        (105f, 130f, "#A35BE0"),
    ];

    private static readonly Color CardColor = ScreenKit.Hex("#22335A");

    private static Summary BuildSummary(Transform parent)
    {
        var node = ScreenKit.Fill("Summary", parent);
        node.anchoredPosition = new Vector2(SummaryHiddenX, 0f);
        node.AddComponent<OffScreenSlide>().hiddenDistance = SummaryHiddenX;
        var summary = node.AddComponent<Summary>();
        ScreenKit.Backdrop("Shade", node.transform, new Color(0.02f, 0.04f, 0.09f, 0.55f), catchesPointer: true);

        var card = ScreenKit.Panel("Card", node.transform, ScreenKit.Centre, new Vector2(640f, 930f), new Vector2(0f, 30f), CardColor, 44f).Lifted(12f);
        card.outlineColor = Color.white.WithAlpha(0.2f);
        card.outlineWidth = 4f;
        var content = card.transform;

        var passed = Ribbon(content, "PassedState", "level_complete", ScreenKit.Green);
        summary.labelGhostTime = ScreenKit.Text("LabelGhostTime", passed.transform, "", 34f, ScreenKit.Centre, new Vector2(600f, 50f), new Vector2(0f, -88f), ScreenKit.Cloud).FitsBox();
        summary.panelPassedState = passed.gameObject;
        var failed = Ribbon(content, "FailedState", "level_failed", ScreenKit.Red);
        summary.labelFailHint = ScreenKit.Text("LabelFailHint", failed.transform, "", 34f, ScreenKit.Centre, new Vector2(600f, 50f), new Vector2(0f, -88f), ScreenKit.Cloud).FitsBox();
        summary.panelFailedState = failed.gameObject;
        failed.gameObject.SetActive(false);

        summary.levelIndicator = BuildLevelIndicator(content, ScreenKit.Centre, new Vector2(0f, 300f), withBackground: false);
        summary.levelIndicator.GetComponent<RectTransform>()!.WithPivot(ScreenKit.Centre);
        BuildDial(content, summary);

        summary.labelReward = ScreenKit.Text("LabelReward", content, "", 72f, ScreenKit.Centre, new Vector2(500f, 90f), new Vector2(0f, -70f), ScreenKit.Gold);
        BuildClaims(content, summary);
        return summary;
    }

    // A ribbon over the card's top edge with the run's verdict.
    private static RectTransform Ribbon(Transform card, string name, string titleKey, Color color)
    {
        var node = ScreenKit.Node(name, card, ScreenKit.Top, new Vector2(600f, 110f), new Vector2(0f, 40f));
        var band = ScreenKit.Panel("Band", node.transform, ScreenKit.Centre, new Vector2(600f, 110f), Vector2.Zero, color, 30f).Lifted(8f);
        band.outlineColor = Color.white;
        band.outlineWidth = 5f;
        ScreenKit.Text("Title", band.transform, "", 56f, ScreenKit.Centre, new Vector2(560f, 90f), Vector2.Zero).Localized(titleKey);
        ScreenKit.Icon("StarLeft", band.transform, "star", ScreenKit.Left, 64f, new Vector2(-26f, 16f));
        ScreenKit.Icon("StarRight", band.transform, "star", ScreenKit.Right, 64f, new Vector2(26f, 16f));
        return node;
    }

    // The multiplier dial: coloured wedges over the upper half, a dark plate in the middle, the ×2…×6 labels in
    // their zones and the pointer, which rests at the left end.
    private static void BuildDial(Transform card, Summary summary)
    {
        var dial = ScreenKit.Node("Dial", card, ScreenKit.Centre, new Vector2(2f * DialRadius), DialCentre).WithPivot(ScreenKit.Centre);
        for (var i = 0; i < DialZones.Length; i++)
        {
            var (from, to, color) = DialZones[i];
            var wedge = ScreenKit.Disc("Zone" + (i + 2), dial.transform, ScreenKit.Centre, 2f * DialRadius, Vector2.Zero, ScreenKit.Hex(color));
            wedge.fillMethod = FillMethod.Radial360;
            wedge.fillOrigin = 1;
            wedge.fillClockwise = false;
            wedge.fillAmount = (to - from) / 360f;
            // The wedge starts at the right and grows anticlockwise: turn it to the zone's start on screen.
            wedge.transform.localEulerAngles = new Vector3(0f, 0f, ScreenAngle(to));
        }

        var plate = ScreenKit.Disc("Plate", dial.transform, ScreenKit.Centre, 2f * DialHoleRadius, Vector2.Zero, ScreenKit.Ink);
        plate.fillMethod = FillMethod.Radial360;
        plate.fillOrigin = 1;
        plate.fillClockwise = false;
        plate.fillAmount = 0.5f;

        var labelRadius = (DialRadius + DialHoleRadius) / 2f;
        for (var i = 0; i < DialZones.Length; i++)
        {
            var (from, to, _) = DialZones[i];
            var angle = ScreenAngle((from + to) / 2f) * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * labelRadius;
            var label = ScreenKit.Text("Multiplier" + (i + 2), dial.transform, "x" + (i + 2), 40f, ScreenKit.Centre, new Vector2(90f, 56f), at);
            summary.labelMultipliers.Add(label.rectTransform);
        }

        var pointer = ScreenKit.Node("Pointer", dial.transform, ScreenKit.Centre, new Vector2(10f), Vector2.Zero).WithPivot(ScreenKit.Centre);
        pointer.transform.localEulerAngles = new Vector3(0f, 0f, PointerRestAngle);
        var needle = ScreenKit.Node("Needle", pointer.transform, ScreenKit.Centre, new Vector2(10f), Vector2.Zero).WithPivot(ScreenKit.Centre);
        needle.transform.localEulerAngles = new Vector3(0f, 0f, NeedleOffset);
        var bar = ScreenKit.Panel("Bar", needle.transform, ScreenKit.Centre, new Vector2(18f, DialRadius - 6f), Vector2.Zero, Color.white, 9f).Lifted(4f);
        bar.rectTransform.WithPivot(new Vector2(0.5f, 0.06f));
        bar.outlineColor = ScreenKit.Ink;
        bar.outlineWidth = 3f;
        var hub = ScreenKit.Disc("Hub", pointer.transform, ScreenKit.Centre, 46f, Vector2.Zero, Color.white);
        hub.outlineColor = ScreenKit.Ink;
        hub.outlineWidth = 4f;
        summary.imageMinigameArrow = pointer;
    }

    /// <summary>Screen direction (degrees anticlockwise from +x) of the needle at dial reading <paramref name="reading"/>.</summary>
    private static float ScreenAngle(float reading) => 90f + NeedleOffset - reading;

    // The video claim, pulsing, with and without the video mark; below it the plain claim, which grows in later.
    private static void BuildClaims(Transform card, Summary summary)
    {
        var claims = ScreenKit.Node("Claims", card, ScreenKit.Centre, new Vector2(420f, 120f), new Vector2(0f, -200f)).WithPivot(ScreenKit.Centre);

        // The video claim pulses on its own transform, so it keeps only the colour feedback.
        var video = ScreenKit.Button("ButtonClaimAd", claims.transform, ScreenKit.Centre, new Vector2(400f, 112f), Vector2.Zero, ScreenKit.Green, 56f, pressFeedback: false);
        var face = video.GetComponent<Image>()!;
        face.gradientBottom = ScreenKit.Hex("#6E9A12");
        face.outlineColor = Color.white;
        face.outlineWidth = 5f;
        var plain = ScreenKit.Node("NoAdsLook", video.transform, ScreenKit.Centre, new Vector2(400f, 112f), Vector2.Zero);
        ScreenKit.Text("Label", plain.transform, "", 52f, ScreenKit.Centre, new Vector2(360f, 90f), Vector2.Zero).Localized("claim");
        var withVideo = ScreenKit.Node("VideoLook", video.transform, ScreenKit.Centre, new Vector2(400f, 112f), Vector2.Zero);
        ScreenKit.Icon("Video", withVideo.transform, "video", ScreenKit.Left, 70f, new Vector2(34f, 0f));
        ScreenKit.Text("Label", withVideo.transform, "", 52f, ScreenKit.Centre, new Vector2(260f, 90f), new Vector2(40f, 0f)).Localized("claim");
        summary.buttonClaimAdStates.AddRange([plain.gameObject, withVideo.gameObject]);
        var fader = ScreenKit.Panel("Fader", video.transform, ScreenKit.Centre, new Vector2(400f, 112f), Vector2.Zero, new Color(0.15f, 0.17f, 0.22f, 0.75f), 56f);
        fader.gameObject.SetActive(false);
        summary.imageClaimAdFader = fader;
        summary.buttonClaimAd = video;

        var claim = ScreenKit.Button("ButtonClaim", claims.transform, ScreenKit.Centre, new Vector2(300f, 68f), new Vector2(0f, -120f), ScreenKit.Shade, 34f);
        ScreenKit.Text("Label", claim.transform, "", 30f, ScreenKit.Left, new Vector2(120f, 50f), new Vector2(28f, 0f), ScreenKit.Cloud, TextAlignment.Left).Localized("claim");
        summary.labelRewardButtonClaim = ScreenKit.Text("Reward", claim.transform, "", 32f, ScreenKit.Right, new Vector2(150f, 50f), new Vector2(-24f, 0f), ScreenKit.Gold, TextAlignment.Right);
        claim.transform.localScale = Vector3.Zero;
        summary.buttonClaim = claim;
    }
}
