using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The menu between runs, over the level with the car at its start: the coin counter, the world and stage
/// indicator, the upgrades, the side buttons and the start prompt. The first touch on the background starts the
/// run. The menu also owns the two notices used across the screens and the coin counter's count. One per game
/// scene, reached through <see cref="instance"/>; main thread only.
/// </summary>
public sealed partial class LevelMenu : Component
{
    private const float SlideSeconds = 0.2f;

    public static LevelMenu? instance { get; private set; }

    public LevelIndicator? levelIndicator;
    public AdsCounter? adsCounter;

    /// <summary>The garage panel; the garage itself binds its button.</summary>
    public RectTransform? carsMenu;

    public TutorialPanel? tutorialPanel;

    /// <summary>The settings popup, opened by <see cref="buttonSettings"/>.</summary>
    public SettingsMenu? settingsMenu;

    public RateMe? rateMe;

    /// <summary>The no-ads offer, opened after a failed run by its own rules and by <see cref="buttonNoAds"/> at any time.</summary>
    public NoAds? noAds;

    /// <summary>The cheat panel, shown only where the remote configuration enables it.</summary>
    public RectTransform? cheats;

    /// <summary>The cross-promotion square under the ads counter; it leaves with the menu, off the digging area.</summary>
    public RectTransform? embeddedSquare;

    /// <summary>The coin counter; its parent is the counter's panel.</summary>
    public Label? labelCoins;

    /// <summary>The full-screen area behind the menu whose first touch starts the run.</summary>
    public PointerArea? buttonBackgroundArea;

    public RectTransform? labelTouchToDrive;
    public RectTransform? labelNotEnoughCoins;
    public RectTransform? labelNoVideo;
    public RectTransform? panelUpgrades;
    public Button? buttonNoAds;
    public Button? buttonSettings;
    public Button? buttonCarsMenu;

    /// <summary>The garage is open or opening: the background does not start the run.</summary>
    public bool isInCarsMenu;

    private RectTransform? CoinPanel => labelCoins?.transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>
    /// Opens the menu: its parts, the coin counter, the start prompt's pulse, the background's run start, and at
    /// most one opening (first launch, tutorial, or later the rate-me and no-ads offers).
    /// </summary>
    public void Init()
    {
        levelIndicator?.InitMenu();
        adsCounter?.Init();
        tutorialPanel?.Init();
        carsMenu?.GetComponent<CarsMenu>()?.Init();
        settingsMenu?.Init();
        rateMe?.Init();
        noAds?.Init();
        buttonSettings?.onClick.AddListener(() =>
        {
            Audio.PlayClick();
            settingsMenu?.Toggle(true);
        });
        buttonNoAds?.onClick.AddListener(() =>
        {
            Audio.PlayClick();
            noAds?.ToggleIfPossible(true, true);
        });
        if (labelCoins != null)
        {
            labelCoins.text = Progress.coins.ToString(CultureInfo.InvariantCulture);
        }

        labelTouchToDrive?.transform.DOScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        buttonBackgroundArea?.AddEntry(PointerEventType.PointerDown, _ => OnBackgroundDown());
        UpdateNoAdsStatus();
        if (!Remote.noAdsEnabled)
        {
            HideNoAdsButton();
        }

        if (Progress.isFirstLaunch)
        {
            // Only the start prompt stays on the very first menu.
            Progress.isFirstLaunch = false;
            Toggle(false, false, true);
        }
        else if (!Progress.tutorialPanelSeen)
        {
            tutorialPanel?.Show();
        }
        else if (RateMe.ShouldShowRateMe())
        {
            rateMe?.ToggleIfPossible(true);
        }
        else if (Progress.didFailLastTime)
        {
            noAds?.ToggleIfPossible(true, false);
        }
    }

    /// <summary>Slides the menu in (true) or out; the start prompt and the upgrades move only when included.</summary>
    public void Toggle(bool value, bool includeLabel, bool includeUpgrades)
    {
        if (includeLabel)
        {
            Slide(labelTouchToDrive, vertical: true, value ? 410f : -100f, false);
        }

        if (includeUpgrades)
        {
            Slide(panelUpgrades, vertical: false, value ? 0f : 700f, false);
        }

        ToggleCoins(value, false);
        ToggleLevelIndicator(value, false);
        ToggleAdsCounter(value, false);
        Slide(embeddedSquare, vertical: false, value ? -20f : 300f, false);
        ToggleNoAdsButton(value, false);
        ToggleSettingsButton(value, false);
        ToggleCarsMenuButton(value, false);
        ToggleCheats(value, false);
    }

    public void ToggleCoins(bool value, bool instant) => Slide(CoinPanel, vertical: false, value ? 0f : -190f, instant);

    public void ToggleLevelIndicator(bool value, bool instant) => Slide(Element(levelIndicator), vertical: false, value ? 0f : 280f, instant);

    public void ToggleAdsCounter(bool value, bool instant) => Slide(Element(adsCounter), vertical: false, value ? -75f : 150f, instant);

    public void ToggleNoAdsButton(bool value, bool instant) => Slide(Element(buttonNoAds), vertical: false, value ? 15f : -150f, instant);

    public void ToggleSettingsButton(bool value, bool instant) => Slide(Element(buttonSettings), vertical: false, value ? 15f : -150f, instant);

    /// <summary>The garage button carries the free-car panel on its right, so it slides further out than its neighbours.</summary>
    public void ToggleCarsMenuButton(bool value, bool instant) => Slide(Element(buttonCarsMenu), vertical: false, value ? 15f : -360f, instant);

    public void ToggleCheats(bool value, bool instant) => Slide(cheats, vertical: false, value ? 0f : -300f, instant);

    /// <summary>Opens (true) or closes the garage; the background starts the run again once a close has finished.</summary>
    public void ToggleCarsMenu(bool value, bool instant)
    {
        if (value)
        {
            isInCarsMenu = true;
        }

        var tween = Slide(carsMenu, vertical: false, value ? 0f : -700f, instant);
        if (!value)
        {
            if (tween != null)
            {
                tween.OnComplete(() => isInCarsMenu = false);
            }
            else
            {
                isInCarsMenu = false;
            }
        }
    }

    /// <summary>Shows the stored coins; the progress store calls it whenever coins are stored.</summary>
    public void UpdateCoins()
    {
        // A running count ends on the stored value itself.
        if (labelCoins != null && !Tweens.IsTweening(CoinCountId))
        {
            labelCoins.text = Progress.coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Hides the no-ads button and the ads counter once the player owns no-ads.</summary>
    public void UpdateNoAdsStatus()
    {
        if (Progress.noAds)
        {
            HideNoAdsButton();
            adsCounter?.gameObject.SetActive(false);
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static RectTransform? Element(Component? component) => component?.GetComponent<RectTransform>();

    // The garage button, below the no-ads button, moves up into its place, so the side buttons keep no hole.
    private void HideNoAdsButton()
    {
        if (Element(buttonNoAds) is not { } noAdsButton || !noAdsButton.gameObject.activeSelf)
        {
            return;
        }

        noAdsButton.gameObject.SetActive(false);
        if (Element(buttonCarsMenu) is { } garageButton)
        {
            garageButton.anchoredPosition = garageButton.anchoredPosition with { Y = noAdsButton.anchoredPosition.Y };
        }
    }

    /// <summary>Moves one axis of <paramref name="element"/>'s anchored position, over 0.2 s or at once; the running slide stops.</summary>
    private static Tweener<float>? Slide(RectTransform? element, bool vertical, float to, bool instant)
    {
        if (element == null)
        {
            return null;
        }

        Tweens.KillTarget(element);
        if (!vertical && element.GetComponent<OffScreenSlide>() is { } slide)
        {
            to = slide.Resolve(to);
        }

        if (instant)
        {
            element.anchoredPosition = vertical ? element.anchoredPosition with { Y = to } : element.anchoredPosition with { X = to };
            return null;
        }

        return vertical ? element.DOAnchorPosY(to, SlideSeconds) : element.DOAnchorPosX(to, SlideSeconds);
    }

    /// <summary>Starts the run, once: camera, boost and brake, the menu out and the HUD in, the attempt and "level_start".</summary>
    private void OnBackgroundDown()
    {
        if (isInCarsMenu)
        {
            return;
        }

        var game = SceneObjects.Required(Game.instance);
        game.isStarted = true;
        game.SetupCamera();
        Car.instance?.ReloadBoost();
        Car.instance?.ReleaseBrake();
        Toggle(false, true, true);
        SceneObjects.Required(SceneObjects.Required(UI.instance).ingame).Toggle(true);
        if (buttonBackgroundArea != null)
        {
            buttonBackgroundArea.triggers.Clear();
            // From now on the touches belong to the digging tool.
            buttonBackgroundArea.gameObject.SetActive(false);
        }

        Progress.IncreaseAttempts(Progress.level);
        Events.TriggerLevelStart();
        Progress.didFailLastTime = false;
    }
}
