/*
 * Plays a pretend rewarded video on a canvas it builds in code. Open creates the object, has Build
 * lay out the widgets, stamps the start and end times and calls started before it returns. From
 * then on Update only redraws the countdown and the bar from those times, while a separate timer
 * removes the object and reports the outcome.
 */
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
    private Image? played;
    /// <summary>
    /// Both times are readings of the game clock in seconds, the same clock Update reads.
    /// </summary>
    private float startsAt;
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
        overlay.startsAt = Engine.Time.Time.time;
        overlay.endsAt = overlay.startsAt + seconds;
        started();
        // The full time runs even when completes is false; the value passed to Open is the one
        // reported, so changing the setting during play has no effect on this video.
        Timers.Delay(seconds, () =>
        {
            // Removal is requested before the callback runs, so an exception in ended cannot keep
            // the overlay from being removed.
            GameObject.Destroy(root);
            ended(completes);
        }, owner: overlay);
    }

    protected override void Update()
    {
        var now = Engine.Time.Time.time;
        if (countdown != null)
        {
            // Rounds up, so with 1.2 seconds left it shows 2 and with 0.3 it shows 1; a frame past
            // the end shows 0, not a negative number.
            countdown.text = Math.Max(0, (int)MathF.Ceiling(endsAt - now)).ToString(CultureInfo.InvariantCulture);
        }

        // A length of zero would divide by zero below, so the bar then stays empty.
        if (played != null && endsAt > startsAt)
        {
            played.fillAmount = Math.Clamp((now - startsAt) / (endsAt - startsAt), 0f, 1f);
        }
    }

    private void Build(VideoVariant variant)
    {
        ScreenKit.Backdrop("Screen", transform, Color.black, catchesPointer: true);
        var card = ScreenKit.Panel("Player", transform, ScreenKit.Centre, new Vector2(600f, 400f), Vector2.Zero, ScreenKit.Ink, 36f);
        ScreenKit.Icon("Play", card.transform, "video", ScreenKit.Centre, 150f, new Vector2(0f, 80f), ScreenKit.Orange);
        ScreenKit.Text("Title", card.transform, "", 52f, ScreenKit.Centre, new Vector2(560f, 70f), new Vector2(0f, -40f)).Localized("test_video");
        // The text key is built from the variant's name, as "video_" plus that name, so renaming a
        // variant changes the key looked up.
        ScreenKit.Text("Placement", card.transform, "", 30f, ScreenKit.Centre, new Vector2(560f, 40f), new Vector2(0f, -95f), ScreenKit.Cloud).Localized("video_" + variant);
        var track = ScreenKit.Panel("Track", card.transform, ScreenKit.Bottom, new Vector2(520f, 12f), new Vector2(0f, 30f), Color.white.WithAlpha(0.2f), 6f);
        played = ScreenKit.Panel("Played", track.transform, ScreenKit.Centre, new Vector2(520f, 12f), Vector2.Zero, ScreenKit.Orange, 6f);
        played.fillAmount = 0f;
        var badge = ScreenKit.Disc("Countdown", transform, ScreenKit.TopRight, 90f, new Vector2(-30f, -30f), ScreenKit.Shade);
        countdown = ScreenKit.Text("Seconds", badge.transform, "", 44f, ScreenKit.Centre, new Vector2(90f), Vector2.Zero);
    }
}
