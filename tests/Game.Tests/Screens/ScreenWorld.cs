using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using GameTests.Services;
using GameTests.Support;

namespace GameTests.Screens;

/// <summary>
/// The real game scene with its screens on a bare level (a spawn point and no terrain), in a world whose remote
/// configuration is the given JSON. By default the cars are only named objects, so no car drives; with a real
/// car the level's car stands frozen at the spawn. The stored progress can be set before the scene starts; the
/// first frame has run. Screen elements are read afresh, so they follow scene reloads.
/// </summary>
public sealed class ScreenWorld : IDisposable
{
    /// <param name="remoteJson">The remote configuration, fetched before the scene starts.</param>
    /// <param name="prepare">Sets the stored progress before the scene starts.</param>
    /// <param name="configure">Changes the built scene before its first frame (settings).</param>
    /// <param name="realCar">Spawns a real car instead of a named object.</param>
    /// <param name="baseReward">The level's base reward.</param>
    /// <param name="sceneName">The scene's name; a scene not named "Game" (a test scene) carries the level itself.</param>
    public ScreenWorld(string? remoteJson = null, Action? prepare = null, Action<Game>? configure = null, bool realCar = false, int baseReward = 100, string sceneName = GameScene.Name)
    {
        if (remoteJson != null)
        {
            Remote.Fetch(remoteJson);
        }

        prepare?.Invoke();
        var level = new Prefab("Level", () =>
        {
            var root = new GameObject("Level") { tag = "Level" };
            var component = root.AddComponent<Level>();
            component.carSpawn = new GameObject("CarSpawn", root.transform).transform;
            return root;
        });
        World.Runtime.Scenes.Register(sceneName, () =>
        {
            var game = GameScene.Build([level]);
            if (sceneName != GameScene.Name)
            {
                GameObject.Instantiate(level);
            }

            var cars = game.GetComponent<CarManager>()!;
            cars.carDefinitions = realCar
                ? [CarTemplates.CreateDefinition(CarType.Ranger)]
                : Enum.GetValues<CarType>().Where(t => t != CarType.None).Select(MarkerCar).ToList();
            game.GetComponent<GlobalSettings>()!.forcedCar = CarType.Ranger;
            configure?.Invoke(game);
        });
        World.Runtime.Scenes.LoadNow(sceneName);
        Host.Step();
        Game.currentLevel!.baseReward = baseReward;
    }

    public RemoteWorld Remote { get; } = new();

    public GameWorld World => Remote.World;

    public HeadlessHost Host => World.Host;

    public Game Game => Game.instance!;

    public UI Ui => UI.instance!;

    public LevelMenu Menu => Ui.levelMenu!;

    public Summary Summary => Ui.summary!;

    public Ingame Hud => Ui.ingame!;

    public Upgrades Upgrades => Upgrades.instance!;

    public GlobalSettings Settings => GlobalSettings.instance!;

    /// <summary>A world past the first launch with the tutorial seen: the menu shows everything and no offer.</summary>
    public static ScreenWorld InMenu(Action? prepare = null, Action<Game>? configure = null, string? remoteJson = null) => new(remoteJson, () =>
    {
        Progress.isFirstLaunch = false;
        Progress.tutorialPanelSeen = true;
        prepare?.Invoke();
    }, configure);

    /// <summary>A point of the screen with nothing but the menu's background on it (pixels).</summary>
    public static Vector2 BackgroundPoint => new(270f, 480f);

    /// <summary>Taps the centre of <paramref name="element"/> through the pointer.</summary>
    public void Tap(Component element) => Host.Tap(element.GetComponent<RectTransform>()!.screenRect.center);

    /// <summary>Taps the menu's background through the pointer, waiting first for the opening fader to clear.</summary>
    public void TapBackground()
    {
        Host.StepSeconds(0.8f);
        Host.Tap(BackgroundPoint);
    }

    /// <summary>Runs frames until the scene has been reloaded (a new controller), at most 5 s, and its first frame has run.</summary>
    public void WaitForReload(Game before)
    {
        Assert.True(Host.StepUntil(() => Game.instance != before && Game.instance != null, 300), "the scene was not reloaded");
        Host.Step();
    }

    /// <summary>Runs frames until the summary has slid in, at most 1 s.</summary>
    public void WaitForSummary() => Assert.True(Host.StepUntil(() => Summary.isOnScreen, 60), "the summary did not come in");

    public void Dispose() => Remote.Dispose();

    private static SOCarDefinition MarkerCar(CarType type) => new()
    {
        carType = type,
        carPrefab = new Prefab(type.ToString(), () => new GameObject($"Car {type}")),
    };
}
