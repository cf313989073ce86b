using System.Numerics;
using Engine.Mathematics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// One raylib mesh of a <see cref="GpuMesh"/> with its CPU arrays (allocated by raylib, freed by
/// <see cref="Dispose"/>) and its box in the engine mesh's space. It copies the engine mesh's vertices listed in its
/// source (all of them without one). A part that is a patch of a grid mesh (<see cref="GridPatch"/>) is sent the
/// patch's simplified triangles (<see cref="GridPatchTriangles"/>), worked out again whenever its vertices change;
/// its index buffer has room for the patch's every cell.
/// </summary>
internal sealed unsafe class GpuMeshPart : IDisposable
{
    private readonly int[]? source;
    private readonly GridPatch? patch;
    private RlMesh mesh;

    private GpuMeshPart(RlMesh mesh, int[]? source, GridPatch? patch)
    {
        this.mesh = mesh;
        this.source = source;
        this.patch = patch;
    }

    public RlMesh Mesh => mesh;

    public Bounds Bounds { get; private set; }

    /// <summary>Uploads the <paramref name="indices"/> over the engine mesh's vertices listed in <paramref name="source"/>.</summary>
    public static GpuMeshPart Upload(EngineMesh engineMesh, int[]? source, ushort[] indices)
        => Upload(engineMesh, source, indices, null);

    /// <summary>Uploads one patch of a grid mesh: its vertices (<paramref name="source"/>, row-major) and its simplified triangles.</summary>
    public static GpuMeshPart Upload(EngineMesh engineMesh, int[] source, GridPatch patch)
        => Upload(engineMesh, source, patch.CellTriangles, patch);

    private static GpuMeshPart Upload(EngineMesh engineMesh, int[]? source, ushort[] indices, GridPatch? patch)
    {
        var count = source?.Length ?? engineMesh.vertexCount;
        var rlMesh = new RlMesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(count * 4)),
            Indices = (ushort*)MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        var part = new GpuMeshPart(rlMesh, source, patch);
        part.Fill(engineMesh);
        var used = part.Triangulate(indices);

        // The buffer is made as big as the patch's every cell; only the triangles in use are drawn.
        UploadMesh(ref part.mesh, engineMesh.isDynamic);
        part.mesh.TriangleCount = used / 3;
        return part;
    }

    /// <summary>Copies the engine mesh's vertex data into the buffers where it changed (the topology must be unchanged).</summary>
    public void Refresh(EngineMesh engineMesh)
    {
        if (!Fill(engineMesh))
        {
            return;
        }

        var count = mesh.VertexCount;
        UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 3 * sizeof(float), 0);
        UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * 2 * sizeof(float), 0);
        UpdateMeshBuffer(mesh, 2, mesh.Normals, count * 3 * sizeof(float), 0);
        UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4, 0);
        if (patch != null)
        {
            var used = Triangulate(patch.CellTriangles);
            Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], mesh.Indices, used * sizeof(ushort), 0);
            mesh.TriangleCount = used / 3;
        }
    }

    public void Dispose() => UnloadMesh(mesh);

    // Writes the triangles to send into the CPU index array: the given ones, or a patch's simplified ones. Returns
    // how many indices that is.
    private int Triangulate(ushort[] indices)
    {
        var output = new Span<ushort>(mesh.Indices, indices.Length);
        if (patch == null)
        {
            indices.CopyTo(output);
            return indices.Length;
        }

        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
        for (var k = 0; k < positions.Length; k++)
        {
            patch.Heights[k] = positions[k][patch.HeightAxis];
        }

        var colours = new ReadOnlySpan<uint>(mesh.Colors, mesh.VertexCount);
        return GridPatchTriangles.Build(patch.Heights, colours, patch.CellsX, patch.CellsY, patch.CellTriangles, patch.Tolerance, output);
    }

    // Positions and normals stay in the mesh's local space; the draw transform does the mirroring. Sets the box
    // around the positions and returns whether anything differed from what the arrays held.
    private bool Fill(EngineMesh engineMesh)
    {
        var vertices = engineMesh.vertices;
        var normals = engineMesh.normals;
        var uv = engineMesh.uv;
        var colors = engineMesh.colors;
        var positionsOut = new Span<Vector3>(mesh.Vertices, mesh.VertexCount);
        var uvOut = new Span<Vector2>(mesh.TexCoords, mesh.VertexCount);
        var normalsOut = new Span<Vector3>(mesh.Normals, mesh.VertexCount);
        var colorsOut = new Span<uint>(mesh.Colors, mesh.VertexCount);
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        var changed = false;
        for (var i = 0; i < positionsOut.Length; i++)
        {
            var s = source?[i] ?? i;
            var p = vertices[s];
            var t = uv.Length > 0 ? uv[s] : Vector2.Zero;
            var n = normals.Length > 0 ? normals[s] : Vector3.UnitY;
            var c = colors.Length > 0 ? ColorPacking.Pack(colors[s]) : uint.MaxValue;
            changed |= p != positionsOut[i] || t != uvOut[i] || n != normalsOut[i] || c != colorsOut[i];
            positionsOut[i] = p;
            uvOut[i] = t;
            normalsOut[i] = n;
            colorsOut[i] = c;
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        Bounds = positionsOut.Length > 0 ? Bounds.FromMinMax(lo, hi) : default;
        return changed;
    }
}
