using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// The GPU copy of one engine mesh: one raylib mesh, or several when it has more vertices than raylib's 16-bit
/// indices reach. Triangles are reversed on upload (the engine winds front faces clockwise, OpenGL counter-
/// clockwise). Main thread; owns its raylib meshes, CPU and GPU sides, until disposed.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Most vertices one raylib mesh can index.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly Part[] parts;

    private GpuMesh(EngineMesh source, Part[] parts)
    {
        this.parts = parts;
        Version = source.version;
        TopologyVersion = source.topologyVersion;
    }

    /// <summary>The mesh's <see cref="EngineMesh.version"/> that the buffers hold.</summary>
    public int Version { get; private set; }

    /// <summary>The mesh's <see cref="EngineMesh.topologyVersion"/> the parts were cut for.</summary>
    public int TopologyVersion { get; }

    /// <summary>Frame number of the last draw; the renderer frees copies it stopped drawing.</summary>
    public long LastUsedFrame { get; set; }

    public int PartCount => parts.Length;

    public static GpuMesh Upload(EngineMesh source)
    {
        var cut = Partition(source.triangles, source.vertexCount);
        var parts = new Part[cut.Count];
        for (var i = 0; i < cut.Count; i++)
        {
            parts[i] = Part.Upload(source, cut[i].Source, cut[i].Indices);
        }

        return new GpuMesh(source, parts);
    }

    /// <summary>
    /// Splits the triangles into groups of at most <see cref="MaxVertices"/> vertices each, with their winding
    /// reversed. Source is null for one group that keeps the mesh's own vertex numbering, otherwise it maps each
    /// group vertex to the mesh vertex it copies.
    /// </summary>
    internal static List<(int[]? Source, ushort[] Indices)> Partition(int[] triangles, int vertexCount)
    {
        var result = new List<(int[]?, ushort[])>();
        if (triangles.Length == 0)
        {
            return result;
        }

        if (vertexCount <= MaxVertices)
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

        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var source = new List<int>();
        var group = new List<ushort>();
        for (var i = 0; i < triangles.Length; i += 3)
        {
            if (source.Count + 3 > MaxVertices)
            {
                Flush();
            }

            Add(triangles[i]);
            Add(triangles[i + 2]);
            Add(triangles[i + 1]);
        }

        Flush();
        return result;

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

    /// <summary>Copies changed vertex data into the existing buffers (the topology must be unchanged).</summary>
    public void Refresh(EngineMesh source)
    {
        foreach (var part in parts)
        {
            part.Refresh(source);
        }

        Version = source.version;
    }

    public void Draw(Material material, Matrix4x4 raylibTransform)
    {
        foreach (var part in parts)
        {
            DrawMesh(part.Mesh, material, raylibTransform);
        }
    }

    public void Dispose()
    {
        foreach (var part in parts)
        {
            UnloadMesh(part.Mesh);
        }
    }

    /// <summary>One raylib mesh with its CPU arrays (allocated by raylib, freed by UnloadMesh).</summary>
    private sealed class Part(RlMesh mesh, int[]? source)
    {
        public RlMesh Mesh => mesh;

        public static Part Upload(EngineMesh engineMesh, int[]? source, ushort[] indices)
        {
            var count = source?.Length ?? engineMesh.vertexCount;
            var mesh = new RlMesh
            {
                VertexCount = count,
                TriangleCount = indices.Length / 3,
                Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
                TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
                Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
                Colors = (byte*)MemAlloc((uint)(count * 4)),
                Indices = (ushort*)MemAlloc((uint)(indices.Length * sizeof(ushort))),
            };
            indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
            Fill(mesh, source, engineMesh);
            UploadMesh(ref mesh, engineMesh.isDynamic);
            return new Part(mesh, source);
        }

        public void Refresh(EngineMesh engineMesh)
        {
            Fill(mesh, source, engineMesh);
            var count = mesh.VertexCount;
            UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 3 * sizeof(float), 0);
            UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * 2 * sizeof(float), 0);
            UpdateMeshBuffer(mesh, 2, mesh.Normals, count * 3 * sizeof(float), 0);
            UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4, 0);
        }

        // Positions and normals stay in the mesh's local space; the draw transform does the mirroring. Textures are
        // uploaded top row first (see GpuTexture), so v is turned over.
        private static void Fill(in RlMesh mesh, int[]? source, EngineMesh engineMesh)
        {
            var vertices = engineMesh.vertices;
            var normals = engineMesh.normals;
            var uv = engineMesh.uv;
            var colors = engineMesh.colors;
            var positionsOut = new Span<Vector3>(mesh.Vertices, mesh.VertexCount);
            var uvOut = new Span<Vector2>(mesh.TexCoords, mesh.VertexCount);
            var normalsOut = new Span<Vector3>(mesh.Normals, mesh.VertexCount);
            var colorsOut = new Span<uint>(mesh.Colors, mesh.VertexCount);
            for (var i = 0; i < positionsOut.Length; i++)
            {
                var s = source?[i] ?? i;
                positionsOut[i] = vertices[s];
                uvOut[i] = uv.Length > 0 ? new Vector2(uv[s].X, 1f - uv[s].Y) : Vector2.Zero;
                normalsOut[i] = normals.Length > 0 ? normals[s] : Vector3.UnitY;
                colorsOut[i] = colors.Length > 0 ? ColorPacking.Pack(colors[s]) : uint.MaxValue;
            }
        }
    }
}
