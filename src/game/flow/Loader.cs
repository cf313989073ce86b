/*
 * Runs the wait between the loading screen and the game scene. Awake fades the cover out and
 * starts the timers, Update polls for the early exit, and both routes end in ChangeScene, which
 * lets only the first through. They share canUpdate as a latch: once false, polling and label
 * updates stop.
 */
using Engine.Core;
using Engine.Time;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Orlix.Tamsa;

/// <summary>
/// The loading scene's controller: shows "loading" with cycling dots and opens the game scene after 1 s once
/// remote configuration has been fetched, and after 3 s at the latest.
/// </summary>
public sealed class Loader : Component
{
    public bool useDots;
    public Label? labelLoading;
    public Image? fader;
    public string dots = "";
    public bool canUpdate = true;
    public float time;

    protected override void Awake()
    {
        if (fader != null)
        {
            FadeFader(0f, null);
        }

        Timers.Delay(3f, ChangeScene, "delayedLoad");
        if (useDots)
        {
            Timers.Repeat(0.5f, AddDot, tag: "loaderDots");
        }
    }

    protected override void Update()
    {
        if (!canUpdate)
        {
            return;
        }

        time += Time.deltaTime;
        if (FirebaseRemoteConfig.FirebaseConfigFetched && time > 1f)
        {
            Timers.Cancel("delayedLoad");
            ChangeScene();
        }

        if (labelLoading != null)
        {
            labelLoading.text = GameText.Get("loading") + dots;
        }
    }

    private void AddDot()
    {
        dots += ".";
        // The fourth dot wraps to none, so the label cycles through 0, 1, 2 and 3 dots every 2 s.
        if (dots.Length == 4)
        {
            dots = "";
        }
    }

    private void ChangeScene()
    {
        if (!canUpdate)
        {
            return;
        }

        // Cleared before the 0.2 s fade, during which Update still runs and could otherwise start
        // another fade and load.
        canUpdate = false;
        if (fader != null)
        {
            FadeFader(1f, () => SceneManager.LoadScene(GameScene.Name));
        }
        else
        {
            SceneManager.LoadScene(GameScene.Name);
        }
    }

    private void FadeFader(float opacity, Action? completed)
    {
        // Callers check fader for null first.
        var image = fader!;
        var tween = Tweens.To(() => image.color.a, a => image.color = image.color.WithAlpha(a), opacity, 0.2f).SetTarget(image);
        if (completed != null)
        {
            tween.OnComplete(completed);
        }
    }
}
