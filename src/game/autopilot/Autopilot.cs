using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Platform.Ads;
using Platform.WebView;

/// <summary>
/// A headless player that plays through the pointer only, as a person would: it touches the background to start,
/// then keeps the button held and sweeps the digging tool along the path ahead of the car, so the car both digs
/// its way and boosts. It lifts the finger while the car is fast enough, which saves boost. An ad on screen it
/// closes once its close button shows, a rewarded video only once the video has played to its end; it never
/// touches the banner.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Frames between two taps on the summary's claim while it has not been taken.</summary>
    private const int ClaimRetryFrames = 120;

    private readonly AutopilotStyle style;
    private int frame;
    private int menuFrames;
    private Vector2 menuTarget;
    private bool held;
    private Vector2 position;

    public Autopilot(AutopilotStyle style = AutopilotStyle.DigAndBoost) => this.style = style;

    /// <summary>Makes the autopilot play the headless host's pointer.</summary>
    public static Autopilot Attach(HeadlessHost host, AutopilotStyle style = AutopilotStyle.DigAndBoost)
    {
        var autopilot = new Autopilot(style);
        host.BeforeFrame = h =>
        {
            var (isHeld, at) = autopilot.Next();
            h.SetPointer(isHeld, at);
        };
        return autopilot;
    }

    /// <summary>Seconds of lookahead swept by the tool: from just ahead of the car to this far along the path.</summary>
    public float SweepNear { get; set; } = 3f;

    public float SweepFar { get; set; } = 14f;

    /// <summary>Half the width of the trench the sweep carves, in metres.</summary>
    public float SweepHalfWidth { get; set; } = 1.2f;

    /// <summary>Above this speed (m/s) the finger is lifted to save boost.</summary>
    public float CruiseSpeed { get; set; } = 9f;

    /// <summary>The pointer for the coming frame: whether the button is held, and where (pixels, origin bottom left).</summary>
    public (bool Held, Vector2 Position) Next()
    {
        Think();
        return (held, position);
    }

    private void SetPointer(bool isHeld, Vector2 at)
    {
        held = isHeld;
        position = at;
    }

    private void Think()
    {
        frame++;
        var centre = Engine.Input.Pointer.ScreenSize * new Vector2(0.5f, 0.45f);
        if (ScreenTarget(PrivacyPopupPresenter.AcceptButton) is { } accept)
        {
            // Read the privacy popup for half a second, then accept it.
            menuFrames = accept == menuTarget ? menuFrames + 1 : 1;
            menuTarget = accept;
            SetPointer(menuFrames > 30 && menuFrames < 34, accept);
            return;
        }

        if (AdScreen.Current is { } ad)
        {
            WatchThenClose(ad.Format != AdFormat.Rewarded || ad.IsRewarded, AdOverlay.instance?.closeButton, centre);
            return;
        }

        if (WebViewAd.FullScreen is { } promotion)
        {
            WatchThenClose(promotion.Kind != WebViewAdKind.Rewarded || promotion.IsRewarded, WebViewAdView.CloseButton, centre);
            return;
        }

        var game = Game.instance;
        if (game == null || game.isFinished)
        {
            // On the summary: look at the result for a second and a half, then claim with the video when one is
            // ready, else plainly once that button has come in; tap again every two seconds until the claim is taken.
            var summary = game == null ? null : SceneObjects.Required(UI.instance).summary is { isOnScreen: true } shown ? shown : null;
            var claim = ScreenTarget(OrlixSDKWrapper.IsVideoAvailable(VideoVariant.Multiplier) ? summary?.buttonClaimAd : summary?.buttonClaim);
            menuFrames = claim == null ? 0 : (menuFrames % ClaimRetryFrames) + 1;
            SetPointer(menuFrames > 90 && menuFrames < 94, claim ?? centre);
            return;
        }

        if (!game.isStarted)
        {
            // Look at the menu for half a second, then turn down an offer that has come up, take the tutorial's
            // free upgrade if it is offered, else touch the background.
            var menu = SceneObjects.Required(UI.instance).levelMenu;
            var tutorial = menu?.tutorialPanel;
            var offerDismissal = menu?.rateMe is { isShown: true } rateMe ? rateMe.buttonLater : menu?.noAds is { isShown: true } noAds ? noAds.buttonNoThanks : null;
            var target = ScreenTarget(offerDismissal)
                ?? ScreenTarget(tutorial?.canvasGroup is { blocksRaycasts: true } ? tutorial.upgradeButton?.button : null)
                ?? centre;
            menuFrames = target == menuTarget ? menuFrames + 1 : 1;
            menuTarget = target;
            SetPointer(menuFrames > 30 && menuFrames < 34, target);
            return;
        }

        if (style == AutopilotStyle.Idle)
        {
            SetPointer(false, centre);
            return;
        }

        if (Car.instance is not { } car || game.currentLevel?.carPath?.smoothPath is not { } path || Camera.main is not { } camera)
        {
            SetPointer(false, centre);
            return;
        }

        var carPosition = car.transform.position;
        var length = MathF.Max(path.PathLength, 1f);
        var here = path.FindClosestPoint(carPosition);

        if (style == AutopilotStyle.BoostOnly)
        {
            // Holds the finger where the screen shows no terrain (the sky): boost without any digging.
            SetPointer(true, SkyPoint(camera));
            return;
        }

        // A triangle wave sweeps the tool from near to far and back, with a lateral weave to widen the trench.
        var sweep = TriangleWave(frame / 45f);
        var ahead = SweepNear + ((SweepFar - SweepNear) * sweep);
        var t = Math.Clamp(here + (ahead / length), 0f, 1f);
        var point = path.EvaluatePosition(t);
        var tangent = path.EvaluateTangent(t);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent.LengthSquared() > 1e-6f ? tangent : Vector3.UnitZ));
        point += side * (SweepHalfWidth * MathF.Sin(frame * 0.7f));

        var speed = car.GetComponent<Engine.Physics.Rigidbody>()?.velocity.Length() ?? 0f;
        var hold = speed < CruiseSpeed || (frame % 4) != 0;
        SetPointer(hold, ToScreen(camera, point, centre));
    }

    /// <summary>The centre of an interactable button on screen, or null.</summary>
    private static Vector2? ScreenTarget(Engine.UI.Button? button)
        => button != null && button.IsInteractable() && button.GetComponent<Engine.UI.RectTransform>() is { } element ? element.screenRect.center : null;

    private static Vector2 SkyPoint(Camera camera)
    {
        var size = Engine.Input.Pointer.ScreenSize;
        for (var i = 0; i <= 10; i++)
        {
            var candidate = new Vector2(size.X * i / 10f, size.Y - 2f);
            if (!Physics.Raycast(camera.ScreenPointToRay(candidate), out _, 5000f, 1 << Globals.layerTerrain))
            {
                return candidate;
            }
        }

        return new Vector2(size.X / 2f, size.Y - 2f);
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world, Vector2 fallback)
    {
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f)
        {
            return fallback;
        }

        // Above the banner, whose bar would take the touch for a click on the ad.
        var size = Engine.Input.Pointer.ScreenSize;
        var bar = AdOverlay.instance?.bannerButton?.GetComponent<Engine.UI.RectTransform>() ?? WebViewAdView.BannerBar?.rectTransform;
        var bottom = (bar?.screenRect.yMax ?? 0f) + 1f;
        return new Vector2(Math.Clamp(screen.X, 1f, size.X - 1f), Math.Clamp(screen.Y, bottom, size.Y - 1f));
    }

    // Watch a full-screen ad; once it may be closed without losing a reward, look for half a second more and close it.
    private void WatchThenClose(bool closable, Engine.UI.Button? closeButton, Vector2 centre)
    {
        var close = closable ? ScreenTarget(closeButton) : null;
        menuFrames = close == null ? 0 : menuFrames + 1;
        SetPointer(menuFrames > 30 && menuFrames < 34, close ?? centre);
    }

    private static float TriangleWave(float x)
    {
        var f = x - MathF.Floor(x);
        return f < 0.5f ? f * 2f : 2f - (f * 2f);
    }
}
