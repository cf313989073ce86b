using System.Numerics;

/// <summary>The car's pose after one physics step of a run: world position in metres and rotation.</summary>
public readonly record struct ReplayPose(Vector3 Position, Quaternion Rotation);
