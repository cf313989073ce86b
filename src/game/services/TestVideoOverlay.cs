using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

/// <summary>
/// The full-screen "test video" of <see cref="RewardedVideoStandIn"/>: a canvas above every screen that swallows
/// touches, counts its seconds down and closes itself. It survives scene loads while it plays.
/// </summary>
internal sealed class TestVideoOverlay : Component
{
    /// <summary>Drawn above the game's screens.</summary>
    private const int SortingOrder = 1000;

    private Label? countdown;
    private float endsAt;

    /// <summary>Opens the overlay; <paramref name="ended"/> runs after <paramref name="seconds"/> with <paramref name="completes"/>.</summary>
    public static void Open(VideoVariant variant, float seconds, bool completes, Action started, Action<bool> ended)
    {
        var root = new GameObject("TestVideo");
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = Screens.ReferenceResolution;
        canvas.sortingOrder = SortingOrder;
        var overlay = root.AddComponent<TestVideoOverlay>();
        overlay.Build(variant);
        overlay.endsAt = Engine.Time.Time.time + seconds;
        started();
        Timers.Delay(seconds, () =>
        {
            GameObject.Destroy(root);
            ended(completes);
        }, owner: overlay);
    }

    protected override void Update()
    {
        if (countdown != null)
        {
            var left = Math.Max(0, (int)MathF.Ceiling(endsAt - Engine.Time.Time.time));
            countdown.text = left.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Build(VideoVariant variant)
    {
        ScreenKit.Backdrop("Screen", transform, new Color(0.02f, 0.03f, 0.06f, 0.96f), catchesPointer: true);
        var card = ScreenKit.Panel("Player", transform, ScreenKit.Centre, new Vector2(600f, 400f), Vector2.Zero, ScreenKit.Ink, 36f).Lifted();
        ScreenKit.Icon("Play", card.transform, "video", ScreenKit.Centre, 150f, new Vector2(0f, 70f), ScreenKit.Orange);
        ScreenKit.Text("Title", card.transform, "TEST VIDEO", 52f, ScreenKit.Centre, new Vector2(560f, 70f), new Vector2(0f, -50f));
        ScreenKit.Text("Placement", card.transform, variant.ToString(), 30f, ScreenKit.Centre, new Vector2(560f, 40f), new Vector2(0f, -110f), ScreenKit.Cloud);
        var badge = ScreenKit.Disc("Countdown", transform, ScreenKit.TopRight, 90f, new Vector2(-30f, -30f), ScreenKit.Shade);
        countdown = ScreenKit.Text("Seconds", badge.transform, "", 44f, ScreenKit.Centre, new Vector2(90f), Vector2.Zero);
    }
}
