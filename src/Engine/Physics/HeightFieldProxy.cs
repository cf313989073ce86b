using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A height field as one entry of Jitter's broad phase. It reads the heights live: contacts are made for the
/// cells under each body when the pair is filtered (<see cref="Collide"/>), rays walk the cells they cross, so a
/// change of heights costs nothing here beyond widening the bounds. Main thread only (the world steps
/// single-threaded).
/// </summary>
internal sealed class HeightFieldProxy : IDynamicTreeProxy, IRayCastable
{
    // Room above and below the heights in the bounds, so a body resting on the surface stays in the broad phase.
    private const float BoundsMargin = 0.5f;

    private readonly float[] heights;
    private readonly int resolutionX;
    private readonly int resolutionZ;
    private readonly float cellSize;
    private readonly float inverseCellSize;
    private float minHeight;
    private float maxHeight;

    public HeightFieldProxy(HeightField field, JVector basePosition)
    {
        Field = field;
        heights = field.heights;
        resolutionX = field.resolutionX;
        resolutionZ = field.resolutionZ;
        cellSize = field.cellSize;
        inverseCellSize = 1f / field.cellSize;
        BasePosition = basePosition;
        RecomputeBounds();
    }

    public HeightField Field { get; }

    /// <summary>The collider this proxy stands for; null in the warm-up scene.</summary>
    public HeightFieldCollider? Owner { get; init; }

    /// <summary>The static body that is the first body of every contact with the field.</summary>
    public required RigidBody Terrain { get; init; }

    /// <summary>First id of the arbiter key of every contact with the field (the second is the shape's).</summary>
    public required ulong Id { get; init; }

    /// <summary>World position of vertex (0, 0) at height 0.</summary>
    public JVector BasePosition { get; private set; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    public void Move(in JVector basePosition)
    {
        BasePosition = basePosition;
        UpdateBoundingBox();
    }

    public void RecomputeBounds()
    {
        minHeight = float.MaxValue;
        maxHeight = float.MinValue;
        foreach (var h in heights)
        {
            minHeight = MathF.Min(minHeight, h);
            maxHeight = MathF.Max(maxHeight, h);
        }

        UpdateBoundingBox();
    }

    /// <summary>Widens the bounds to the heights of a vertex region; true when they grew.</summary>
    public bool ExpandBounds(int x0, int z0, int x1, int z1)
    {
        var low = minHeight;
        var high = maxHeight;
        for (var z = z0; z <= z1; z++)
        {
            var row = z * resolutionX;
            for (var x = x0; x <= x1; x++)
            {
                var h = heights[row + x];
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
            }
        }

        if (low >= minHeight && high <= maxHeight)
        {
            return false;
        }

        minHeight = low;
        maxHeight = high;
        UpdateBoundingBox();
        return true;
    }

    /// <summary>The world box over a vertex region, from the lowest to the highest point of the whole field.</summary>
    public JBoundingBox RegionBounds(int x0, int z0, int x1, int z1) => new(
        BasePosition + new JVector(x0 * cellSize, minHeight - BoundsMargin, z0 * cellSize),
        BasePosition + new JVector(x1 * cellSize, maxHeight + BoundsMargin, z1 * cellSize));

    /// <summary>
    /// Registers the contacts between <paramref name="shape"/> and the cells under its bounding box in one arbiter
    /// keyed (<see cref="Id"/>, shape id), with <see cref="Terrain"/> as its first body.
    /// </summary>
    public void Collide(World world, RigidBodyShape shape)
    {
        if (!CellRange(shape.WorldBoundingBox, out var i0, out var k0, out var i1, out var k1))
        {
            return;
        }

        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var position = body.Position;
        var bottom = shape.WorldBoundingBox.Min.Y - BasePosition.Y;
        for (var k = k0; k <= k1; k++)
        {
            for (var i = i0; i <= i1; i++)
            {
                var row = (k * resolutionX) + i;
                var h00 = heights[row];
                var h10 = heights[row + 1];
                var h01 = heights[row + resolutionX];
                var h11 = heights[row + resolutionX + 1];
                if (MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11)) < bottom)
                {
                    continue;
                }

                var v00 = Vertex(i, k, h00);
                var v11 = Vertex(i + 1, k + 1, h11);
                CollideTriangle(world, Terrain, Id, shape, orientation, position, new TriangleSupport(v00, v11, Vertex(i + 1, k, h10)));
                CollideTriangle(world, Terrain, Id, shape, orientation, position, new TriangleSupport(v00, Vertex(i, k + 1, h01), v11));
            }
        }
    }

    /// <summary>Whether a convex shape overlaps the surface anywhere under its bounds.</summary>
    public bool Overlaps(in ConvexGeometry geometry)
    {
        if (!CellRange(geometry.Bounds, out var i0, out var k0, out var i1, out var k1))
        {
            return false;
        }

        var bottom = geometry.Bounds.Min.Y - BasePosition.Y;
        for (var k = k0; k <= k1; k++)
        {
            for (var i = i0; i <= i1; i++)
            {
                var row = (k * resolutionX) + i;
                var h00 = heights[row];
                var h10 = heights[row + 1];
                var h01 = heights[row + resolutionX];
                var h11 = heights[row + resolutionX + 1];
                if (MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11)) < bottom)
                {
                    continue;
                }

                var v00 = Vertex(i, k, h00);
                var v11 = Vertex(i + 1, k + 1, h11);
                if (ConvexQueries.Overlap(geometry, new TriangleSupport(v00, v11, Vertex(i + 1, k, h10)))
                    || ConvexQueries.Overlap(geometry, new TriangleSupport(v00, Vertex(i, k + 1, h01), v11)))
                {
                    return true;
                }
            }
        }

        return false;
    }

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

        var i = Math.Clamp((int)MathF.Floor(gx0 + (dx * t)), 0, resolutionX - 2);
        var k = Math.Clamp((int)MathF.Floor(gz0 + (dz * t)), 0, resolutionZ - 2);
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var nextX = dx != 0f ? ((dx > 0f ? i + 1 - gx0 : i - gx0) / dx) : float.PositiveInfinity;
        var nextZ = dz != 0f ? ((dz > 0f ? k + 1 - gz0 : k - gz0) / dz) : float.PositiveInfinity;
        var best = float.MaxValue;
        var bestNormal = JVector.Zero;
        var cellStart = t;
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
        normal = JVector.Dot(bestNormal, direction) > 0f ? -bestNormal : bestNormal;
        return true;
    }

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

    private static void CollideTriangle(World world, RigidBody terrain, ulong id, RigidBodyShape shape, in JQuaternion orientation, in JVector position, in TriangleSupport triangle)
    {
        // Separating-plane test first: most cells under a body's box are clear of it.
        var up = triangle.Normal;
        var down = JVector.ConjugatedTransform(-up, orientation);
        shape.SupportMap(down, out var deepestLocal);
        var deepest = JVector.Transform(deepestLocal, orientation) + position;
        if (JVector.Dot(triangle.A - deepest, up) < 0f)
        {
            return;
        }

        if (!NarrowPhase.MprEpa(triangle, shape, JQuaternion.Identity, orientation, JVector.Zero, position,
                out var pointA, out var pointB, out var normal, out _, 0.01f))
        {
            return;
        }

        if (JVector.Dot(normal, up) < 0f)
        {
            // The surface is one-sided: whatever reached below it is pushed back up, not down through it.
            normal = up;
            pointB = deepest;
            pointA = deepest + (up * JVector.Dot(triangle.A - deepest, up));
        }

        CollisionManifold manifold = default;
        manifold.BuildManifold(triangle, shape, JQuaternion.Identity, orientation, JVector.Zero, position, pointA, pointB, normal);
        world.RegisterContact(id, shape.ShapeId, terrain, shape.RigidBody, normal, ref manifold, ContactData.SolveMode.None);
    }

    private JVector Vertex(int i, int k, float h) => BasePosition + new JVector(i * cellSize, h, k * cellSize);

    private bool CellRange(in JBoundingBox box, out int i0, out int k0, out int i1, out int k1)
    {
        i0 = Math.Max(Cell(box.Min.X - BasePosition.X, resolutionX), 0);
        k0 = Math.Max(Cell(box.Min.Z - BasePosition.Z, resolutionZ), 0);
        i1 = Math.Min(Cell(box.Max.X - BasePosition.X, resolutionX), resolutionX - 2);
        k1 = Math.Min(Cell(box.Max.Z - BasePosition.Z, resolutionZ), resolutionZ - 2);
        return i0 <= i1 && k0 <= k1 && box.Max.Y - BasePosition.Y >= minHeight;
    }

    // The cell index of a coordinate, clamped to just outside the grid before the cast, so far boxes cannot overflow.
    private int Cell(float offset, int resolution) => (int)MathF.Floor(Math.Clamp(offset * inverseCellSize, -1f, resolution));

    private void UpdateBoundingBox() => WorldBoundingBox = new JBoundingBox(
        BasePosition + new JVector(0f, minHeight - BoundsMargin, 0f),
        BasePosition + new JVector((resolutionX - 1) * cellSize, maxHeight + BoundsMargin, (resolutionZ - 1) * cellSize));
}
