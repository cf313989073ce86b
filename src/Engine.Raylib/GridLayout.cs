using System.Numerics;
using Engine.Mathematics;

namespace Engine.Raylib;

/// <summary>
/// A mesh recognised as a regular grid: <see cref="Columns"/> × <see cref="Rows"/> vertices, vertex (i, j) at
/// index j · Columns + i, evenly spaced along two axes, the third (<see cref="HeightAxis"/>) free, and exactly two
/// triangles in every cell (<see cref="CellTriangles"/>: the first index of cell (i, j)'s two triangles at
/// 2 · (j · (Columns − 1) + i) and the next slot). <see cref="CellSize"/> is the smaller of the two spacings.
/// </summary>
internal sealed record GridLayout(int Columns, int Rows, int HeightAxis, float CellSize, int[] CellTriangles)
{
    /// <summary>The grid <paramref name="vertices"/> and <paramref name="triangles"/> form, or null when they form none.</summary>
    public static GridLayout? Of(int[] triangles, ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length < 4 || RowAxes(vertices) is not var (along, across, height))
        {
            return null;
        }

        var columns = RowLength(vertices, along);
        if (columns < 2 || vertices.Length % columns != 0 || vertices.Length / columns < 2)
        {
            return null;
        }

        var rows = vertices.Length / columns;
        var stepAlong = vertices[1][along] - vertices[0][along];
        var stepAcross = vertices[columns][across] - vertices[0][across];
        var cell = MathF.Min(MathF.Abs(stepAlong), MathF.Abs(stepAcross));
        if (!(cell > 0f) || !Evenly(vertices, columns, along, across, stepAlong, stepAcross, cell * 1e-3f))
        {
            return null;
        }

        var cells = CellsOf(triangles, columns, rows);
        return cells == null ? null : new GridLayout(columns, rows, height, cell, cells);
    }

    // The axis a row runs along, the one rows follow each other along, and the height axis: the two axes the grid
    // spans most widely are the first two.
    private static (int Along, int Across, int Height)? RowAxes(ReadOnlySpan<Vector3> vertices)
    {
        var (a, b, height) = GpuMesh.WidestAxes(Bounds.Around(vertices).size);
        var step = vertices[1] - vertices[0];
        return MathF.Abs(step[a]) >= MathF.Abs(step[b]) ? (a, b, height) : (b, a, height);
    }

    // How many vertices run on along the first row's direction before the next row starts.
    private static int RowLength(ReadOnlySpan<Vector3> vertices, int along)
    {
        var direction = MathF.Sign(vertices[1][along] - vertices[0][along]);
        if (direction == 0)
        {
            return 0;
        }

        for (var k = 2; k < vertices.Length; k++)
        {
            if (MathF.Sign(vertices[k][along] - vertices[k - 1][along]) != direction)
            {
                return k;
            }
        }

        return vertices.Length;
    }

    private static bool Evenly(ReadOnlySpan<Vector3> vertices, int columns, int along, int across, float stepAlong, float stepAcross, float tolerance)
    {
        var origin = vertices[0];
        for (var k = 0; k < vertices.Length; k++)
        {
            var (i, j) = (k % columns, k / columns);
            if (MathF.Abs(vertices[k][along] - origin[along] - (i * stepAlong)) > tolerance
                || MathF.Abs(vertices[k][across] - origin[across] - (j * stepAcross)) > tolerance)
            {
                return false;
            }
        }

        return true;
    }

    // Each cell's two triangles (their first indices), or null when a triangle spans more than one cell or a cell
    // does not hold exactly two.
    private static int[]? CellsOf(int[] triangles, int columns, int rows)
    {
        var cellCount = (columns - 1) * (rows - 1);
        if (triangles.Length != cellCount * 6)
        {
            return null;
        }

        var cells = new int[cellCount * 2];
        Array.Fill(cells, -1);
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            var i = Math.Min(a % columns, Math.Min(b % columns, c % columns));
            var j = Math.Min(a / columns, Math.Min(b / columns, c / columns));
            if (Math.Max(a % columns, Math.Max(b % columns, c % columns)) != i + 1 || Math.Max(a / columns, Math.Max(b / columns, c / columns)) != j + 1)
            {
                return null;
            }

            var slot = 2 * ((j * (columns - 1)) + i);
            if (cells[slot] < 0)
            {
                cells[slot] = t;
            }
            else if (cells[slot + 1] < 0)
            {
                cells[slot + 1] = t;
            }
            else
            {
                return null;
            }
        }

        return cells;
    }
}
