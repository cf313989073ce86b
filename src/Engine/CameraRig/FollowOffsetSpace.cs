namespace Engine.CameraRig;

/// <summary>The frame in which a <see cref="VirtualCamera"/>'s follow offset is given.</summary>
public enum FollowOffsetSpace
{
    /// <summary>World axes: the camera keeps its compass direction whatever the target does.</summary>
    World,

    /// <summary>The target's own axes: the camera turns, pitches and rolls with the target.</summary>
    Target,

    /// <summary>The target's heading only: the camera swings round behind the target but stays level.</summary>
    TargetYaw,
}
