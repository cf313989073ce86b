using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The run summary: slides in when a run ends, shows the pass or the fail, computes the coin reward and lets the
/// player claim it plainly or multiplied by a rewarded video, the multiplier chosen by a pointer swinging over a
/// dial. Claiming credits the coins, may show an interstitial and reloads the game scene. Shown once per scene;
/// one per game scene, reached through <see cref="UI.summary"/>; main thread only.
/// </summary>
public sealed class Summary : Component
{
    /// <summary>Text of the reward labels, with the reward as {0}.</summary>
    public const string RewardFormat = "{0}<sprite name=coin>";

    /// <summary>The pointer's far end, local degrees about z; it swings there and back from its rest angle.</summary>
    public const float PointerEndAngle = -130f;

    /// <summary>Vertical position of the no-video notice over the summary.</summary>
    private const float NoVideoNoticeY = -380f;

    public GameObject? panelPassedState;
    public GameObject? panelFailedState;
    public Label? labelFailHint;

    /// <summary>On a pass with a ghost: the time against the best pass ("−1.2 s"); empty without one.</summary>
    public Label? labelGhostTime;
    public LevelIndicator? levelIndicator;
    public Label? labelReward;
    public Label? labelRewardButtonClaim;

    /// <summary>The swinging pointer.</summary>
    public RectTransform? imageMinigameArrow;

    public Button? buttonClaim;
    public Button? buttonClaimAd;

    /// <summary>0: the look for no-ads owners; 1: the look with the video mark.</summary>
    public List<GameObject> buttonClaimAdStates = [];

    /// <summary>Greys the video button out after a video that was not watched to the end.</summary>
    public Image? imageClaimAdFader;

    /// <summary>The dial's labels for ×2 to ×6 (index = multiplier − 2); each carries a label.</summary>
    public List<RectTransform> labelMultipliers = [];

    /// <summary>The current reward in coins.</summary>
    public int reward;

    public bool isFailedInternal;
    public bool isVideoWatched;

    /// <summary>The summary has been triggered; a second pass or fail is ignored.</summary>
    public bool isOnSummary;

    /// <summary>The panel has slid in: the pointer swings and the claims can be taken.</summary>
    public bool isOnScreen { get; private set; }

    private Tween? videoButtonPulse;
    private Tween? pointerSwing;

    // The pointer's local turn when the video claim was pressed: the button acts on release, by which time a
    // click has let the pointer swing on by a zone or more.
    private float? pressedPointerAngle;

    /// <summary>Starts the video button's pulse and binds the two claim buttons.</summary>
    public void Init()
    {
        if (buttonClaimAd != null)
        {
            videoButtonPulse = buttonClaimAd.transform.DOScale(0.95f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            buttonClaimAd.onClick.AddListener(OnClaimAd);
            buttonClaimAd.GetComponent<PointerArea>()?.AddEntry(PointerEventType.PointerDown, _ => pressedPointerAngle = imageMinigameArrow?.transform.localEulerAngles.Z);
        }

        buttonClaim?.onClick.AddListener(OnClaim);
    }

    /// <summary>Shows a passed run; in the game scene the stored level advances to the next one.</summary>
    public void TriggerPass()
    {
        if (isOnSummary)
        {
            return;
        }

        isOnSummary = true;
        Settle(false, () =>
        {
            if (SceneManager.ActiveSceneName == GameScene.Name)
            {
                Progress.AdvanceLevel();
            }
        });
        levelIndicator?.InitSummary(false);
        if (labelGhostTime != null)
        {
            labelGhostTime.text = CarGhost.instance?.DifferenceText ?? "";
        }

        panelPassedState?.SetActive(true);
        panelFailedState?.SetActive(false);
        Show(false);
    }

    /// <summary>Shows a failed run with <paramref name="optionalHint"/> (empty for a skip) and counts the fail.</summary>
    public void TriggerFail(string optionalHint)
    {
        if (isOnSummary)
        {
            return;
        }

        isOnSummary = true;
        levelIndicator?.InitSummary(true);
        panelPassedState?.SetActive(false);
        panelFailedState?.SetActive(true);
        if (labelFailHint != null)
        {
            labelFailHint.text = GameText.Translate(optionalHint);
        }

        Settle(true, () => Progress.failCount++);
        Show(true);
    }

    /// <summary>
    /// Sets <see cref="reward"/>: a pass pays the level's base reward × <paramref name="minigameMultiplier"/>; a fail
    /// pays the path progress (floored at the remote minimal share, except for a skip) × base × the partial-reward
    /// share × the income multiplier × <paramref name="minigameMultiplier"/>. Rounded half to even.
    /// </summary>
    public void CalculateReward(bool isFailed, int minigameMultiplier)
    {
        var game = SceneObjects.Required(Game.instance);
        var baseReward = SceneObjects.Required(game.currentLevel).baseReward;
        if (!isFailed)
        {
            reward = PassReward(baseReward, minigameMultiplier);
            return;
        }

        var progress = Car.instance?.GetPathProgress() ?? 0f;
        var floor = Remote.minimalFailMultiplier;
        var skipped = game.isSkipped;
        double share = progress < floor && !skipped ? floor : progress;
        double partial = SceneObjects.Required(GlobalSettings.instance).gameFailPartialRewardMultiplier;
        double income = SceneObjects.Required(Upgrades.instance).GetIncomeMultiplier();
        reward = Coins(share * baseReward * partial * income * minigameMultiplier);
    }

    /// <summary>What a pass pays on a level of <paramref name="baseReward"/> claimed with <paramref name="minigameMultiplier"/>, whatever the upgrades.</summary>
    internal static int PassReward(int baseReward, int minigameMultiplier) => Coins((double)baseReward * minigameMultiplier);

    /// <summary>The multiplier of the dial zone under the pointer: 2 to 6, or 1 at the pointer's far end.</summary>
    public int GetVideoMultiplier() => imageMinigameArrow == null ? 1 : MultiplierAt(DialAngle(imageMinigameArrow.transform.eulerAngles.Z));

    /// <summary>
    /// The dial reading of a pointer turned <paramref name="worldZ"/> degrees about z: positive the way the pointer
    /// swings (towards −130°), so its far end reads 130.
    /// </summary>
    public static float DialAngle(float worldZ)
    {
        var z = ((worldZ % 360f) + 360f) % 360f;
        var a = z > 180f ? 360f - z : -z;
        // Rotations come back from quaternions with float noise; the zone edges are whole degrees.
        return MathF.Round(a, 3);
    }

    /// <summary>The multiplier of the zone at dial reading <paramref name="a"/> (see <see cref="DialAngle"/>).</summary>
    public static int MultiplierAt(float a) => a switch
    {
        < -19f => 2,
        < 36f => 3,
        < 76f => 4,
        < 105f => 5,
        < 130f => 6,
        _ => 1,
    };

    /// <summary>Counts the level menu's coin counter up by <paramref name="value"/> over 0.5 s.</summary>
    public void ShowCoinTween(int value) => SceneObjects.Required(LevelMenu.instance).CountCoins(value, 0.5f);

    /// <summary>
    /// Credits the reward (the counter counts up), then after <paramref name="delay"/> seconds offers an
    /// interstitial unless a video was watched or the next menu opens the rate-me popup, and reloads the game scene
    /// for the next run.
    /// </summary>
    public void ClaimClickedInternal(float delay)
    {
        ShowCoinTween(reward);
        Progress.Commit(() =>
        {
            Progress.AddCoins(reward);
            Progress.pendingReward = 0;
        });
        Timers.Delay(delay, () =>
        {
            if (isVideoWatched || RateMe.ShouldShowRateMe())
            {
                Continue();
            }
            else
            {
                SceneObjects.Required(Game.instance).TryShowInterstitial(Continue);
            }
        }, owner: this);
    }

    // The run's record (the level advance or the fail count) and its plain reward are one write: a game that quits
    // on the summary keeps both, and the next start credits the reward (Progress.CreditPendingReward).
    private void Settle(bool isFailed, Action recordRun)
    {
        isFailedInternal = isFailed;
        CalculateReward(isFailed, 1);
        Progress.Commit(() =>
        {
            recordRun();
            Progress.pendingReward = reward;
        });
    }

    private void Show(bool isFailed)
    {
        var text = FormatReward(reward);
        if (labelReward != null)
        {
            labelReward.text = text;
        }

        if (labelRewardButtonClaim != null)
        {
            labelRewardButtonClaim.text = text;
        }

        if (buttonClaim != null)
        {
            var element = buttonClaim.GetComponent<RectTransform>()!;
            element.anchoredPosition = new Vector2(0f, -120f);
            buttonClaim.transform.localScale = Vector3.Zero;
        }

        var noAds = Progress.noAds;
        if (buttonClaimAdStates.Count >= 2)
        {
            buttonClaimAdStates[0].SetActive(noAds);
            buttonClaimAdStates[1].SetActive(!noAds);
        }

        var panel = GetComponent<RectTransform>();
        if (panel == null)
        {
            Arrived();
            return;
        }

        panel.DOAnchorPosX(0f, 0.2f).OnComplete(Arrived);
    }

    // The panel is on screen: the plain claim follows later, the car stops, the pointer swings.
    private void Arrived()
    {
        isOnScreen = true;
        if (!(Progress.noAds && !Remote.noAdsRegularClaimEnabled) && buttonClaim != null)
        {
            var claim = buttonClaim;
            Timers.Delay(SceneObjects.Required(GlobalSettings.instance).regularClaimDelay, () =>
            {
                claim.transform.DOScale(1f, 0.3f);
                claim.GetComponent<RectTransform>()?.DOAnchorPosY(-180f, 0.3f);
            }, owner: this);
        }

        Car.instance?.ForceBrake();
        pointerSwing = imageMinigameArrow?.transform
            .DOLocalRotate(new Vector3(0f, 0f, PointerEndAngle), 0.5f, RotateMode.FastBeyond360)
            .SetEase(Ease.InSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void OnClaim()
    {
        Audio.PlayClick();
        SetClaimsInteractable(false);
        ClaimClickedInternal(0.5f);
    }

    private void OnClaimAd()
    {
        Audio.PlayClick();
        if (!OrlixSDKWrapper.IsVideoAvailable(VideoVariant.Multiplier))
        {
            SceneObjects.Required(LevelMenu.instance).ShowNoVideo(NoVideoNoticeY);
            return;
        }

        SetClaimsInteractable(false);
        videoButtonPulse?.Kill();
        pointerSwing?.Kill();

        // The tap's moment is the press: the pointer goes back to where it stood then, and that zone pays.
        if (pressedPointerAngle is { } pressed && imageMinigameArrow != null)
        {
            imageMinigameArrow.transform.localEulerAngles = imageMinigameArrow.transform.localEulerAngles with { Z = pressed };
        }

        var multiplier = GetVideoMultiplier();
        if (multiplier >= 2 && multiplier - 2 < labelMultipliers.Count)
        {
            var label = labelMultipliers[multiplier - 2];
            label.transform.DOScale(1.2f, 0.3f).SetLoops(-1, LoopType.Yoyo);
            if (label.GetComponentInChildren<Label>() is { } text)
            {
                text.color = Color.red;
            }
        }

        OrlixSDKWrapper.WatchVideo(OnMultiplierVideoEnded, VideoVariant.Multiplier, null);
    }

    private void OnMultiplierVideoEnded(bool completed)
    {
        if (!completed)
        {
            SceneObjects.Required(LevelMenu.instance).ShowNoVideo(NoVideoNoticeY);
            imageClaimAdFader?.gameObject.SetActive(true);
            if (buttonClaim != null)
            {
                buttonClaim.interactable = true;
            }

            return;
        }

        var multiplier = GetVideoMultiplier();
        Events.TriggerVideo(VideoVariant.Multiplier, isFailedInternal ? EventLevelResult.Fail : EventLevelResult.Win, multiplier);
        Progress.adsCounter++;
        isVideoWatched = true;
        CalculateReward(isFailedInternal, multiplier);
        if (labelReward != null)
        {
            labelReward.text = FormatReward(reward);
        }

        ClaimClickedInternal(1f);
    }

    private void SetClaimsInteractable(bool value)
    {
        if (buttonClaim != null)
        {
            buttonClaim.interactable = value;
        }

        if (buttonClaimAd != null)
        {
            buttonClaimAd.interactable = value;
        }
    }

    // A failed run arms the next menu's offers; then the scene starts again for the next run.
    private void Continue()
    {
        if (isFailedInternal)
        {
            Progress.didFailLastTime = true;
        }

        SceneObjects.Required(Game.instance).ReloadGame("");
    }

    // A reward is never negative and never past the balance's limit, whatever the level data and the multipliers say.
    private static int Coins(double value) => Progress.ClampCoins(Math.Round(value, MidpointRounding.ToEven));

    private static string FormatReward(int value) => string.Format(CultureInfo.InvariantCulture, RewardFormat, value);
}
