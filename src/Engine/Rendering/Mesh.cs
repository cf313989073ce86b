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
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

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

    public int vertexCount => _vertices.Length;

    /// <summary>The mesh's own vertex array (writes need <see cref="MarkChanged"/>); setting copies.</summary>
    public Vector3[] vertices
    {
        get => _vertices;
        set => SetVertices(value);
    }

    /// <summary>The mesh's own normal array, unit vectors in local space; setting copies.</summary>
    public Vector3[] normals
    {
        get => _normals;
        set => SetNormals(value);
    }

    /// <summary>The mesh's own texture coordinates, (0, 0) at the bottom left of a texture; setting copies.</summary>
    public Vector2[] uv
    {
        get => _uv;
        set => SetUVs(value);
    }

    /// <summary>The mesh's own vertex colours (multiplied with the material colour; none means white); setting copies.</summary>
    public Color[] colors
    {
        get => _colors;
        set => SetColors(value);
    }

    /// <summary>The mesh's own triangle indices, three per triangle; setting copies and checks the indices.</summary>
    public int[] triangles
    {
        get => _triangles;
        set => SetTriangles(value);
    }

    public int triangleCount => _triangles.Length / 3;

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
        if (CopyInto(ref _vertices, source))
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
        destination.AddRange(_vertices);
    }

    public void SetNormals(ReadOnlySpan<Vector3> source)
    {
        CheckPerVertex(source.Length, nameof(normals));
        CopyInto(ref _normals, source);
        version++;
    }

    public void SetUVs(ReadOnlySpan<Vector2> source)
    {
        CheckPerVertex(source.Length, nameof(uv));
        CopyInto(ref _uv, source);
        version++;
    }

    public void SetColors(ReadOnlySpan<Color> source)
    {
        CheckPerVertex(source.Length, nameof(colors));
        CopyInto(ref _colors, source);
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
            if ((uint)index >= (uint)_vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {_vertices.Length} vertices", nameof(source));
            }
        }

        CopyInto(ref _triangles, source);
        topologyVersion++;
        version++;
    }

    /// <summary>Removes all vertex data and triangles.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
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
        if (_normals.Length != _vertices.Length)
        {
            _normals = new Vector3[_vertices.Length];
        }
        else
        {
            Array.Clear(_normals);
        }

        var n = _normals;
        var t = _triangles;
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
        if (_normals.Length != _vertices.Length)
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
                    var vertex = _triangles[corner];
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

            _normals[vertex] = Unit(sum);
        }

        version++;
    }

    /// <summary>Recomputes <see cref="bounds"/> from the vertices (after writing into <see cref="vertices"/> directly).</summary>
    public void RecalculateBounds() => bounds = Bounds.Around(_vertices);

    /// <summary>
    /// Moves every vertex by <paramref name="matrix"/> (row-vector convention, v · M) and turns the normals with it,
    /// for placing a primitive inside a bigger procedural mesh. A mirroring matrix also reverses the triangles, so
    /// they stay clockwise seen from the front.
    /// </summary>
    public void ApplyTransform(Matrix4x4 matrix)
    {
        for (var i = 0; i < _vertices.Length; i++)
        {
            _vertices[i] = Vector3.Transform(_vertices[i], matrix);
        }

        if (_normals.Length > 0 && Matrix4x4.Invert(matrix, out var inverse))
        {
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < _normals.Length; i++)
            {
                var turned = Vector3.TransformNormal(_normals[i], normalMatrix);
                _normals[i] = turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : _normals[i];
            }
        }

        if (matrix.GetDeterminant() < 0f)
        {
            for (var i = 0; i + 2 < _triangles.Length; i += 3)
            {
                (_triangles[i + 1], _triangles[i + 2]) = (_triangles[i + 2], _triangles[i + 1]);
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
        var baseIndex = _vertices.Length;
        var total = baseIndex + placed._vertices.Length;
        _normals = Merge(_normals, placed._normals, baseIndex, total, Vector3.UnitY);
        _uv = Merge(_uv, placed._uv, baseIndex, total, Vector2.Zero);
        _colors = Merge(_colors, placed._colors, baseIndex, total, Color.white);
        _vertices = [.. _vertices, .. placed._vertices];
        var tris = new int[_triangles.Length + placed._triangles.Length];
        _triangles.CopyTo(tris, 0);
        for (var i = 0; i < placed._triangles.Length; i++)
        {
            tris[_triangles.Length + i] = placed._triangles[i] + baseIndex;
        }

        _triangles = tris;
        RecalculateBounds();
        topologyVersion++;
        version++;
    }

    /// <summary>Appends <paramref name="other"/> as <see cref="Append(Mesh, Matrix4x4)"/> does, every vertex it adds painted <paramref name="color"/>.</summary>
    public void Append(Mesh other, Matrix4x4 matrix, Color color)
    {
        var start = _vertices.Length;
        Append(other, matrix);
        if (_colors.Length < _vertices.Length)
        {
            // Neither side had colours: the vertices before take the default white.
            var colors = new Color[_vertices.Length];
            Array.Fill(colors, Color.white, 0, start);
            _colors = colors;
        }

        Array.Fill(_colors, color, start, _vertices.Length - start);
    }

    /// <summary>A deep copy with its own arrays; isDynamic is copied, the versions start again.</summary>
    public Mesh Clone() => new()
    {
        name = name,
        isDynamic = isDynamic,
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _uv = (Vector2[])_uv.Clone(),
        _colors = (Color[])_colors.Clone(),
        _triangles = (int[])_triangles.Clone(),
        bounds = bounds,
    };

    // Area-weighted normal of the triangle whose indices start at `start`.
    private Vector3 FaceNormal(int start)
    {
        var a = _vertices[_triangles[start]];
        return Vector3.Cross(_vertices[_triangles[start + 1]] - a, _vertices[_triangles[start + 2]] - a);
    }

    private static Vector3 Unit(Vector3 n)
    {
        var lengthSquared = n.LengthSquared();
        return lengthSquared > 1e-20f ? n / MathF.Sqrt(lengthSquared) : Vector3.UnitY;
    }

    private void BuildAdjacency()
    {
        if (adjacencyTopology == topologyVersion && adjacencyStart.Length == _vertices.Length + 1)
        {
            return;
        }

        var triangleCount = _triangles.Length / 3;
        adjacencyStart = new int[_vertices.Length + 1];
        adjacency = new int[triangleCount * 3];
        visitStamp = new int[_vertices.Length];
        visit = 0;
        for (var i = 0; i < triangleCount * 3; i++)
        {
            adjacencyStart[_triangles[i] + 1]++;
        }

        for (var v = 0; v < _vertices.Length; v++)
        {
            adjacencyStart[v + 1] += adjacencyStart[v];
        }

        var fill = adjacencyStart[..^1];
        for (var i = 0; i < triangleCount * 3; i++)
        {
            adjacency[fill[_triangles[i]]++] = i - (i % 3);
        }

        adjacencyTopology = topologyVersion;
    }

    private void DropMismatched()
    {
        var count = _vertices.Length;
        if (_normals.Length != count)
        {
            _normals = [];
        }

        if (_uv.Length != count)
        {
            _uv = [];
        }

        if (_colors.Length != count)
        {
            _colors = [];
        }

        foreach (var index in _triangles)
        {
            if (index >= count)
            {
                _triangles = [];
                return;
            }
        }
    }

    private void CheckPerVertex(int length, string what)
    {
        if (length != 0 && length != _vertices.Length)
        {
            throw new ArgumentException($"The mesh has {_vertices.Length} vertices but {length} {what}; set the vertices first");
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
