using System.Numerics;
using Engine.Application;
using Engine.CameraRig;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

/// <summary>
/// The root of a level template: its identity and look, its base reward, and the spawning of the car at
/// <see cref="carSpawn"/>. The game controller creates one per game scene.
/// </summary>
public sealed class Level : Component
{
    /// <summary>Name of the packaged reward table: one base reward per line, line k for level id k.</summary>
    public const string RewardTable = LevelRewards.Name;

    public int id;

    /// <summary>Euler angles in degrees given to the scene's main light.</summary>
    public Vector3 lightRotation;

    public Color lightColor = Color.white;
    public Color trailColor = Color.white;

    /// <summary>The sky's colour, given to the main camera as its background.</summary>
    public Color skyColor = new(0.6f, 0.84f, 1f);
    public SOWheelParticle? initialWheelParticle;
    public VirtualCamera? followCamera;
    public Transform? carSpawn;
    public CarPath? carPath;
    public int baseReward;
    public CameraTargetGroup? cameraTargetGroup;

    /// <summary>The car made by the last <see cref="Setup"/>.</summary>
    public GameObject? spawnedCar { get; private set; }

    /// <summary>The upgrade effect made by the last <see cref="Setup"/>.</summary>
    public GameObject? spawnedUpgradeParticles { get; private set; }

    protected override void Awake() => baseReward = LoadBaseReward(id);

    /// <summary>Spawns the car of <paramref name="carType"/> and its upgrade effect, aims the light, colours the sky and the path line.</summary>
    public void Setup(CarType carType)
    {
        var spawn = carSpawn ?? transform;
        var definition = SceneObjects.Required(CarManager.instance).carDefinitions.FirstOrDefault(d => d.carType == carType);
        if (definition?.carPrefab == null)
        {
            Debug.LogError($"No car definition with a template for {carType}");
        }
        else
        {
            spawnedCar = GameObject.Instantiate(definition.carPrefab, spawn.position, spawn.rotation, transform);
            spawnedCar.GetComponent<Car>()?.Init(definition);
        }

        if (SceneObjects.Required(Game.instance).prefabCarUpgradeParticles is { } effect)
        {
            spawnedUpgradeParticles = GameObject.Instantiate(effect, spawn.position, spawn.rotation, transform);
        }

        cameraTargetGroup = GetComponentInChildren<CameraTargetGroup>();
        if (cameraTargetGroup == null)
        {
            Debug.Log($"Level {id} has no camera target group: add one to the level so the camera can frame the car");
        }

        if (GameObject.FindWithTag("Light") is { } lightObject)
        {
            lightObject.transform.rotation = Euler.ToQuaternion(lightRotation);
            if (lightObject.GetComponent<Engine.Rendering.Light>() is { } light)
            {
                light.color = lightColor;
            }
        }

        if (Engine.Rendering.Camera.main is { } camera)
        {
            camera.backgroundColor = skyColor;
        }

        CarPathRenderer.instance?.SetColor(trailColor);
    }

    /// <summary>The base reward of level <paramref name="levelId"/>; 0 with a logged error when the table is damaged or has no such line.</summary>
    public static int LoadBaseReward(int levelId)
    {
        try
        {
            var rewards = LevelRewards.Read();
            if (levelId >= 0 && levelId < rewards.Count)
            {
                return rewards[levelId];
            }

            Debug.LogError($"Reward table \"{RewardTable}\" has no base reward for level {levelId}");
        }
        catch (DataFormatException e)
        {
            Debug.LogError($"Reward table: {e.Message}");
        }

        return 0;
    }
}
