namespace Engine.Raylib;

/// <summary>
/// Triangulates one rectangular patch of a regular grid with fewer triangles wherever that moves the surface by no
/// more than a tolerance: a software rasteriser pays on the main thread for every triangle it is sent, and most of a
/// terrain is nearly flat. The patch is cut as a quadtree. A square block of 4 to <see cref="MaxFan"/> cells whose every vertex lies
/// within the tolerance (in height, and in colour) of a fan from its centre vertex to all the vertices on its rim
/// is drawn as that fan: 4 triangles per cell of its side instead of 2 per cell of its area. A block that does not
/// fit is cut in four; blocks too small to gain keep the grid's own two triangles per cell. Every block's rim keeps
/// every grid vertex on it, so blocks next to each other, in this patch or the next, always meet along the same
/// edges: no cracks and no T-junctions. The fit depends on the heights and colours alone, not on the viewpoint, so
/// nothing changes as the camera moves. Vertices are patch-local, row-major over (cellsX + 1) × (cellsY + 1).
/// </summary>
internal ref struct GridPatchTriangles
{
    /// <summary>Colour channels (0–255) may be this far off the fan.</summary>
    private const int ColourTolerance = 2;

    /// <summary>
    /// Cells along the side of the largest fan. The ground's broad colour patterns and its light are worked out per
    /// vertex; over fans of up to 8 cells they keep their shape (a 0.6-unit cell's fan spans 5 units, about half
    /// the finest pattern's wavelength).
    /// </summary>
    public const int MaxFan = 8;

    private readonly ReadOnlySpan<float> heights;
    private readonly ReadOnlySpan<uint> colours;
    private readonly ReadOnlySpan<ushort> cellTriangles;
    private readonly Span<ushort> output;
    private readonly int stride;
    private readonly float tolerance;
    private readonly bool reversed;
    private int count;

    private GridPatchTriangles(ReadOnlySpan<float> heights, ReadOnlySpan<uint> colours, int cellsX, ReadOnlySpan<ushort> cellTriangles, float tolerance, Span<ushort> output)
    {
        this.heights = heights;
        this.colours = colours;
        this.cellTriangles = cellTriangles;
        this.output = output;
        this.tolerance = tolerance;
        stride = cellsX + 1;

        // Fans wind the way the grid's own triangles do (in grid steps: i across, j up).
        var (a, b, c) = (cellTriangles[0], cellTriangles[1], cellTriangles[2]);
        var cross = ((X(b) - X(a)) * (Y(c) - Y(a))) - ((Y(b) - Y(a)) * (X(c) - X(a)));
        reversed = cross < 0;
    }

    /// <summary>
    /// Writes the patch's triangles into <paramref name="output"/> (room for the grid's own 6 indices per cell) and
    /// returns how many indices it wrote. <paramref name="cellTriangles"/> holds the grid's own 6 indices of each cell,
    /// row-major; <paramref name="colours"/> may be empty.
    /// </summary>
    public static int Build(ReadOnlySpan<float> heights, ReadOnlySpan<uint> colours, int cellsX, int cellsY, ReadOnlySpan<ushort> cellTriangles, float tolerance, Span<ushort> output)
    {
        var builder = new GridPatchTriangles(heights, colours, cellsX, cellTriangles, tolerance, output);
        builder.Block(0, 0, cellsX, cellsY);
        return builder.count;
    }

    private readonly int X(int vertex) => vertex % stride;

    private readonly int Y(int vertex) => vertex / stride;

    private readonly int At(int i, int j) => (j * stride) + i;

    private void Block(int i0, int j0, int width, int height)
    {
        if (width == height && width >= 4 && width % 2 == 0 && width <= MaxFan && Fits(i0, j0, width))
        {
            Fan(i0, j0, width);
        }
        else if (width >= 8 && height >= 8)
        {
            var (w, h) = (width / 2, height / 2);
            Block(i0, j0, w, h);
            Block(i0 + w, j0, width - w, h);
            Block(i0, j0 + h, w, height - h);
            Block(i0 + w, j0 + h, width - w, height - h);
        }
        else
        {
            for (var j = j0; j < j0 + height; j++)
            {
                var row = (j * (stride - 1)) + i0;
                cellTriangles.Slice(row * 6, width * 6).CopyTo(output[count..]);
                count += width * 6;
            }
        }
    }

    // Whether every vertex inside the block is within the tolerance of the fan. A vertex at (dx, dy) from the centre
    // lies on the ray to the rim point where max(|dx|, |dy|) reaches the block's half side; the fan there runs
    // straight from the centre's value to the rim's, and the rim between two grid vertices is straight too.
    private readonly bool Fits(int i0, int j0, int size)
    {
        var r = size / 2;
        var (ci, cj) = (i0 + r, j0 + r);
        for (var j = j0 + 1; j < j0 + size; j++)
        {
            for (var i = i0 + 1; i < i0 + size; i++)
            {
                var (dx, dy) = (i - ci, j - cj);
                var m = Math.Max(Math.Abs(dx), Math.Abs(dy));
                if (m == 0)
                {
                    continue;
                }

                var t = (float)m / r;
                var (a, b, f) = RimPoint(ci, cj, dx, dy, m, r);
                if (!Near(At(i, j), At(ci, cj), a, b, f, t))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // The two rim vertices a ray from the centre through (dx, dy) falls between, and how far it falls from the first.
    private readonly (int A, int B, float F) RimPoint(int ci, int cj, int dx, int dy, int m, int r)
    {
        if (Math.Abs(dx) == m)
        {
            var i = ci + (Math.Sign(dx) * r);
            var j = cj + ((float)dy * r / m);
            var lower = (int)MathF.Floor(j);
            return (At(i, lower), At(i, Math.Min(lower + 1, cj + r)), j - lower);
        }
        else
        {
            var j = cj + (Math.Sign(dy) * r);
            var i = ci + ((float)dx * r / m);
            var lower = (int)MathF.Floor(i);
            return (At(lower, j), At(Math.Min(lower + 1, ci + r), j), i - lower);
        }
    }

    private readonly bool Near(int vertex, int centre, int a, int b, float f, float t)
    {
        var rim = heights[a] + ((heights[b] - heights[a]) * f);
        if (MathF.Abs(heights[vertex] - (heights[centre] + ((rim - heights[centre]) * t))) > tolerance)
        {
            return false;
        }

        if (colours.IsEmpty)
        {
            return true;
        }

        for (var shift = 0; shift < 32; shift += 8)
        {
            var (here, middle, first, second) = (Channel(colours[vertex], shift), Channel(colours[centre], shift), Channel(colours[a], shift), Channel(colours[b], shift));
            var rimChannel = first + ((second - first) * f);
            if (MathF.Abs(here - (middle + ((rimChannel - middle) * t))) > ColourTolerance)
            {
                return false;
            }
        }

        return true;
    }

    private static float Channel(uint colour, int shift) => (colour >> shift) & 0xFF;

    // The centre joined to every rim vertex in turn, anticlockwise in grid steps.
    private void Fan(int i0, int j0, int size)
    {
        var centre = (ushort)At(i0 + (size / 2), j0 + (size / 2));
        var previous = At(i0, j0);
        for (var k = 1; k <= 4 * size; k++)
        {
            var side = (k - 1) / size;
            var step = k - (side * size);
            var next = side switch
            {
                0 => At(i0 + step, j0),
                1 => At(i0 + size, j0 + step),
                2 => At(i0 + size - step, j0 + size),
                _ => At(i0, j0 + size - step),
            };
            output[count++] = centre;
            output[count++] = (ushort)(reversed ? next : previous);
            output[count++] = (ushort)(reversed ? previous : next);
            previous = next;
        }
    }
}
