using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// The frame's shared shader inputs, in raylib's mirrored world space: the direction the sunlight travels (unit)
/// and its colour, the ambient from the sky above and the ground below, the fog colour with the distances where fog
/// starts and where it is total, the eye, and the seconds that animate water.
/// </summary>
internal readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    Vector3 FogColor,
    Vector2 FogRange,
    Vector3 CameraPosition,
    float Time);
