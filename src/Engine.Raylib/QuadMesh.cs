using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// A dynamic raylib mesh for a <see cref="QuadBuffer"/> of the same capacity: the index pattern is uploaded once,
/// and each frame only the quads in use are copied into the vertex buffers and drawn, in one call. Main thread;
/// owns its raylib mesh until disposed.
/// </summary>
internal sealed unsafe class QuadMesh : IDisposable
{
    private RlMesh mesh;

    public QuadMesh(int capacity)
    {
        if (capacity * 4 > GpuMesh.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), $"{capacity} quads need more vertices than one raylib mesh indexes");
        }

        var vertices = capacity * 4;
        mesh = new RlMesh
        {
            VertexCount = vertices,
            TriangleCount = capacity * 2,
            Vertices = (float*)MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)MemAlloc((uint)(capacity * 6 * sizeof(ushort))),
        };

        // Counter-clockwise as seen from the quad's front in raylib's mirrored world; effects draw both faces anyway.
        var indices = new Span<ushort>(mesh.Indices, capacity * 6);
        for (var q = 0; q < capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[(q * 6) + 0] = v;
            indices[(q * 6) + 1] = (ushort)(v + 1);
            indices[(q * 6) + 2] = (ushort)(v + 2);
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = (ushort)(v + 2);
            indices[(q * 6) + 5] = (ushort)(v + 3);
        }

        new Span<Vector3>(mesh.Normals, vertices).Fill(Vector3.UnitY);
        UploadMesh(ref mesh, true);
    }

    /// <summary>Copies the buffer's quads to the GPU and draws them with <paramref name="material"/> (nothing when empty).</summary>
    public void Draw(QuadBuffer quads, Material material, Matrix4x4 raylibTransform)
    {
        var count = Math.Min(quads.Count, mesh.TriangleCount / 2);
        if (count == 0)
        {
            return;
        }

        var vertices = count * 4;
        fixed (Vector3* positions = quads.Positions)
        fixed (Vector2* uv = quads.TexCoords)
        fixed (uint* colors = quads.Colors)
        {
            UpdateMeshBuffer(mesh, 0, positions, vertices * 3 * sizeof(float), 0);
            UpdateMeshBuffer(mesh, 1, uv, vertices * 2 * sizeof(float), 0);
            UpdateMeshBuffer(mesh, 3, colors, vertices * 4, 0);
        }

        // Only the quads in use are drawn: the mesh is passed by value with its triangle count cut down.
        var used = mesh;
        used.TriangleCount = count * 2;
        DrawMesh(used, material, raylibTransform);
    }

    public void Dispose() => UnloadMesh(mesh);
}
