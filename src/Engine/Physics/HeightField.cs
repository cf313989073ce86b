using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A grid of heights: <see cref="resolutionX"/> × <see cref="resolutionZ"/> vertices <see cref="cellSize"/> apart,
/// vertex (x, z) at <see cref="origin"/> + (x · cellSize, height, z · cellSize) relative to its collider, heights in
/// world units. The terrain writes <see cref="heights"/> in place (row-major, index z · resolutionX + x) and then
/// tells the collider which vertices changed (<see cref="HeightFieldCollider.HeightsChanged(int, int, int, int)"/>).
/// Each cell is two triangles split along the diagonal from (x, z) to (x + 1, z + 1). Main thread only.
/// </summary>
public sealed class HeightField
{
    public HeightField(int resolutionX, int resolutionZ, float cellSize, Vector3 origin = default)
        : this(resolutionX, resolutionZ, cellSize, new float[checked(Math.Max(resolutionX, 0) * Math.Max(resolutionZ, 0))], origin)
    {
    }

    /// <summary>Wraps an existing height array (shared, not copied).</summary>
    public HeightField(int resolutionX, int resolutionZ, float cellSize, float[] heights, Vector3 origin = default)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (resolutionX < 2 || resolutionZ < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(resolutionX), $"A height field needs at least 2 × 2 vertices, got {resolutionX} × {resolutionZ}");
        }

        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), $"Cell size must be positive and finite, got {cellSize}");
        }

        if (heights.Length != resolutionX * resolutionZ)
        {
            throw new ArgumentException($"Expected {resolutionX * resolutionZ} heights for {resolutionX} × {resolutionZ} vertices, got {heights.Length}", nameof(heights));
        }

        this.resolutionX = resolutionX;
        this.resolutionZ = resolutionZ;
        this.cellSize = cellSize;
        this.heights = heights;
        this.origin = origin;
    }

    public int resolutionX { get; }

    public int resolutionZ { get; }

    /// <summary>Distance between neighbouring vertices along x and z, world units.</summary>
    public float cellSize { get; }

    /// <summary>Offset of vertex (0, 0) at height 0 from the collider's position.</summary>
    public Vector3 origin { get; }

    /// <summary>The heights, row-major (index z · <see cref="resolutionX"/> + x), world units above <see cref="origin"/>.</summary>
    public float[] heights { get; }

    public float this[int x, int z]
    {
        get => heights[Index(x, z)];
        set => heights[Index(x, z)] = value;
    }

    /// <summary>Size of the covered area along x and z, world units.</summary>
    public Vector2 size => new((resolutionX - 1) * cellSize, (resolutionZ - 1) * cellSize);

    /// <summary>
    /// The surface height (relative to <see cref="origin"/>) at a point given relative to <see cref="origin"/>,
    /// on the same two triangles per cell that collide; points outside are clamped to the border.
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        var gx = Math.Clamp(x / cellSize, 0f, resolutionX - 1);
        var gz = Math.Clamp(z / cellSize, 0f, resolutionZ - 1);
        var i = Math.Min((int)gx, resolutionX - 2);
        var k = Math.Min((int)gz, resolutionZ - 2);
        var fx = gx - i;
        var fz = gz - k;
        var h00 = heights[(k * resolutionX) + i];
        var h11 = heights[((k + 1) * resolutionX) + i + 1];
        if (fx >= fz)
        {
            var h10 = heights[(k * resolutionX) + i + 1];
            return h00 + ((h10 - h00) * (fx - fz)) + ((h11 - h00) * fz);
        }

        var h01 = heights[((k + 1) * resolutionX) + i];
        return h00 + ((h01 - h00) * (fz - fx)) + ((h11 - h00) * fx);
    }

    private int Index(int x, int z)
    {
        if ((uint)x >= (uint)resolutionX || (uint)z >= (uint)resolutionZ)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Vertex ({x}, {z}) is outside {resolutionX} × {resolutionZ}");
        }

        return (z * resolutionX) + x;
    }
}
