using Engine.Audio;
using Engine.CameraRig;
using Engine.Core;
using Engine.Mathematics;
using Engine.Time;
using Engine.Timing;
using Engine.Tweening;
using System.Numerics;

/// <summary>
/// The controller of one run of one level: makes sure the process-wide objects exist, spawns the level and the
/// car, records the result, gates interstitials and reloads the scene. A new one is made with every scene load;
/// only the interstitial cool-down and <see cref="didPlayRound"/> live for the whole process.
/// </summary>
public sealed class Game : Component
{
    public static Game? instance { get; private set; }

    public Prefab? prefabAudio;
    public Prefab? prefabTamsaSDK;
    public Prefab? prefabCarUpgradeParticles;
    public Prefab? prefabMaxReachedPoint;
    public Prefab[] levelPrefabs = [];

    public bool isFinished;
    public bool isPerfect;
    public bool isStarted;
    public bool isSkipped;
    public bool isWaitingForTrigger;
    public Level? currentLevel;

    /// <summary>Remaining interstitial cool-down in seconds; survives scene loads.</summary>
    public static float intestitialTimer
    {
        get => ProcessState<Statics>.Current.intestitialTimer;
        set => ProcessState<Statics>.Current.intestitialTimer = value;
    }

    /// <summary>At least one run has ended since the process started.</summary>
    public static bool didPlayRound
    {
        get => ProcessState<Statics>.Current.didPlayRound;
        set => ProcessState<Statics>.Current.didPlayRound = value;
    }

    public GameObject? maxReachedPoint;

    private GameObject? currentCar;
    private GameObject? currentUpgradeParticles;

    /// <summary>The run has started and has not ended: the car, the path, the zones and the HUD act only then.</summary>
    public bool isUpdateActive => isStarted && !isFinished;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Time.targetFrameRate = 60;
        if (Audio.instance == null && prefabAudio != null)
        {
            var audio = GameObject.Instantiate(prefabAudio, transform.parent);
            audio.name = "Audio";
        }

        if (Progress.instance == null)
        {
            AddComponent<Progress>();
        }

        Progress.Repair();
        Progress.CreditPendingReward();

        ApplyVolume();
        if (OrlixSDKWrapper.instance == null && prefabTamsaSDK != null)
        {
            var sdk = GameObject.Instantiate(prefabTamsaSDK);
            sdk.name = "TamsaSDK";
        }

        Upgrades.instance?.Init();
        CarManager.instance?.Init();
        currentLevel = ChooseLevel();
        var car = GlobalSettings.instance != null && GlobalSettings.instance.forcedCar != CarType.None
            ? GlobalSettings.instance.forcedCar
            : (CarType)Progress.selectedCar;
        SetupCar(car);
        PlaceMaxReachedPoint();
        UI.instance?.Init();
    }

    protected override void Update()
    {
        if (intestitialTimer > 0f)
        {
            intestitialTimer -= Time.deltaTime;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            ApplyVolume();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            ApplyVolume();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Replaces the car (and its upgrade effect) with a fresh one of <paramref name="carType"/>.</summary>
    public void SetupCar(CarType carType)
    {
        if (currentCar != null)
        {
            GameObject.DestroyImmediate(currentCar);
            currentCar = null;
        }

        if (currentUpgradeParticles != null)
        {
            GameObject.DestroyImmediate(currentUpgradeParticles);
            currentUpgradeParticles = null;
        }

        currentLevel?.Setup(carType);
        currentCar = currentLevel?.spawnedCar;
        currentUpgradeParticles = currentLevel?.spawnedUpgradeParticles;
    }

    /// <summary>Points the level's camera at the car: one target {car, weight 1, radius 3}, followed.</summary>
    public void SetupCamera()
    {
        if (currentLevel == null || currentCar == null)
        {
            return;
        }

        currentLevel.cameraTargetGroup?.SetTargets([new CameraTarget(currentCar.transform, 1f, 3f)]);
        if (currentLevel.followCamera != null)
        {
            currentLevel.followCamera.Follow = currentCar.transform;
        }
    }

    public void TriggerPass()
    {
        FinishRun();
        isPerfect = true;
        RunReport.LastResult = RunResult.Pass;
        Events.TriggerLevelEnd(EventLevelResult.Win, false);
        UI.instance?.TriggerPerfect();
    }

    public void TriggerFail(string optionalHint)
    {
        FinishRun();
        RunReport.LastResult = isSkipped ? RunResult.Skip : RunResult.Fail;
        Events.TriggerLevelEnd(EventLevelResult.Fail, isSkipped);
        UI.instance?.TriggerFail(optionalHint);
    }

    public void TriggerSkip()
    {
        isSkipped = true;
        TriggerFail("");
    }

    /// <summary>The interstitial gate: no-ads, the remote switch, the cool-down, then the opportunity rhythm.</summary>
    public bool IsInterstitialAvailable()
    {
        if (Progress.noAds || !Remote.interstitialsActive || intestitialTimer > 0f)
        {
            return false;
        }

        var counter = Progress.interstitialCounter;
        var first = Remote.interstitialFirstShow;
        var frequency = Remote.interstitialFrequencyInterval;

        // A frequency below 1 would divide by zero; it is read as "every opportunity".
        if (frequency > 0 && (counter - first) % frequency != 0)
        {
            return false;
        }

        return counter >= first;
    }

    /// <summary>Counts an opportunity and shows an interstitial when the gate allows; <paramref name="callback"/> runs once.</summary>
    public void TryShowInterstitial(Action callback)
    {
        Progress.interstitialCounter++;
        if (!IsInterstitialAvailable())
        {
            callback();
            return;
        }

        void Ended()
        {
            intestitialTimer = Remote.interstitialTimeInterval;
            callback();
        }

        if (OrlixSDKWrapper.instance is { } sdk)
        {
            sdk.ShowInterstitial("MENU", null, Ended);
        }
        else
        {
            Ended();
        }
    }

    /// <summary>Fades to black, stops every tween and timed call, and loads <paramref name="specificLevel"/> or this scene again.</summary>
    public void ReloadGame(string specificLevel)
    {
        void Load()
        {
            Scheduling.StopEverything();
            SceneManager.LoadScene(string.IsNullOrEmpty(specificLevel) ? SceneManager.ActiveSceneName : specificLevel);
        }

        if (UI.instance != null)
        {
            UI.instance.ToggleMainFader(true, Load, 0.5f, 0f);
        }
        else
        {
            Load();
        }
    }

    private Level? ChooseLevel()
    {
        if (SceneManager.ActiveSceneName == GameScene.Name)
        {
            if (levelPrefabs.Length == 0)
            {
                Engine.Diagnostics.Debug.LogError("The game scene has no level templates");
                return null;
            }

            var template = levelPrefabs[Modulo(Progress.level, levelPrefabs.Length)];
            return GameObject.Instantiate(template).GetComponent<Level>();
        }

        return GameObject.FindWithTag("Level")?.GetComponent<Level>();
    }

    private void PlaceMaxReachedPoint()
    {
        if (currentLevel == null || prefabMaxReachedPoint == null)
        {
            return;
        }

        var reached = Progress.GetMaxReachedPath(currentLevel.id);
        if (reached > 0f && currentLevel.carPath != null)
        {
            var point = currentLevel.carPath.EvaluateMaxReachedPoint(reached) + new Vector3(0f, 2f, 0f);
            maxReachedPoint = GameObject.Instantiate(prefabMaxReachedPoint, point, Quaternion.Identity, transform);
        }
    }

    private void FinishRun()
    {
        didPlayRound = true;
        isFinished = true;
        if (currentLevel?.followCamera != null)
        {
            currentLevel.followCamera.Follow = null;
        }

        if (currentLevel != null)
        {
            Progress.SetMaxReachedPath(currentLevel.id, Car.instance?.GetPathProgress() ?? 0f);
        }

        maxReachedPoint?.transform.DOScale(Vector3.Zero, 0.2f);
    }

    private static void ApplyVolume() => AudioListener.volume = Progress.volume;

    private static int Modulo(int value, int n) => ((value % n) + n) % n;

    /// <summary>The controller's state that outlives scene loads.</summary>
    private sealed class Statics
    {
        public float intestitialTimer;
        public bool didPlayRound;
    }
}
