/*
 * Finds where a ray first meets the terrain by stepping through the grid cells under it instead of
 * testing the whole field. The ray is clipped to the world bounds, the cell at the entry point is
 * found, and the walk then crosses one grid line at a time while RayCell tests the two triangles
 * of each cell. Distances are in multiples of the direction vector, which need not have unit
 * length. Heights are read live, but the clipping relies on bounds that ExpandBounds must have
 * widened after a change.
 */
using Jitter2.LinearMath;

namespace Engine.Physics;

// Ray casts: the cells a ray crosses, in order, two triangles each.
internal sealed partial class HeightFieldProxy
{
    /// <summary>
    /// The nearest hit of a ray on the surface (either side), walking the cells the ray crosses in order. Each
    /// cell's triangles are tested with a small tolerance, so rays landing on a shared edge or vertex hit.
    /// </summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        => RayCast(origin, direction, float.MaxValue, out normal, out lambda);

    public bool RayCast(in JVector origin, in JVector direction, float maxLambda, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        if (!WorldBoundingBox.RayIntersect(origin, direction, out var enter))
        {
            return false;
        }

        // Grid coordinates of the ray, in cells.
        var gx0 = (origin.X - BasePosition.X) * inverseCellSize;
        var gz0 = (origin.Z - BasePosition.Z) * inverseCellSize;
        var dx = direction.X * inverseCellSize;
        var dz = direction.Z * inverseCellSize;
        var tExit = ExitLambda(origin, direction);
        var t = MathF.Max(enter, 0f);
        if (t > tExit || t > maxLambda)
        {
            return false;
        }

        // The clamp matters on the far border: with 5 vertices, an entry at grid x = 4 floors to
        // 4, but the last cell is 3.
        var i = Math.Clamp((int)MathF.Floor(gx0 + (dx * t)), 0, resolutionX - 2);
        var k = Math.Clamp((int)MathF.Floor(gz0 + (dz * t)), 0, resolutionZ - 2);
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        // Lambda of the next grid line ahead. With gx0 = 2.25, dx = 0.5 and i = 2 it is (3 - 2.25)
        // / 0.5 = 1.5, and later lines follow every deltaX = 2. An axis the ray runs parallel to
        // gets infinity, so it is never stepped.
        var nextX = dx != 0f ? ((dx > 0f ? i + 1 - gx0 : i - gx0) / dx) : float.PositiveInfinity;
        var nextZ = dz != 0f ? ((dz > 0f ? k + 1 - gz0 : k - gz0) / dz) : float.PositiveInfinity;
        var best = float.MaxValue;
        var bestNormal = JVector.Zero;
        var cellStart = t;
        // Cells come in order of lambda, so once the next one starts beyond the best hit, nothing
        // nearer can follow.
        while (cellStart <= MathF.Min(MathF.Min(tExit, maxLambda), best))
        {
            RayCell(i, k, origin, direction, ref best, ref bestNormal);
            if (nextX < nextZ)
            {
                cellStart = nextX;
                nextX += deltaX;
                i += stepX;
                if (i < 0 || i > resolutionX - 2)
                {
                    break;
                }
            }
            else
            {
                // Both crossings are infinite here, as for a vertical ray, which stays in a single
                // cell.
                if (float.IsPositiveInfinity(nextZ))
                {
                    break;
                }

                cellStart = nextZ;
                nextZ += deltaZ;
                k += stepZ;
                if (k < 0 || k > resolutionZ - 2)
                {
                    break;
                }
            }
        }

        if (best > maxLambda)
        {
            return false;
        }

        lambda = best;
        // Turned against the ray, so a hit from below reports a downward normal.
        normal = JVector.Dot(bestNormal, direction) > 0f ? -bestNormal : bestNormal;
        return true;
    }

    /// <summary>
    /// Lowers best only for a strictly nearer hit, so on the shared diagonal a tie keeps the lower
    /// triangle.
    /// </summary>
    private void RayCell(int i, int k, in JVector origin, in JVector direction, ref float best, ref JVector bestNormal)
    {
        var row = (k * resolutionX) + i;
        var v00 = Vertex(i, k, heights[row]);
        var v11 = Vertex(i + 1, k + 1, heights[row + resolutionX + 1]);
        var lower = new TriangleSupport(v00, v11, Vertex(i + 1, k, heights[row + 1]));
        if (lower.RayCast(origin, direction, out var t) && t < best)
        {
            best = t;
            bestNormal = lower.Normal;
        }

        var upper = new TriangleSupport(v00, Vertex(i, k + 1, heights[row + resolutionX]), v11);
        if (upper.RayCast(origin, direction, out t) && t < best)
        {
            best = t;
            bestNormal = upper.Normal;
        }
    }

    /// <summary>
    /// The smallest lambda at which the ray passes a far plane of the bounds; negative when the box
    /// lies behind the origin, which the caller rejects.
    /// </summary>
    private float ExitLambda(in JVector origin, in JVector direction)
    {
        var box = WorldBoundingBox;
        var exit = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            if (d == 0f)
            {
                continue;
            }

            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var limit = d > 0f ? (axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z) : (axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z);
            exit = MathF.Min(exit, (limit - o) / d);
        }

        return exit;
    }

}
