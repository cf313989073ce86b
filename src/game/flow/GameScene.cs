using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The game scene: the controller with its tuning, the light, the camera, the screens and the path line.</summary>
public static class GameScene
{
    /// <summary>
    /// Game.ChooseLevel instantiates a template only when the active scene has this name; otherwise
    /// it looks for an object tagged "Level".
    /// </summary>
    public const string Name = "Game";

    /// <summary>The highest upgrade level; the packaged upgrade tables are checked against it at start-up.</summary>
    public const int MaxUpgradeLevel = 10;

    public static void Build() => Build(LevelLibrary.Templates);

    /// <summary>Builds the scene with the given level templates (tests pass their own).</summary>
    public static Game Build(IReadOnlyList<Prefab> levels)
    {
        // First, so the visit's seed is in force before anything of the scene draws a random number.
        RunRecorder.BeginScene();
        var light = new GameObject("Light") { tag = "Light" };
        light.AddComponent<Light>();
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        new GameObject("CarPathRenderer").AddComponent<CarPathRenderer>();

        // First, so every label of the scene starts in the player's language.
        new GameObject("InitialLocalizationSetup").AddComponent<InitialLocalizationSetup>();
        var root = new GameObject("Game");
        var settings = root.AddComponent<GlobalSettings>();
        settings.debug = false;
        settings.BoostExhaustParticlesColor = new Color(1f, 0.55f, 0.12f);
        settings.useAuto = true;
        settings.forceMode = ForceMode.Acceleration;
        settings.boostDepletionSpeed = 10f;
        settings.maxLevel = MaxUpgradeLevel;
        settings.regularClaimDelay = 2f;
        var upgrades = root.AddComponent<Upgrades>();
        var cars = root.AddComponent<CarManager>();
        cars.carDefinitions = CarPictureLibrary.Attach(CarTemplates.CreateDefinitions());
        cars.carUnlockOrder = [.. CarBlueprints.UnlockOrder];
        var game = root.AddComponent<Game>();
        game.prefabAudio = Audio.CreatePrefab();
        game.prefabTamsaSDK = OrlixSDKWrapper.CreatePrefab();
        game.prefabInAppManager = InAppManager.CreatePrefab();
        game.prefabCarUpgradeParticles = CarUpgradeParticles.CreatePrefab();
        game.prefabMaxReachedPoint = MaxReachedPoint.Prefab;
        game.levelPrefabs = levels.ToArray();

        Screens.Build(new GameObject("UI").AddComponent<UI>(), upgrades);
        return game;
    }
}
