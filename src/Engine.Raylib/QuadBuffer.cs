using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Vertex data of up to <see cref="Capacity"/> quads on the processor, four vertices each (corners in the order
/// bottom-left, top-left, top-right, bottom-right of the quad's own picture), drawn as the triangles (0, 1, 2) and
/// (0, 2, 3) of every quad. Positions are in the engine's world space; colours are packed r, g, b, a bytes.
/// Filled anew every frame without allocating.
/// </summary>
internal sealed class QuadBuffer(int capacity)
{
    public int Capacity { get; } = capacity;

    /// <summary>Quads written so far this frame.</summary>
    public int Count { get; private set; }

    public Vector3[] Positions { get; } = new Vector3[capacity * 4];

    public Vector2[] TexCoords { get; } = new Vector2[capacity * 4];

    public uint[] Colors { get; } = new uint[capacity * 4];

    public bool IsFull => Count == Capacity;

    public void Clear() => Count = 0;

    /// <summary>Adds a quad with the whole picture (u 0…1 left to right, v 0…1 bottom to top) in one colour; false when full.</summary>
    public bool Add(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, uint color)
        => Add(bottomLeft, topLeft, topRight, bottomRight, color, color, 0f, 1f);

    /// <summary>
    /// Adds a quad whose bottom edge has <paramref name="bottomColor"/> and texture v <paramref name="bottomV"/>, and
    /// whose top edge has <paramref name="topColor"/> and <paramref name="topV"/>; false when full.
    /// </summary>
    public bool Add(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, uint bottomColor, uint topColor, float bottomV, float topV)
    {
        if (Count == Capacity)
        {
            return false;
        }

        var v = Count * 4;
        Positions[v] = bottomLeft;
        Positions[v + 1] = topLeft;
        Positions[v + 2] = topRight;
        Positions[v + 3] = bottomRight;
        TexCoords[v] = new Vector2(0f, bottomV);
        TexCoords[v + 1] = new Vector2(0f, topV);
        TexCoords[v + 2] = new Vector2(1f, topV);
        TexCoords[v + 3] = new Vector2(1f, bottomV);
        Colors[v] = bottomColor;
        Colors[v + 1] = topColor;
        Colors[v + 2] = topColor;
        Colors[v + 3] = bottomColor;
        Count++;
        return true;
    }
}
