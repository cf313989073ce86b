using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangles on the processor, in the mesh's local space. Per-vertex arrays: <see cref="vertices"/>,
/// <see cref="normals"/>, <see cref="uv"/> and <see cref="colors"/> (the last three are either empty or one entry
/// per vertex); <see cref="triangles"/> holds three vertex indices per triangle, wound clockwise when seen from the
/// front (the left-handed convention; a counter-clockwise backend reverses each triangle on upload or culls front
/// faces). Every setter copies the data in and bumps <see cref="version"/>; after writing into an array returned by
/// a getter, call <see cref="MarkChanged"/>. Main thread only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] storedVertices = [];
    private Vector3[] storedNormals = [];
    private Vector2[] storedUv = [];
    private Color[] storedColors = [];
    private int[] storedTriangles = [];

    // Vertex-to-triangle table for patched normals (triangle starts of vertex v at adjacency[adjacencyStart[v]..]).
    private int[] adjacencyStart = [];
    private int[] adjacency = [];
    private int adjacencyTopology = -1;
    private int[] visitStamp = [];
    private int visit;
    private readonly List<int> patched = [];

    public string name { get; set; } = "";

    /// <summary>Bumped by every change; the backend updates its copy when it differs from what it uploaded.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Bumped when the vertex count or the triangle list changes: the backend must upload the mesh anew rather
    /// than update its vertex buffers in place.
    /// </summary>
    public int topologyVersion { get; private set; }

    /// <summary>Set by <see cref="MarkDynamic"/>: the mesh changes often, so the backend keeps updatable buffers.</summary>
    public bool isDynamic { get; private set; }

    /// <summary>Box around the vertices; recomputed when vertices are set, or by <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; private set; }

    public int vertexCount => storedVertices.Length;

    /// <summary>The mesh's own vertex array (writes need <see cref="MarkChanged"/>); setting copies.</summary>
    public Vector3[] vertices
    {
        get => storedVertices;
        set => SetVertices(value);
    }

    /// <summary>The mesh's own normal array, unit vectors in local space; setting copies.</summary>
    public Vector3[] normals
    {
        get => storedNormals;
        set => SetNormals(value);
    }

    /// <summary>The mesh's own texture coordinates, (0, 0) at the bottom left of a texture; setting copies.</summary>
    public Vector2[] uv
    {
        get => storedUv;
        set => SetUVs(value);
    }

    /// <summary>The mesh's own vertex colours (multiplied with the material colour; none means white); setting copies.</summary>
    public Color[] colors
    {
        get => storedColors;
        set => SetColors(value);
    }

    /// <summary>The mesh's own triangle indices, three per triangle; setting copies and checks the indices.</summary>
    public int[] triangles
    {
        get => storedTriangles;
        set => SetTriangles(value);
    }

    public int triangleCount => storedTriangles.Length / 3;

    /// <summary>Tells the backend the mesh will change often.</summary>
    public void MarkDynamic() => isDynamic = true;

    /// <summary>Announces writes made directly into the arrays returned by the getters.</summary>
    public void MarkChanged() => version++;

    /// <summary>
    /// Replaces the vertices and recomputes <see cref="bounds"/>; storage is reused when the count is unchanged.
    /// When the count changes, normals, uv and colours of the old count are dropped, and so are the triangles
    /// if they reach past the new vertices, so the mesh never refers outside its arrays.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (CopyInto(ref storedVertices, source))
        {
            DropMismatched();
            topologyVersion++;
        }

        RecalculateBounds();
        version++;
    }

    public void SetVertices(List<Vector3> source) => SetVertices(CollectionsMarshal.AsSpan(source));

    /// <summary>Clears <paramref name="destination"/> and fills it with the vertices (no allocation once it has the capacity).</summary>
    public void GetVertices(List<Vector3> destination)
    {
        destination.Clear();
        destination.AddRange(storedVertices);
    }

    public void SetNormals(ReadOnlySpan<Vector3> source)
    {
        CheckPerVertex(source.Length, nameof(normals));
        CopyInto(ref storedNormals, source);
        version++;
    }

    public void SetUVs(ReadOnlySpan<Vector2> source)
    {
        CheckPerVertex(source.Length, nameof(uv));
        CopyInto(ref storedUv, source);
        version++;
    }

    public void SetColors(ReadOnlySpan<Color> source)
    {
        CheckPerVertex(source.Length, nameof(colors));
        CopyInto(ref storedColors, source);
        version++;
    }

    /// <summary>Replaces the triangle list; throws when its length is not a multiple of 3 or an index is out of range.</summary>
    public void SetTriangles(ReadOnlySpan<int> source)
    {
        if (source.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangle indices come in threes; got {source.Length}", nameof(source));
        }

        foreach (var index in source)
        {
            if ((uint)index >= (uint)storedVertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {storedVertices.Length} vertices", nameof(source));
            }
        }

        CopyInto(ref storedTriangles, source);
        topologyVersion++;
        version++;
    }

    /// <summary>Removes all vertex data and triangles.</summary>
    public void Clear()
    {
        storedVertices = [];
        storedNormals = [];
        storedUv = [];
        storedColors = [];
        storedTriangles = [];
        bounds = default;
        topologyVersion++;
        version++;
    }

    /// <summary>
    /// Smooth normals: each vertex gets the normalized sum of the face normals (cross(b − a, c − a), so weighted by
    /// area) of the triangles that use it. Vertices at the same position but with different indices stay separate,
    /// which keeps hard edges. No allocation when the normal array already has one entry per vertex.
    /// </summary>
    public void RecalculateNormals()
    {
        if (storedNormals.Length != storedVertices.Length)
        {
            storedNormals = new Vector3[storedVertices.Length];
        }
        else
        {
            Array.Clear(storedNormals);
        }

        var n = storedNormals;
        var t = storedTriangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var face = FaceNormal(i);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = Unit(n[i]);
        }

        version++;
    }

    /// <summary>
    /// Recomputes only the normals that depend on the vertices in <paramref name="movedVertices"/> (those of every
    /// vertex sharing a triangle with one of them), with the same result as <see cref="RecalculateNormals()"/>, for
    /// meshes changed in small patches. The vertex-to-triangle table is built on first use and after a topology
    /// change; no allocation after that. Without one normal per vertex, recomputes them all.
    /// </summary>
    public void RecalculateNormals(ReadOnlySpan<int> movedVertices)
    {
        if (storedNormals.Length != storedVertices.Length)
        {
            RecalculateNormals();
            return;
        }

        BuildAdjacency();
        if (++visit == int.MaxValue)
        {
            Array.Clear(visitStamp);
            visit = 1;
        }

        patched.Clear();
        foreach (var moved in movedVertices)
        {
            for (var k = adjacencyStart[moved]; k < adjacencyStart[moved + 1]; k++)
            {
                var start = adjacency[k];
                for (var corner = start; corner < start + 3; corner++)
                {
                    var vertex = storedTriangles[corner];
                    if (visitStamp[vertex] != visit)
                    {
                        visitStamp[vertex] = visit;
                        patched.Add(vertex);
                    }
                }
            }
        }

        // Each vertex sums its triangles in triangle order, as the full pass does, so the results are identical.
        foreach (var vertex in patched)
        {
            var sum = Vector3.Zero;
            for (var k = adjacencyStart[vertex]; k < adjacencyStart[vertex + 1]; k++)
            {
                sum += FaceNormal(adjacency[k]);
            }

            storedNormals[vertex] = Unit(sum);
        }

        version++;
    }

    /// <summary>Recomputes <see cref="bounds"/> from the vertices (after writing into <see cref="vertices"/> directly).</summary>
    public void RecalculateBounds() => bounds = Bounds.Around(storedVertices);

    /// <summary>
    /// Moves every vertex by <paramref name="matrix"/> (row-vector convention, v · M) and turns the normals with it,
    /// for placing a primitive inside a bigger procedural mesh. A mirroring matrix also reverses the triangles, so
    /// they stay clockwise seen from the front.
    /// </summary>
    public void ApplyTransform(Matrix4x4 matrix)
    {
        for (var i = 0; i < storedVertices.Length; i++)
        {
            storedVertices[i] = Vector3.Transform(storedVertices[i], matrix);
        }

        if (storedNormals.Length > 0 && Matrix4x4.Invert(matrix, out var inverse))
        {
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < storedNormals.Length; i++)
            {
                var turned = Vector3.TransformNormal(storedNormals[i], normalMatrix);
                storedNormals[i] = turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : storedNormals[i];
            }
        }

        if (matrix.GetDeterminant() < 0f)
        {
            for (var i = 0; i + 2 < storedTriangles.Length; i += 3)
            {
                (storedTriangles[i + 1], storedTriangles[i + 2]) = (storedTriangles[i + 2], storedTriangles[i + 1]);
            }
        }

        RecalculateBounds();
        version++;
    }

    /// <summary>
    /// Appends <paramref name="other"/>'s vertices and triangles, each vertex moved by <paramref name="matrix"/>, for
    /// building one mesh out of several primitives. Arrays missing on one side are filled with defaults (normal
    /// +y, uv 0, colour white).
    /// </summary>
    public void Append(Mesh other, Matrix4x4 matrix)
    {
        var placed = other.Clone();
        placed.ApplyTransform(matrix);
        var baseIndex = storedVertices.Length;
        var total = baseIndex + placed.storedVertices.Length;
        storedNormals = Merge(storedNormals, placed.storedNormals, baseIndex, total, Vector3.UnitY);
        storedUv = Merge(storedUv, placed.storedUv, baseIndex, total, Vector2.Zero);
        storedColors = Merge(storedColors, placed.storedColors, baseIndex, total, Color.white);
        storedVertices = [.. storedVertices, .. placed.storedVertices];
        var tris = new int[storedTriangles.Length + placed.storedTriangles.Length];
        storedTriangles.CopyTo(tris, 0);
        for (var i = 0; i < placed.storedTriangles.Length; i++)
        {
            tris[storedTriangles.Length + i] = placed.storedTriangles[i] + baseIndex;
        }

        storedTriangles = tris;
        RecalculateBounds();
        topologyVersion++;
        version++;
    }

    /// <summary>Appends <paramref name="other"/> as <see cref="Append(Mesh, Matrix4x4)"/> does, every vertex it adds painted <paramref name="color"/>.</summary>
    public void Append(Mesh other, Matrix4x4 matrix, Color color)
    {
        var start = storedVertices.Length;
        Append(other, matrix);
        if (storedColors.Length < storedVertices.Length)
        {
            // Neither side had colours: the vertices before take the default white.
            var colors = new Color[storedVertices.Length];
            Array.Fill(colors, Color.white, 0, start);
            storedColors = colors;
        }

        Array.Fill(storedColors, color, start, storedVertices.Length - start);
    }

    /// <summary>A deep copy with its own arrays; isDynamic is copied, the versions start again.</summary>
    public Mesh Clone() => new()
    {
        name = name,
        isDynamic = isDynamic,
        storedVertices = (Vector3[])storedVertices.Clone(),
        storedNormals = (Vector3[])storedNormals.Clone(),
        storedUv = (Vector2[])storedUv.Clone(),
        storedColors = (Color[])storedColors.Clone(),
        storedTriangles = (int[])storedTriangles.Clone(),
        bounds = bounds,
    };

    // Area-weighted normal of the triangle whose indices start at `start`.
    private Vector3 FaceNormal(int start)
    {
        var a = storedVertices[storedTriangles[start]];
        return Vector3.Cross(storedVertices[storedTriangles[start + 1]] - a, storedVertices[storedTriangles[start + 2]] - a);
    }

    private static Vector3 Unit(Vector3 n)
    {
        var lengthSquared = n.LengthSquared();
        return lengthSquared > 1e-20f ? n / MathF.Sqrt(lengthSquared) : Vector3.UnitY;
    }

    private void BuildAdjacency()
    {
        if (adjacencyTopology == topologyVersion && adjacencyStart.Length == storedVertices.Length + 1)
        {
            return;
        }

        var triangleCount = storedTriangles.Length / 3;
        adjacencyStart = new int[storedVertices.Length + 1];
        adjacency = new int[triangleCount * 3];
        visitStamp = new int[storedVertices.Length];
        visit = 0;
        for (var i = 0; i < triangleCount * 3; i++)
        {
            adjacencyStart[storedTriangles[i] + 1]++;
        }

        for (var v = 0; v < storedVertices.Length; v++)
        {
            adjacencyStart[v + 1] += adjacencyStart[v];
        }

        var fill = adjacencyStart[..^1];
        for (var i = 0; i < triangleCount * 3; i++)
        {
            adjacency[fill[storedTriangles[i]]++] = i - (i % 3);
        }

        adjacencyTopology = topologyVersion;
    }

    private void DropMismatched()
    {
        var count = storedVertices.Length;
        if (storedNormals.Length != count)
        {
            storedNormals = [];
        }

        if (storedUv.Length != count)
        {
            storedUv = [];
        }

        if (storedColors.Length != count)
        {
            storedColors = [];
        }

        foreach (var index in storedTriangles)
        {
            if (index >= count)
            {
                storedTriangles = [];
                return;
            }
        }
    }

    private void CheckPerVertex(int length, string what)
    {
        if (length != 0 && length != storedVertices.Length)
        {
            throw new ArgumentException($"The mesh has {storedVertices.Length} vertices but {length} {what}; set the vertices first");
        }
    }

    // Copies source into the field, reusing its array when the length matches; true when the length changed.
    private static bool CopyInto<T>(ref T[] field, ReadOnlySpan<T> source)
    {
        var resized = field.Length != source.Length;
        if (resized)
        {
            field = new T[source.Length];
        }

        source.CopyTo(field);
        return resized;
    }

    private static T[] Merge<T>(T[] mine, T[] theirs, int mineCount, int total, T fill)
    {
        if (mine.Length == 0 && theirs.Length == 0)
        {
            return [];
        }

        var merged = new T[total];
        if (mine.Length > 0)
        {
            mine.CopyTo(merged, 0);
        }
        else
        {
            merged.AsSpan(0, mineCount).Fill(fill);
        }

        if (theirs.Length > 0)
        {
            theirs.CopyTo(merged, mineCount);
        }
        else
        {
            merged.AsSpan(mineCount).Fill(fill);
        }

        return merged;
    }
}
