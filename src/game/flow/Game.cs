using Engine.Core;
using Engine.Mathematics;
using Engine.Time;
using Engine.Timing;
using Engine.Tweening;
using System.Numerics;

/// <summary>
/// The controller of one run of one level: spawns the level and the car, starts and ends the run, records its
/// result and reloads the scene. The process-wide objects (<see cref="ProcessObjects"/>), the interstitial gate
/// (<see cref="InterstitialGate"/>) and the cameras (<see cref="RunCamera"/>) are their own types, reached here
/// through thin calls. A new one is made with every scene load; <see cref="didPlayRound"/> lives for the process.
/// </summary>
public sealed class Game : Component
{
    /// <summary>
    /// The controller of the scene; null where no run is played (a level, a car or a terrain made on its own). The
    /// objects of a level read that as "not running", the same as a run not started.
    /// </summary>
    public static Game? instance { get; private set; }

    public Prefab? prefabAudio;
    public Prefab? prefabTamsaSDK;
    public Prefab? prefabInAppManager;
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
        get => InterstitialGate.coolDown;
        set => InterstitialGate.coolDown = value;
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
        ProcessObjects.Ensure(this, prefabAudio, prefabTamsaSDK, prefabInAppManager);

        // Every part of a run must be in the scene: a missing one stops the start here, naming it.
        var settings = SceneObjects.Required(GlobalSettings.instance);
        var ui = SceneObjects.Required(UI.instance);
        SceneObjects.Required(Upgrades.instance).Init();
        SceneObjects.Required(CarManager.instance).Init();
        currentLevel = ChooseLevel();
        SetupCar(settings.forcedCar != CarType.None ? settings.forcedCar : (CarType)Progress.selectedCar);
        PlaceMaxReachedPoint();
        PlaceGhost();
        ui.Init();
    }

    protected override void Update() => InterstitialGate.Tick(Time.deltaTime);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            ProcessObjects.ApplyVolume();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            ProcessObjects.ApplyVolume();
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

        var level = SceneObjects.Required(currentLevel);
        level.Setup(carType);
        currentCar = level.spawnedCar;
        currentUpgradeParticles = level.spawnedUpgradeParticles;
    }

    /// <summary>Points the level's camera at the car: one target {car, weight 1, radius 3}, followed.</summary>
    public void SetupCamera()
    {
        // No car when the level found no definition for it (logged there): the cameras stay on the spawn.
        if (currentCar != null)
        {
            RunCamera.Follow(SceneObjects.Required(currentLevel), currentCar.transform);
        }
    }

    public void TriggerPass()
    {
        FinishRun();
        isPerfect = true;
        RunReport.LastResult = RunResult.Pass;
        Events.TriggerLevelEnd(EventLevelResult.Win, false);
        SceneObjects.Required(UI.instance).TriggerPerfect();
    }

    public void TriggerFail(string optionalHint)
    {
        FinishRun();
        RunReport.LastResult = isSkipped ? RunResult.Skip : RunResult.Fail;
        Events.TriggerLevelEnd(EventLevelResult.Fail, isSkipped);
        SceneObjects.Required(UI.instance).TriggerFail(optionalHint);
    }

    public void TriggerSkip()
    {
        isSkipped = true;
        TriggerFail("");
    }

    /// <summary>The interstitial gate: no-ads, the remote switch, the cool-down, then the opportunity rhythm.</summary>
    public bool IsInterstitialAvailable() => InterstitialGate.IsAvailable();

    /// <summary>Counts an opportunity and shows an interstitial when the gate allows; <paramref name="callback"/> runs once.</summary>
    public void TryShowInterstitial(Action callback) => InterstitialGate.TryShow(callback);

    /// <summary>Fades to black, stops every tween and timed call, and loads <paramref name="specificLevel"/> or this scene again.</summary>
    public void ReloadGame(string specificLevel)
    {
        void Load()
        {
            Scheduling.StopEverything();
            SceneManager.LoadScene(string.IsNullOrEmpty(specificLevel) ? SceneManager.ActiveSceneName : specificLevel);
        }

        SceneObjects.Required(UI.instance).ToggleMainFader(true, Load, 0.5f, 0f);
    }

    private Level ChooseLevel()
    {
        if (SceneManager.ActiveSceneName == GameScene.Name)
        {
            if (levelPrefabs.Length == 0)
            {
                throw new InvalidOperationException("The game scene has no level templates");
            }

            var template = levelPrefabs[Modulo(Progress.level, levelPrefabs.Length)];
            return SceneObjects.Required(GameObject.Instantiate(template).GetComponent<Level>());
        }

        return SceneObjects.Required(GameObject.FindWithTag("Level")?.GetComponent<Level>());
    }

    private void PlaceMaxReachedPoint()
    {
        // A scene without the marker's template (a test scene) goes without the marker.
        if (prefabMaxReachedPoint == null)
        {
            return;
        }

        var level = SceneObjects.Required(currentLevel);
        var reached = Progress.GetMaxReachedPath(level.id);
        if (reached > 0f && level.carPath != null)
        {
            var point = level.carPath.EvaluateMaxReachedPoint(reached) + new Vector3(0f, 2f, 0f);
            maxReachedPoint = GameObject.Instantiate(prefabMaxReachedPoint, point, Quaternion.Identity, transform);
        }
    }

    // On a level passed before, the best pass drives along as a ghost, unless the player switched it off.
    private void PlaceGhost()
    {
        var level = SceneObjects.Required(currentLevel);
        if (Progress.isGhostOn && ReplayShelf.Current?.Best(level.id) is { Outcome.Result: RunResult.Pass } best)
        {
            CarGhost.Create(best, level.transform);
        }
    }

    private void FinishRun()
    {
        didPlayRound = true;
        isFinished = true;
        var level = SceneObjects.Required(currentLevel);
        RunCamera.Release(level);
        Progress.SetMaxReachedPath(level.id, Car.instance?.GetPathProgress() ?? 0f);

        maxReachedPoint?.transform.DOScale(Vector3.Zero, 0.2f);
    }

    private static int Modulo(int value, int n) => ((value % n) + n) % n;

    /// <summary>The controller's state that outlives scene loads.</summary>
    private sealed class Statics
    {
        public bool didPlayRound;
    }
}
