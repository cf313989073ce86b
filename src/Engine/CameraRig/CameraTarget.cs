using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// One member of a <see cref="CameraTargetGroup"/>: a transform, its weight in the group's centre (members with a
/// weight of 0 or less, or whose object is gone, are left out) and the radius in world units to keep in view around it.
/// </summary>
public readonly record struct CameraTarget(Transform? target, float weight = 1f, float radius = 0f);
