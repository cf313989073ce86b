using System.Numerics;
using Engine.CameraRig;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace GameTests.Support;

/// <summary>
/// A player as a person plays, through the pointer only: touches the menu to start and lets the car roll by itself;
/// from a few metres before each wall until the car is through it, holds the button and drags short zig-zags across
/// the path over the wall's top as it shows on screen (the tinted stretch, from its near edge to its far edge and
/// back); it lets go everywhere else.
/// </summary>
public sealed class ZigZagDriver
{
    // Metres before a wall at which the player starts digging it, and past it at which the car counts as through.
    private const float Approach = 6f;
    private const float Through = 1f;

    // Ground this much above the spawn's is a wall: about where the walls' tint shows.
    private const float WallRise = 1f;

    // The drag: across the path and back every ZigSeconds, this far to each side, while it runs over the wall and
    // back every SweepSeconds.
    private const float ZigSeconds = 0.37f;
    private const float ZigHalfWidth = 1.5f;
    private const float SweepSeconds = 1.6f;

    private List<(float Start, float End)>? walls;
    private int frame;

    /// <summary>Makes the driver play the headless host's pointer.</summary>
    public static void Attach(HeadlessHost host)
    {
        var driver = new ZigZagDriver();
        host.BeforeFrame = h =>
        {
            var (held, at) = driver.Next();
            h.SetPointer(held, at);
        };
    }

    private (bool Held, Vector2 At) Next()
    {
        frame++;
        var centre = Pointer.ScreenSize * new Vector2(0.5f, 0.45f);
        if (Game.instance is not { isFinished: false } game)
        {
            return (false, centre);
        }

        if (!game.isStarted)
        {
            return (frame is > 30 and < 34, centre);
        }

        if (Car.instance is not { } car || game.currentLevel?.carPath?.smoothPath is not { } path || Camera.main is not { } camera
            || game.currentLevel.GetComponentInChildren<DiggableTerrain>() is not { } terrain)
        {
            return (false, centre);
        }

        walls ??= FindWalls(terrain, game.currentLevel.carSpawn!.position, path);
        var length = MathF.Max(path.PathLength, 1f);
        var here = path.FindClosestPoint(car.transform.position) * length;
        foreach (var (start, end) in walls)
        {
            if (here < start - Approach || here > end + Through)
            {
                continue;
            }

            var seconds = frame / 60f;
            var t = Math.Clamp((start + ((end - start) * Triangle(seconds / SweepSeconds))) / length, 0f, 1f);
            var tangent = path.EvaluateTangent(t);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent.LengthSquared() > 1e-6f ? tangent : Vector3.UnitZ));
            var point = path.EvaluatePosition(t) + (side * (ZigHalfWidth * ((2f * Triangle(seconds / ZigSeconds)) - 1f)));

            // Aimed at the wall's top as the player sees it, not at the path's line on the ground below it.
            var screen = camera.WorldToScreenPoint(point with { Y = Authored(terrain, point) });
            return screen.Z > 0f ? (true, new Vector2(screen.X, screen.Y)) : (false, centre);
        }

        return (false, centre);
    }

    // The stretches of the path, metres from its start, whose authored ground stands WallRise above the spawn's.
    private static List<(float, float)> FindWalls(DiggableTerrain terrain, Vector3 spawn, SmoothPath path)
    {
        var ground = Authored(terrain, spawn) + WallRise;
        var length = path.PathLength;
        var found = new List<(float, float)>();
        float? start = null;
        for (var d = 0f; d <= length; d += 0.25f)
        {
            var high = Authored(terrain, path.EvaluatePosition(d / length)) > ground;
            if (high && start == null)
            {
                start = d;
            }
            else if (!high && start is { } from)
            {
                found.Add((from, d));
                start = null;
            }
        }

        return found;
    }

    private static float Authored(DiggableTerrain terrain, Vector3 world)
    {
        var local = terrain.transform.InverseTransformPoint(world);
        var map = terrain.heightMap!;
        var (column, row) = TerrainGrid.PixelOf(local.X, local.Y, terrain.TerrainSize, map.width, map.height);
        return terrain.transform.position.Y + (map.GetPixel(column, row).r * terrain.MaxHeight);
    }

    private static float Triangle(float x)
    {
        var f = x - MathF.Floor(x);
        return f < 0.5f ? f * 2f : 2f - (f * 2f);
    }
}
