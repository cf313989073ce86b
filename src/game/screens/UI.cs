using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>The screen root: the entry from the game controller to everything drawn on screen, and the main fader.</summary>
public sealed class UI : Component
{
    public static UI? instance { get; private set; }

    public Image? imageMainFader;

    /// <summary>Opens the screens: the fader is made opaque at once, then fades out over 0.5 s after 0.2 s.</summary>
    public void Init() => ToggleMainFader(true, () => ToggleMainFader(false, null, 0.5f, 0.2f), 0f, 0f);

    /// <summary>Covers (true) or uncovers the screen; the fader catches input exactly while covering.</summary>
    public void ToggleMainFader(bool value, Action? callback, float duration, float delay)
    {
        if (imageMainFader == null)
        {
            callback?.Invoke();
            return;
        }

        var fader = imageMainFader;
        fader.raycastTarget = value;
        var tween = Tweens.To(() => fader.color.a, a => fader.color = fader.color.WithAlpha(a), value ? 1f : 0f, duration)
            .SetDelay(delay)
            .SetTarget(fader);
        if (callback != null)
        {
            tween.OnComplete(callback);
        }
    }

    public void TriggerFail(string optionalHint) => lastHint = optionalHint;

    public void TriggerPerfect() => lastHint = "";

    /// <summary>The hint of the last failed run, shown by the summary.</summary>
    public string lastHint { get; private set; } = "";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
