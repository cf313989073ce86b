using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>Where the frame is seen from, in the engine's world space: the eye and the camera's unit right, up and forward.</summary>
internal readonly record struct ViewBasis(Vector3 Eye, Vector3 Right, Vector3 Up, Vector3 Forward)
{
    /// <summary>The camera's pose moved by <paramref name="offset"/> (world units, e.g. a shake).</summary>
    public static ViewBasis Of(Camera camera, Vector3 offset)
    {
        var t = camera.transform;
        return new ViewBasis(t.position + offset, t.right, t.up, t.forward);
    }

    /// <summary>Distance of <paramref name="point"/> in front of the eye along the view direction (negative behind).</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - Eye, Forward);

    /// <summary><paramref name="point"/> moved <paramref name="distance"/> towards the eye along its line of sight (at most half-way), so it
    /// keeps its place on screen but wins the depth test against surfaces just behind it.</summary>
    public Vector3 PullTowardsEye(Vector3 point, float distance)
    {
        var toEye = Eye - point;
        var length = toEye.Length();
        return length > 1e-6f ? point + (toEye * (MathF.Min(distance, length * 0.5f) / length)) : point;
    }
}
