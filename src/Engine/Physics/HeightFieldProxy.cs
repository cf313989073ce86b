using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A height field as one entry of Jitter's broad phase. It reads the heights live: contacts are made for the
/// cells under each body when the pair is filtered (<see cref="Collide"/>), rays walk the cells they cross, so a
/// change of heights costs nothing here beyond widening the bounds. Main thread only (the world steps
/// single-threaded).
/// </summary>
internal sealed partial class HeightFieldProxy : IDynamicTreeProxy, IRayCastable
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

    private void RecomputeBounds()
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
