using Engine.CameraRig;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// Turns a level file's data into the level's object hierarchy: the root (tag "Level", <see cref="Level"/>),
/// "Terrain", "CarSpawn", "CarPath", "FollowCamera", "CameraTargetGroup", "Zones", "Finish", "Bridges", "Water"
/// and "Decorations". Positions in the data are world positions for a root at the origin; they are set as local
/// positions, so the level moves as a whole with its root. Main thread only; call inside a template's factory so
/// the components wake once everything is filled in.
/// </summary>
public static partial class LevelBuilder
{
    /// <summary>Builds the level described by <paramref name="data"/>; <paramref name="heightMap"/> is shared and never changed.</summary>
    public static GameObject Build(LevelData data, Texture2D heightMap, IReadOnlyDictionary<string, SOWheelParticle> dust)
    {
        var root = new GameObject(data.name.Length > 0 ? data.name : $"Level {data.id}") { tag = "Level" };
        var level = root.AddComponent<Level>();
        level.id = data.id;
        level.lightRotation = data.light.rotation;
        level.lightColor = data.light.color;
        level.trailColor = data.trailColor;
        level.skyColor = data.palette.sky;
        level.initialWheelParticle = dust.GetValueOrDefault(data.wheelParticle);

        BuildTerrain(root.transform, data.terrain, heightMap, data.palette.ground);

        var spawn = new GameObject("CarSpawn", root.transform);
        spawn.transform.localPosition = data.spawn.position;
        spawn.transform.localRotation = Euler.ToQuaternion(data.spawn.rotation);
        level.carSpawn = spawn.transform;

        level.carPath = BuildPath(root.transform, data);
        BuildCameras(root.transform, level, data);
        BuildZones(root.transform, data, heightMap, dust);
        BuildFinishGates(root.transform, data, heightMap);
        BuildBridges(root.transform, data);
        BuildWater(root.transform, data);
        BuildDecorations(root.transform, data);
        return root;
    }

    // The path object sits at the level's origin, so the waypoints keep their level positions.
    private static CarPath BuildPath(Transform parent, LevelData data)
    {
        var obj = new GameObject("CarPath", parent);
        var smooth = obj.AddComponent<SmoothPath>();
        smooth.waypoints = data.path.Select(p => new Waypoint(p)).ToArray();
        var path = obj.AddComponent<CarPath>();
        return path;
    }

    private static void BuildCameras(Transform parent, Level level, LevelData data)
    {
        var group = new GameObject("CameraTargetGroup", parent).AddComponent<CameraTargetGroup>();
        group.transform.localPosition = data.spawn.position;
        level.cameraTargetGroup = group;

        // Until the run starts the camera looks at the spawn from the offset; then the game makes it follow the car.
        var cameraObject = new GameObject("FollowCamera", parent);
        cameraObject.transform.localPosition = data.spawn.position + data.camera.offset;
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.followOffset = data.camera.offset;
        camera.positionDamping = data.camera.damping;
        camera.headingDamping = data.camera.headingDamping;
        camera.lookAhead = data.camera.lookAhead;
        camera.fieldOfView = data.camera.fieldOfView;
        camera.LookAt = group.transform;
        level.followCamera = camera;
    }
}
