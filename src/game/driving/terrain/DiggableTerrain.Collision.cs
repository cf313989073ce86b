using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Physics;

// The collision side: the collision mesh's vertices are the nodes of the collider's height field. The field is
// axis-aligned in world space, so each vertex is mapped once onto its node; a rebuild then writes the sampled
// heights into the field and reports only the nodes whose height changed.
public sealed partial class DiggableTerrain
{
    private HeightFieldCollider? boundCollider;
    private int[]? collisionNodes;
    private float collisionHeightOffset;

    /// <summary>
    /// Rebuilds the collision mesh from the height-map copy and writes its heights into <see cref="meshCollider"/>'s
    /// height field; nothing without a collider. Normals are not recomputed.
    /// </summary>
    public void RedrawPhysic()
    {
        if (meshCollider == null)
        {
            return;
        }

        var mesh = physicMesh;
        mesh.GetVertices(vertices);
        physicPatch.Prepare(mesh, this);
        physicPatch.Sample(CollectionsMarshal.AsSpan(vertices), this);
        mesh.SetVertices(vertices);
        if (boundCollider != meshCollider)
        {
            BindCollider(meshCollider);
        }

        physicPatch.Rebuilt(this);
        if (collisionNodes != null && meshCollider.heightField is { } field)
        {
            var changed = new NodeRegion();
            for (var v = 0; v < collisionNodes.Length; v++)
            {
                WriteHeight(field, mesh.vertices, v, ref changed);
            }

            Report(changed);
        }
    }

    // Writes the heights of the listed collision-mesh vertices into the field and reports the changed nodes.
    private void WriteHeights(HeightField field, Vector3[] meshVertices, ReadOnlySpan<int> which)
    {
        var changed = new NodeRegion();
        foreach (var v in which)
        {
            WriteHeight(field, meshVertices, v, ref changed);
        }

        Report(changed);
    }

    private void WriteHeight(HeightField field, Vector3[] meshVertices, int v, ref NodeRegion changed)
    {
        var node = collisionNodes![v];
        var h = meshVertices[v].Z + collisionHeightOffset;
        if (field.heights[node] != h)
        {
            field.heights[node] = h;
            changed.Add(node % field.resolutionX, node / field.resolutionX);
        }
    }

    private void Report(NodeRegion changed)
    {
        if (changed.xMax >= 0)
        {
            meshCollider!.HeightsChanged(changed.xMin, changed.zMin, changed.xMax, changed.zMax);
        }
    }

    // Maps every collision-mesh vertex onto a node of the collider's height field, making the field from the
    // authored collision mesh when the collider has none. On a mismatch the error is logged and collision
    // rebuilds are skipped: the collider keeps what it has.
    private void BindCollider(HeightFieldCollider collider)
    {
        boundCollider = collider;
        collisionNodes = null;
        var mesh = physicMesh;
        var rotation = transform.rotation;
        if (Vector3.Distance(Vector3.Transform(Vector3.UnitZ, rotation), Vector3.UnitY) > 1e-4f)
        {
            Debug.LogError($"Terrain {name}: its height axis must point up for collision, the collider keeps its heights");
            return;
        }

        // Vertex positions (at height 0) relative to the collider, in world axes.
        var basePosition = transform.position - collider.transform.position;
        var source = mesh.vertices;
        var offsets = new Vector3[source.Length];
        for (var v = 0; v < source.Length; v++)
        {
            offsets[v] = basePosition + Vector3.Transform(source[v] with { Z = 0f }, rotation);
        }

        var field = collider.heightField ?? CreateField(offsets);
        if (field == null || !TryMapNodes(field, offsets, out var nodes))
        {
            Debug.LogError($"Terrain {name}: the collision mesh is not a grid on the collider's height field, the collider keeps its heights");
            return;
        }

        collisionNodes = nodes;
        collisionHeightOffset = basePosition.Y - field.origin.Y;
        if (collider.heightField == null)
        {
            for (var v = 0; v < nodes.Length; v++)
            {
                field.heights[nodes[v]] = source[v].Z + collisionHeightOffset;
            }

            collider.heightField = field;
        }
    }

    // A square field with one node per vertex of a square grid mesh; null when the mesh is not one.
    private static HeightField? CreateField(Vector3[] offsets)
    {
        var resolution = (int)MathF.Round(MathF.Sqrt(offsets.Length));
        if (resolution < 2 || resolution * resolution != offsets.Length)
        {
            return null;
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var o in offsets)
        {
            min = Vector3.Min(min, o);
            max = Vector3.Max(max, o);
        }

        var cellSize = (max.X - min.X) / (resolution - 1);
        if (!(cellSize > 0f) || MathF.Abs((max.Z - min.Z) - (max.X - min.X)) > 1e-3f * cellSize)
        {
            return null;
        }

        return new HeightField(resolution, resolution, cellSize, new Vector3(min.X, 0f, min.Z));
    }

    private static bool TryMapNodes(HeightField field, Vector3[] offsets, out int[] nodes)
    {
        nodes = new int[offsets.Length];
        var used = new bool[field.heights.Length];
        var tolerance = 1e-3f * field.cellSize;
        for (var v = 0; v < offsets.Length; v++)
        {
            var gx = (offsets[v].X - field.origin.X) / field.cellSize;
            var gz = (offsets[v].Z - field.origin.Z) / field.cellSize;
            var x = (int)MathF.Round(gx);
            var z = (int)MathF.Round(gz);
            if ((uint)x >= (uint)field.resolutionX || (uint)z >= (uint)field.resolutionZ
                || MathF.Abs(gx - x) * field.cellSize > tolerance || MathF.Abs(gz - z) * field.cellSize > tolerance)
            {
                return false;
            }

            var node = (z * field.resolutionX) + x;
            if (used[node])
            {
                return false;
            }

            used[node] = true;
            nodes[v] = node;
        }

        return true;
    }

    // The box of height-field nodes written so far; empty while xMax is −1.
    private struct NodeRegion()
    {
        public int xMin = int.MaxValue;
        public int zMin = int.MaxValue;
        public int xMax = -1;
        public int zMax = -1;

        public void Add(int x, int z)
        {
            xMin = Math.Min(xMin, x);
            xMax = Math.Max(xMax, x);
            zMin = Math.Min(zMin, z);
            zMax = Math.Max(zMax, z);
        }
    }
}
