using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

// A regular grid mesh (a terrain) cut into square patches, each with its own vertices and simplified triangles.
internal sealed partial class GpuMesh
{
    /// <summary>Cells along each side of one patch of a grid mesh (the edge patches may be narrower).</summary>
    public const int PatchCells = 16;

    /// <summary>How far a simplified grid's surface may stray from the grid's, as a share of a cell's width.</summary>
    public const float FlatnessTolerance = 0.04f;

    private static GpuMeshPart[] GridParts(EngineMesh source, GridLayout grid)
        => [.. GridPatches(source.triangles, grid).Select(p => GpuMeshPart.Upload(source, p.Vertices, p.Patch))];

    /// <summary>The grid's patches: each one's vertices (the grid's numbers, row-major) and its cells.</summary>
    internal static List<(int[] Vertices, GridPatch Patch)> GridPatches(int[] triangles, GridLayout grid)
    {
        var patches = new List<(int[], GridPatch)>();
        var tolerance = FlatnessTolerance * grid.CellSize;
        for (var j0 = 0; j0 < grid.Rows - 1; j0 += PatchCells)
        {
            for (var i0 = 0; i0 < grid.Columns - 1; i0 += PatchCells)
            {
                var cellsX = Math.Min(PatchCells, grid.Columns - 1 - i0);
                var cellsY = Math.Min(PatchCells, grid.Rows - 1 - j0);
                var (vertices, cellTriangles) = Patch(triangles, grid, i0, j0, cellsX, cellsY);
                patches.Add((vertices, new GridPatch(cellsX, cellsY, cellTriangles, grid.HeightAxis, tolerance)));
            }
        }

        return patches;
    }

    // The patch's vertices (the grid's numbers, row-major) and each cell's two triangles in patch numbers, reversed
    // for OpenGL's winding.
    private static (int[] Vertices, ushort[] CellTriangles) Patch(int[] triangles, GridLayout grid, int i0, int j0, int cellsX, int cellsY)
    {
        var stride = cellsX + 1;
        var vertices = new int[stride * (cellsY + 1)];
        for (var k = 0; k < vertices.Length; k++)
        {
            vertices[k] = ((j0 + (k / stride)) * grid.Columns) + i0 + (k % stride);
        }

        ushort Local(int vertex) => (ushort)((((vertex / grid.Columns) - j0) * stride) + (vertex % grid.Columns) - i0);

        var cellTriangles = new ushort[cellsX * cellsY * 6];
        var n = 0;
        for (var j = j0; j < j0 + cellsY; j++)
        {
            for (var i = i0; i < i0 + cellsX; i++)
            {
                var slot = 2 * ((j * (grid.Columns - 1)) + i);
                foreach (var t in (ReadOnlySpan<int>)[grid.CellTriangles[slot], grid.CellTriangles[slot + 1]])
                {
                    cellTriangles[n++] = Local(triangles[t]);
                    cellTriangles[n++] = Local(triangles[t + 2]);
                    cellTriangles[n++] = Local(triangles[t + 1]);
                }
            }
        }

        return (vertices, cellTriangles);
    }
}
