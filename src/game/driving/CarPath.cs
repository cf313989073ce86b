using System.Numerics;
using Engine.Core;

/// <summary>The level's path from the spawn to the finish, through its nodes' positions.</summary>
public sealed class CarPath : Component
{
    public List<Vector3> points = [];

    /// <summary>World position at normalized position <paramref name="progress"/> along the path (by length).</summary>
    public Vector3 EvaluateMaxReachedPoint(float progress)
    {
        if (points.Count == 0)
        {
            return transform.position;
        }

        var world = points.Select(transform.TransformPoint).ToArray();
        var total = 0f;
        for (var i = 1; i < world.Length; i++)
        {
            total += Vector3.Distance(world[i - 1], world[i]);
        }

        var target = Math.Clamp(progress, 0f, 1f) * total;
        for (var i = 1; i < world.Length; i++)
        {
            var length = Vector3.Distance(world[i - 1], world[i]);
            if (target <= length && length > 0f)
            {
                return Vector3.Lerp(world[i - 1], world[i], target / length);
            }

            target -= length;
        }

        return world[^1];
    }
}
