namespace Engine.Raylib;

/// <summary>
/// One patch of a grid mesh: <see cref="CellsX"/> × <see cref="CellsY"/> cells, the grid's own two triangles of
/// each cell (6 patch-local indices per cell, row-major, in GPU winding), the axis heights are read along, and how
/// far a simplified surface may stray from the grid's.
/// </summary>
internal sealed record GridPatch(int CellsX, int CellsY, ushort[] CellTriangles, int HeightAxis, float Tolerance)
{
    /// <summary>Scratch for the patch's heights, row-major.</summary>
    public float[] Heights { get; } = new float[(CellsX + 1) * (CellsY + 1)];
}
