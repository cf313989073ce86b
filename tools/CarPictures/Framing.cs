using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace CarPictures;

/// <summary>Places a camera so that a set of points fills its picture, centred, with a margin all round.</summary>
public static class Framing
{
    /// <summary>Share of the picture's width and height the points may span.</summary>
    public const float Fill = 0.9f;

    /// <summary>
    /// Moves <paramref name="camera"/> out along <paramref name="toCamera"/> from the points and turns it back
    /// towards them, as close as it can be with every point inside the frame of a <paramref name="fieldOfView"/>°
    /// (vertical) picture of the given <paramref name="aspect"/>, the points' extent centred in it.
    /// </summary>
    public static void Frame(Transform camera, float fieldOfView, float aspect, Vector3 toCamera, IReadOnlyList<Vector3> points)
    {
        var rotation = Euler.LookRotation(-toCamera, Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f) * Fill;
        var tanX = tanY * aspect;
        var target = points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Count;

        // The distance that fits depends on where the aim is, and the centred aim on the distance: a few rounds settle both.
        var distance = 0f;
        for (var round = 0; round < 6; round++)
        {
            distance = 0f;
            foreach (var p in points)
            {
                var d = p - target;
                var depth = Vector3.Dot(d, forward);
                distance = MathF.Max(distance, MathF.Max(MathF.Abs(Vector3.Dot(d, right)) / tanX, MathF.Abs(Vector3.Dot(d, up)) / tanY) - depth);
            }

            var eye = target - (forward * distance);
            var (minX, maxX, minY, maxY) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
            foreach (var p in points)
            {
                var d = p - eye;
                var depth = Vector3.Dot(d, forward);
                var x = Vector3.Dot(d, right) / depth;
                var y = Vector3.Dot(d, up) / depth;
                (minX, maxX, minY, maxY) = (MathF.Min(minX, x), MathF.Max(maxX, x), MathF.Min(minY, y), MathF.Max(maxY, y));
            }

            target += ((right * (minX + maxX)) + (up * (minY + maxY))) * 0.5f * distance;
        }

        camera.SetPositionAndRotation(target - (forward * distance), rotation);
    }
}
