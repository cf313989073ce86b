using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Platform.Ads;
using EngineTime = Engine.Time.Time;

/// <summary>
/// A test rewarded video on screen: a few seconds of a car driving over rolling hills and collecting coins,
/// drawn with the UI, with the seconds left, a progress bar, and a close button that cancels the reward before the
/// end and closes the video after it. A tap on the picture is a click. Its motion runs on real time, as the video
/// does. Main thread.
/// </summary>
internal sealed class RewardedVideoPlayer
{
    private const float SceneWidth = 720f;
    private const float SceneHeight = 780f;

    /// <summary>Units a second the ground passes under the car; the far hills and clouds go slower.</summary>
    private const float Speed = 260f;

    /// <summary>The car's centre above the scene's bottom when its wheels touch the track.</summary>
    private const float CarHeight = 210f;

    private readonly GameObject root;
    private readonly Button picture;
    private readonly Button close;
    private readonly Label seconds;
    private readonly Image played;
    private readonly GameObject waiting;
    private readonly GameObject earned;
    private readonly GameObject done;
    private readonly Label source;
    private readonly Layer clouds;
    private readonly Layer farHills;
    private readonly Layer bumps;
    private readonly Layer coins;
    private readonly RectTransform car;
    private readonly RectTransform sun;
    private readonly Image[] dust = new Image[4];
    private AdScreen? shown;
    private float openedAt;
    private int shownSeconds = -1;

    public RewardedVideoPlayer(Transform parent)
    {
        var node = ScreenKit.Fill("RewardedVideo", parent);
        root = node.gameObject;
        AdLook.Screen(node.transform, Color.black);

        picture = ScreenKit.Button("Picture", node.transform, ScreenKit.Centre, new Vector2(SceneWidth, SceneHeight), new Vector2(0f, 60f), AdLook.Sky, 0f, pressFeedback: false);
        var face = picture.GetComponent<Image>()!;
        face.gradientBottom = AdLook.Haze;
        face.shadowColor = Color.clear;
        face.outlineColor = Color.clear;
        picture.AddComponent<RectMask>();
        var p = picture.transform;
        sun = ScreenKit.Disc("Sun", p, ScreenKit.TopRight, 130f, new Vector2(-70f, -110f), ScreenKit.Gold).rectTransform;
        sun.WithPivot(ScreenKit.Centre);
        clouds = new Layer(p, "Cloud", 3, 360f, (t, i) => ScreenKit.Panel("Cloud", t, ScreenKit.Top, new Vector2(190f - (i * 40f), 56f - (i * 8f)), Vector2.Zero, Color.white.WithAlpha(0.9f), 28f).rectTransform, i => new Vector2(0f, -90f - (i * 70f)));
        farHills = new Layer(p, "FarHill", 4, 320f, (t, i) => ScreenKit.Disc("FarHill", t, ScreenKit.Bottom, 420f + (i % 2 * 80f), Vector2.Zero, AdLook.FarHill).rectTransform, i => new Vector2(0f, 200f + (i % 2 * 40f)));
        bumps = new Layer(p, "Bump", 4, 260f, (t, _) => ScreenKit.Disc("Bump", t, ScreenKit.Bottom, 300f, Vector2.Zero, AdLook.Hill).rectTransform, _ => new Vector2(0f, 150f));
        ScreenKit.Panel("Ground", p, ScreenKit.Bottom, new Vector2(SceneWidth, 230f), Vector2.Zero, AdLook.Hill, 0f).gradientBottom = ScreenKit.Hex("#497D2C");
        var track = ScreenKit.Panel("Track", p, ScreenKit.Bottom, new Vector2(SceneWidth, 70f), new Vector2(0f, 110f), AdLook.Soil, 0f);
        track.gradientBottom = ScreenKit.Hex("#8A5A2B");
        coins = new Layer(p, "Coin", 3, 300f, (t, _) => ScreenKit.Icon("Coin", t, "coin", ScreenKit.Bottom, 70f, Vector2.Zero).rectTransform, i => new Vector2(0f, 360f + (i % 2 * 50f)));
        for (var i = 0; i < dust.Length; i++)
        {
            dust[i] = ScreenKit.Disc("Dust", p, ScreenKit.Bottom, 60f, Vector2.Zero, ScreenKit.Hex("#E8D2B0"));
            dust[i].rectTransform.WithPivot(ScreenKit.Centre);
        }

        car = ScreenKit.Icon("Car", p, "car", ScreenKit.Bottom, 240f, new Vector2(-90f, CarHeight), ScreenKit.Red).rectTransform;
        car.WithPivot(ScreenKit.Centre);
        ScreenKit.Text("Title", p, "", 44f, ScreenKit.Top, new Vector2(440f, 60f), new Vector2(-60f, -30f)).Localized("ad_rewarded");

        AdLook.Badge(node.transform, ScreenKit.Top, new Vector2(0f, -34f));
        var controls = ScreenKit.Node("Controls", node.transform, ScreenKit.Centre, new Vector2(SceneWidth, 200f), new Vector2(0f, -(SceneHeight / 2f) - 60f));
        var c = controls.transform;
        seconds = AdLook.Countdown(c, ScreenKit.TopLeft, 80f, new Vector2(30f, -10f), out var disc);
        done = ScreenKit.Icon("Done", disc.transform, "check", ScreenKit.Centre, 44f, Vector2.Zero, ScreenKit.Gold).gameObject;
        var bar = ScreenKit.Panel("Track", c, ScreenKit.TopLeft, new Vector2(570f, 20f), new Vector2(130f, -40f), Color.white.WithAlpha(0.2f), 10f);
        played = ScreenKit.Panel("Played", bar.transform, ScreenKit.Centre, new Vector2(570f, 20f), Vector2.Zero, ScreenKit.Orange, 10f);
        played.fillAmount = 0f;
        waiting = ScreenKit.Text("Waiting", c, "", 32f, ScreenKit.Top, new Vector2(680f, 50f), new Vector2(0f, -100f), ScreenKit.Cloud).Localized("ad_reward_wait").gameObject;
        earned = ScreenKit.Text("Earned", c, "", 44f, ScreenKit.Top, new Vector2(680f, 60f), new Vector2(0f, -96f), ScreenKit.Gold).Localized("ad_reward_earned").gameObject;
        source = ScreenKit.Text("Source", c, "", 24f, ScreenKit.Top, new Vector2(680f, 36f), new Vector2(0f, -156f), ScreenKit.Cloud.WithAlpha(0.6f));
        source.bold = false;

        close = AdLook.CloseButton(node.transform, ScreenKit.TopRight, 96f, new Vector2(-28f, -28f));
        close.onClick.AddListener(() => shown?.Close());
        picture.onClick.AddListener(() => shown?.Click());
        root.SetActive(false);
    }

    /// <summary>The close button while a video shows: before the reward it cancels.</summary>
    public Button? closeButton => shown != null ? close : null;

    /// <summary>The picture while a video shows.</summary>
    public Button? adButton => shown != null ? picture : null;

    /// <summary>Shows <paramref name="screen"/> (null: nothing) as it is this frame.</summary>
    public void Show(AdScreen? screen)
    {
        if (screen != shown)
        {
            shown = screen;
            shownSeconds = -1;
            openedAt = EngineTime.realtimeSinceStartup;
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

        var left = (int)MathF.Ceiling(screen.Remaining);
        if (left != shownSeconds)
        {
            shownSeconds = left;
            seconds.text = AdLook.Seconds(left);
        }

        played.fillAmount = screen.Duration > 0f ? 1f - (screen.Remaining / screen.Duration) : 1f;
        // Once the reward is granted, a check takes the countdown's place.
        waiting.SetActive(!screen.IsRewarded);
        earned.SetActive(screen.IsRewarded);
        seconds.gameObject.SetActive(!screen.IsRewarded);
        done.SetActive(screen.IsRewarded);
        Animate(EngineTime.realtimeSinceStartup - openedAt);
    }

    // The scene at time t: layers scroll left at their depth's speed, the car rocks over the bumps and kicks up dust.
    private void Animate(float t)
    {
        clouds.Scroll(t * Speed * 0.15f, Vector2.Zero);
        farHills.Scroll(t * Speed * 0.4f, Vector2.Zero);
        bumps.Scroll(t * Speed, Vector2.Zero);
        coins.Scroll(t * Speed, new Vector2(0f, MathF.Sin(t * 4f) * 20f));
        var rock = MathF.Sin(t * 7f);
        car.anchoredPosition = new Vector2(-90f, CarHeight + (MathF.Abs(MathF.Sin(t * 5f)) * 22f));
        car.transform.localEulerAngles = new Vector3(0f, 0f, rock * 5f);
        sun.transform.localScale = new Vector3(1f + (MathF.Sin(t * 2f) * 0.05f));
        for (var i = 0; i < dust.Length; i++)
        {
            var age = ((t * 1.6f) + (i / (float)dust.Length)) % 1f;
            dust[i].rectTransform.anchoredPosition = new Vector2(-200f - (age * 180f), 170f + (age * 40f));
            dust[i].transform.localScale = new Vector3(0.5f + age);
            dust[i].color = dust[i].color.WithAlpha(0.8f * (1f - age));
        }
    }

    /// <summary>Copies of one shape spaced evenly across the scene, scrolled left and wrapped round.</summary>
    private sealed class Layer
    {
        private readonly RectTransform[] items;
        private readonly Vector2[] rests;
        private readonly float spacing;

        /// <summary><paramref name="make"/> makes the i-th copy; <paramref name="rest"/> gives its offset from the scene's centre line.</summary>
        public Layer(Transform parent, string name, int count, float spacing, Func<Transform, int, RectTransform> make, Func<int, Vector2> rest)
        {
            this.spacing = spacing;
            items = new RectTransform[count];
            rests = new Vector2[count];
            for (var i = 0; i < count; i++)
            {
                items[i] = make(parent, i).WithPivot(ScreenKit.Centre);
                items[i].gameObject.name = name;
                rests[i] = rest(i);
            }
        }

        /// <summary>Moves the copies <paramref name="distance"/> to the left of their rest, wrapping round, and all by <paramref name="shift"/>.</summary>
        public void Scroll(float distance, Vector2 shift)
        {
            var span = spacing * items.Length;
            for (var i = 0; i < items.Length; i++)
            {
                var x = ((((i * spacing) - distance) % span) + span) % span;
                items[i].anchoredPosition = new Vector2(x - (span / 2f), 0f) + rests[i] + shift;
            }
        }
    }
}
