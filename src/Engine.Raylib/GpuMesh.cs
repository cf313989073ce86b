using System.Numerics;
using Engine.Mathematics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// The GPU copy of one engine mesh: one raylib mesh, or, for a big mesh, several cut by area (so the parts out
/// of view can be skipped; a software rasteriser pays for every triangle sent) and never with more vertices than
/// raylib's 16-bit indices reach; a terrain's grid may be cut into patches sent with fewer triangles where it is flat
/// (GpuMesh.Grid.cs). The parts are drawn nearest first, so the depth test spares the pixels of farther ones behind
/// them (a wall in front of the ground beyond it). Triangles are reversed on upload (the engine winds front faces
/// clockwise, OpenGL counter-clockwise). Main thread; owns its parts until disposed.
/// </summary>
internal sealed partial class GpuMesh : IDisposable
{
    /// <summary>Most vertices one raylib mesh can index.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Meshes with more triangles than this are cut by area.</summary>
    public const int ChunkTriangles = 4096;

    /// <summary>About how many triangles each area of a cut mesh holds.</summary>
    private const int TrianglesPerArea = 1024;

    private readonly GpuMeshPart[] parts;
    private readonly int[] order;
    private readonly float[] distances;

    private GpuMesh(EngineMesh source, GpuMeshPart[] parts)
    {
        this.parts = parts;
        order = new int[parts.Length];
        distances = new float[parts.Length];
        Version = source.version;
        TopologyVersion = source.topologyVersion;
    }

    /// <summary>The mesh's <see cref="EngineMesh.version"/> that the buffers hold.</summary>
    public int Version { get; private set; }

    /// <summary>The mesh's <see cref="EngineMesh.topologyVersion"/> the parts were cut for.</summary>
    public int TopologyVersion { get; }

    /// <summary>Frame number of the last draw; the renderer frees copies it stopped drawing.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>
    /// Uploads <paramref name="source"/>. With <paramref name="simplifyGrid"/>, a mesh that is a regular grid is cut
    /// into square patches of <see cref="PatchCells"/> cells instead, each sent with its flat stretches drawn with
    /// fewer triangles (<see cref="GridPatchTriangles"/>), so that no vertex moves off the grid's surface by more than
    /// <see cref="FlatnessTolerance"/> of a cell's width.
    /// </summary>
    public static GpuMesh Upload(EngineMesh source, bool simplifyGrid = false)
    {
        if (simplifyGrid && GridLayout.Of(source.triangles, source.vertices) is { } grid)
        {
            return new GpuMesh(source, GridParts(source, grid));
        }

        var cut = Partition(source.triangles, source.vertices);
        var parts = new GpuMeshPart[cut.Count];
        for (var i = 0; i < cut.Count; i++)
        {
            parts[i] = GpuMeshPart.Upload(source, cut[i].Source, cut[i].Indices);
        }

        return new GpuMesh(source, parts);
    }

    /// <summary>
    /// Cuts the triangles into groups with their winding reversed. A mesh of at most <see cref="ChunkTriangles"/>
    /// triangles and <see cref="MaxVertices"/> vertices is one group that keeps the mesh's own vertex numbering
    /// (Source null). A bigger one is cut into square areas across its two widest axes, by where each triangle's
    /// centre lies, and an area with too many vertices is cut again in triangle order; each such group maps its
    /// vertices to the mesh vertices they copy (Source).
    /// </summary>
    internal static List<(int[]? Source, ushort[] Indices)> Partition(int[] triangles, ReadOnlySpan<Vector3> vertices)
    {
        var result = new List<(int[]?, ushort[])>();
        var triangleCount = triangles.Length / 3;
        if (triangleCount == 0)
        {
            return result;
        }

        if (triangleCount <= ChunkTriangles && vertices.Length <= MaxVertices)
        {
            var indices = new ushort[triangles.Length];
            for (var i = 0; i < triangles.Length; i += 3)
            {
                indices[i] = (ushort)triangles[i];
                indices[i + 1] = (ushort)triangles[i + 2];
                indices[i + 2] = (ushort)triangles[i + 1];
            }

            result.Add((null, indices));
            return result;
        }

        var local = new int[vertices.Length];
        Array.Fill(local, -1);
        foreach (var area in Areas(triangles, vertices))
        {
            Split(area, triangles, local, result);
        }

        return result;
    }

    /// <summary>Copies changed vertex data into the existing buffers of the parts it changed (the topology must be unchanged).</summary>
    public void Refresh(EngineMesh source)
    {
        foreach (var part in parts)
        {
            part.Refresh(source);
        }

        Version = source.version;
    }

    /// <summary>Draws the parts whose box is in <paramref name="frustum"/>, those nearest <paramref name="eye"/> (world space) first.</summary>
    public void Draw(Material material, Matrix4x4 localToWorld, in ViewFrustum frustum, Vector3 eye)
    {
        var transform = Matrix4x4.Transpose(localToWorld * SceneRenderer.Mirror);
        for (var i = 0; i < parts.Length; i++)
        {
            order[i] = i;
            distances[i] = Vector3.DistanceSquared(Vector3.Transform(parts[i].Bounds.center, localToWorld), eye);
        }

        Array.Sort(distances, order);
        foreach (var index in order)
        {
            var part = parts[index];
            if (frustum.Intersects(part.Bounds, localToWorld))
            {
                DrawMesh(part.Mesh, material, transform);
            }
        }
    }

    public void Dispose()
    {
        foreach (var part in parts)
        {
            part.Dispose();
        }
    }

    // The triangles (by first index) in each square area of a grid across the two widest axes, about
    // TrianglesPerArea each; empty areas are left out.
    private static List<List<int>> Areas(int[] triangles, ReadOnlySpan<Vector3> vertices)
    {
        var box = Bounds.Around(vertices);
        var (lo, size) = (box.min, box.size);
        var (a, b, _) = WidestAxes(size);
        var cells = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(triangles.Length / 3f / TrianglesPerArea)));
        var areas = new List<int>[cells * cells];
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var centre = (vertices[triangles[t]] + vertices[triangles[t + 1]] + vertices[triangles[t + 2]]) / 3f;
            var i = Cell(centre[a], lo[a], size[a], cells);
            var j = Cell(centre[b], lo[b], size[b], cells);
            (areas[(j * cells) + i] ??= []).Add(t);
        }

        return [.. areas.Where(static area => area != null)];
    }

    /// <summary>The two axes a box of <paramref name="size"/> spans most widely, and the third.</summary>
    internal static (int A, int B, int Narrowest) WidestAxes(Vector3 size)
    {
        var narrowest = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        return narrowest switch { 0 => (1, 2, 0), 1 => (0, 2, 1), _ => (0, 1, 2) };
    }

    private static int Cell(float value, float lo, float size, int cells)
        => size > 0f ? Math.Clamp((int)((value - lo) / size * cells), 0, cells - 1) : 0;

    // Cuts one area's triangles, in order, into groups of at most MaxVertices vertices.
    private static void Split(List<int> area, int[] triangles, int[] local, List<(int[]?, ushort[])> result)
    {
        var source = new List<int>();
        var group = new List<ushort>();
        foreach (var t in area)
        {
            if (source.Count + 3 > MaxVertices)
            {
                Flush();
            }

            Add(triangles[t]);
            Add(triangles[t + 2]);
            Add(triangles[t + 1]);
        }

        Flush();

        void Add(int vertex)
        {
            if (local[vertex] < 0)
            {
                local[vertex] = source.Count;
                source.Add(vertex);
            }

            group.Add((ushort)local[vertex]);
        }

        void Flush()
        {
            if (group.Count == 0)
            {
                return;
            }

            result.Add((source.ToArray(), group.ToArray()));
            foreach (var v in source)
            {
                local[v] = -1;
            }

            source.Clear();
            group.Clear();
        }
    }
}
