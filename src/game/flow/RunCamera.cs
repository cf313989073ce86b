using Engine.CameraRig;
using Engine.Core;

/// <summary>The level's cameras during a run: they frame and follow the car from the start and let it go at the end.</summary>
public static class RunCamera
{
    /// <summary>Makes the level's target group exactly one target {the car, weight 1, radius 3} and its follow camera follow the car.</summary>
    public static void Follow(Level level, Transform car)
    {
        // A level without a target group was logged when the car was set up; the follow camera still follows.
        level.cameraTargetGroup?.SetTargets([new CameraTarget(car, 1f, 3f)]);
        if (level.followCamera != null)
        {
            level.followCamera.Follow = car;
        }
    }

    /// <summary>Stops the level's follow camera from following anything.</summary>
    public static void Release(Level level)
    {
        if (level.followCamera != null)
        {
            level.followCamera.Follow = null;
        }
    }
}
