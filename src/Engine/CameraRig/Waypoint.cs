using System.Numerics;

namespace Engine.CameraRig;

/// <summary>A point of a <see cref="SmoothPath"/>: a position relative to the path object and a roll angle in degrees.</summary>
public readonly record struct Waypoint(Vector3 position, float roll = 0f);
