using Engine.Core;
using Engine.UI;
using Orlix.Tamsa;
using Platform.Device;
using Valdris.Services;

/// <summary>
/// The settings popup: sound volume, vibration, the ghost of the best run, the interface language, the privacy choices, the two legal pages
/// and restoring purchases. Changes are stored at once. Main thread only; one per game scene, opened from the
/// level menu's settings button.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const string PrivacyPolicyPath = "/privacy-policy/";
    public const string TermsOfServicePath = "/the-terms-of-service/";

    /// <summary>The studio's web site, which holds both legal pages.</summary>
    public string webSite = "https://www.valdris-games.example";

    public Image? imageFader;
    public RectTransform? container;
    public Button? buttonClose;
    public Button? buttonLanguage;
    public Button? buttonTOS;
    public Button? buttonPP;
    public Button? buttonRestore;
    public Button? buttonVibration;
    public Button? buttonPrivacyChoices;

    /// <summary>On/off display of vibration: 1 on, 0 off; not moved by the pointer.</summary>
    public Slider? sliderVibrations;

    /// <summary>The ghost of the best pass on or off; shown like vibration.</summary>
    public Button? buttonGhost;

    public Slider? sliderGhost;

    public Slider? sliderVolume;

    /// <summary>The name of the active language, on the language button.</summary>
    public Label? labelLanguage;

    public bool eventsInitialized;

    private bool isRestoring;

    /// <summary>The popup is up or coming up.</summary>
    public bool isShown { get; private set; }

    public void Init()
    {
        PopupMotion.HideNow(imageFader, container);
        sliderVibrations?.SetValueWithoutNotify(Progress.isVibrationOn ? 1f : 0f);
        sliderGhost?.SetValueWithoutNotify(Progress.isGhostOn ? 1f : 0f);
        sliderVolume?.SetValueWithoutNotify(Progress.volume);
        ShowLanguage();
        if (eventsInitialized)
        {
            return;
        }

        eventsInitialized = true;
        Bind(buttonClose, () => Toggle(false));
        Bind(buttonLanguage, NextLanguage);
        Bind(buttonPP, () => UrlOpener.Open(webSite + PrivacyPolicyPath));
        Bind(buttonTOS, () => UrlOpener.Open(webSite + TermsOfServicePath));
        Bind(buttonPrivacyChoices, AskPrivacyChoices);

        Bind(buttonRestore, RestorePurchases);
        InAppManager.RestorePurchasesSucceeded += OnRestoreSucceeded;
        InAppManager.RestorePurchasesFailed += OnRestoreFailed;
        Bind(buttonVibration, () =>
        {
            Progress.isVibrationOn = !Progress.isVibrationOn;
            sliderVibrations?.SetValueWithoutNotify(Progress.isVibrationOn ? 1f : 0f);
        });
        Bind(buttonGhost, () =>
        {
            Progress.isGhostOn = !Progress.isGhostOn;
            sliderGhost?.SetValueWithoutNotify(Progress.isGhostOn ? 1f : 0f);
        });
        sliderVolume?.onValueChanged.AddListener(value =>
        {
            Progress.volume = value;
            ProcessObjects.ApplyVolume();
        });
    }

    /// <summary>Shows (true) or hides the popup.</summary>
    public void Toggle(bool value)
    {
        isShown = value;
        if (value)
        {
            ShowLanguage();
            PopupMotion.Show(imageFader, container);
        }
        else
        {
            PopupMotion.Hide(imageFader, container);
        }
    }

    protected override void OnDestroy()
    {
        InAppManager.RestorePurchasesSucceeded -= OnRestoreSucceeded;
        InAppManager.RestorePurchasesFailed -= OnRestoreFailed;
    }

    // The store's answer comes later, as one of the restore events; only a restore asked for here shows a popup.
    private void RestorePurchases()
    {
        if (InAppManager.instance is not { } inApps)
        {
            UI.instance?.genericPopup?.Show(GenericPopupType.RestoreFailed);
            return;
        }

        isRestoring = true;
        inApps.RestorePurchases();
    }

    private void OnRestoreSucceeded() => ShowRestoreResult(GenericPopupType.RestoreSucceeded);

    private void OnRestoreFailed() => ShowRestoreResult(GenericPopupType.RestoreFailed);

    private void ShowRestoreResult(GenericPopupType type)
    {
        if (isRestoring)
        {
            isRestoring = false;
            UI.instance?.genericPopup?.Show(type);
        }
    }

    private static void Bind(Button? button, Action action) => button?.onClick.AddListener(() =>
    {
        Audio.PlayClick();
        action();
    });

    private static void AskPrivacyChoices() => TamsaSDK.ShowConsent().ContinueWith(
        t => Engine.Diagnostics.Debug.LogWarning($"SettingsMenu: asking for the privacy choices failed: {t.Exception?.GetBaseException().Message}"),
        CancellationToken.None,
        TaskContinuationOptions.OnlyOnFaulted,
        TaskScheduler.Default);

    // Steps to the next language of the configuration, in its order, and stores it.
    private void NextLanguage()
    {
        if (Core.Localization is not { } localization || localization.GetAllLanguages() is not { Count: > 1 } languages)
        {
            return;
        }

        var index = languages.ToList().FindIndex(l => l.Name == localization.ActiveLanguage?.Name);
        Progress.activeLanguage = languages[(index + 1) % languages.Count].Name;
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        var languages = Core.Localization?.GetAllLanguages();
        buttonLanguage?.gameObject.SetActive(languages is { Count: > 1 });
        if (labelLanguage != null)
        {
            labelLanguage.text = Core.Localization?.ActiveLanguage?.TranslatedName ?? "";
        }
    }
}
