using Engine.Core;
using Engine.Input;

/// <summary>
/// The menu between runs. For now: the coin counter's refresh and the start of the run on the first touch of the
/// background (a touch that lands on a touch target of the screens belongs to them).
/// </summary>
public sealed class LevelMenu : Component
{
    public static LevelMenu? instance { get; private set; }

    public bool isInCarsMenu;

    /// <summary>Times the coin label was redrawn; lets the run be checked before the menu is drawn.</summary>
    public int coinRefreshes { get; private set; }

    private bool runStarted;

    public void UpdateCoins() => coinRefreshes++;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (Pointer.Pressed && !Pointer.OverUi)
        {
            OnBackgroundDown();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Starts the run once: camera, boost, brake, the attempt count and "level_start".</summary>
    private void OnBackgroundDown()
    {
        if (isInCarsMenu || runStarted || Game.instance is not { } game)
        {
            return;
        }

        runStarted = true;
        game.isStarted = true;
        game.SetupCamera();
        Car.instance?.ReloadBoost();
        Car.instance?.ReleaseBrake();
        Progress.IncreaseAttempts(Progress.level);
        Events.TriggerLevelStart();
        Progress.didFailLastTime = false;
    }
}
