using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The screen root of the game scene: the entry from the game controller to everything on screen (the level
/// menu, the run summary, the HUD, the loading overlay) and the full-screen fader. One per game scene, reached
/// through <see cref="instance"/>; main thread only.
/// </summary>
public sealed class UI : Component
{
    public static UI? instance { get; private set; }

    /// <summary>The full-screen fader; opaque at scene start and from the start of a reload.</summary>
    public Image? imageMainFader;

    public LevelMenu? levelMenu;
    public Summary? summary;
    public Ingame? ingame;
    public Loading? loading;

    /// <summary>The message popup for purchase and restore results.</summary>
    public GenericPopup? genericPopup;

    /// <summary>The hint of the last failed run in this scene ("" after a pass or a skip).</summary>
    public string lastHint { get; private set; } = "";

    /// <summary>Opens the screens: menu, summary and HUD; the fader is made opaque at once, then fades out over 0.5 s after 0.2 s.</summary>
    public void Init()
    {
        genericPopup?.Init();
        levelMenu?.Init();
        summary?.Init();
        ingame?.Init();
        ToggleMainFader(true, () => ToggleMainFader(false, null, 0.5f, 0.2f), 0f, 0f);
    }

    /// <summary>
    /// Covers (true) or uncovers the screen over <paramref name="duration"/> seconds after <paramref name="delay"/>,
    /// then runs <paramref name="callback"/>; the fader catches input exactly while covering, from the call on.
    /// </summary>
    public void ToggleMainFader(bool value, Action? callback, float duration, float delay)
    {
        if (imageMainFader is not { } fader)
        {
            callback?.Invoke();
            return;
        }

        fader.raycastTarget = value;
        var tween = fader.DOFade(value ? 1f : 0f, duration).SetDelay(delay);
        if (callback != null)
        {
            tween.OnComplete(callback);
        }
    }

    /// <summary>A failed (or skipped) run: the summary with the hint, the HUD out, the coin counter in.</summary>
    public void TriggerFail(string optionalHint)
    {
        lastHint = optionalHint;
        summary?.TriggerFail(optionalHint);
        ingame?.Toggle(false);
        levelMenu?.ToggleCoins(true, false);
    }

    /// <summary>A passed run: the summary, the HUD out, the coin counter in.</summary>
    public void TriggerPerfect()
    {
        lastHint = "";
        summary?.TriggerPass();
        ingame?.Toggle(false);
        levelMenu?.ToggleCoins(true, false);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
