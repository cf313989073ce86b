using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Static collision on a triangle mesh in the object's local space (scaled by its transform), for bridges and
/// decor. The mesh is replaced as a whole with <see cref="SetMesh"/>; it always stays static (a rigid body above
/// it does not carry it) and cannot be a trigger. Degenerate triangles are skipped.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    internal override bool IsConvex => false;

    public int triangleCount => indices.Length / 3;

    /// <summary>Replaces the mesh (copied): <paramref name="triangleIndices"/> holds three vertex indices per triangle.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangle indices come in threes, got {triangleIndices.Length}", nameof(triangleIndices));
        }

        foreach (var index in triangleIndices)
        {
            if ((uint)index >= (uint)meshVertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(triangleIndices), $"Index {index} is outside the {meshVertices.Length} vertices");
            }
        }

        vertices = meshVertices.ToArray();
        indices = triangleIndices.ToArray();
        MarkChanged();
    }

    /// <summary>The Jitter triangle mesh with the transform's scale applied, or null when there are no usable triangles.</summary>
    internal TriangleMesh? BuildMesh(Vector3 scale)
    {
        if (indices.Length == 0)
        {
            return null;
        }

        var scaled = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            scaled[i] = (vertices[i] * scale).ToJ();
        }

        try
        {
            return new TriangleMesh(scaled, indices, ignoreDegenerated: true);
        }
        catch (ArgumentException)
        {
            // Every triangle was degenerate.
            return null;
        }
    }
}
