using System.Numerics;
using Engine.Rendering;

// Rebuilds after digs. Only digs by this terrain change the height-map copy, and each dig knows the pixels it
// may have changed, so the per-frame and per-step rebuilds re-sample just the vertices over those pixels (and
// the normals around them). The result equals a full rebuild; a full one runs whenever a patch cannot be
// trusted: the first build, a changed MaxHeight, TerrainSize or map, or a dirty flag set from outside. Each
// vertex's pixel is worked out once (when the terrain wakes), so no rebuild repeats the pixel arithmetic.
public sealed partial class DiggableTerrain
{
    private readonly MeshPatch renderPatch = new();
    private readonly MeshPatch physicPatch = new();
    private readonly List<int> changedVertices = [];

    // Notes a dig's pixels for both rebuilds.
    private void MarkDug(int cx, int cy, int r)
    {
        renderPatch.Add(cx, cy, r);
        physicPatch.Add(cx, cy, r);
    }

    private void RebuildRenderMesh()
    {
        var mesh = transformedMesh;
        if (!renderPatch.CanPatch(mesh, this))
        {
            RedrawMesh();
            return;
        }

        Resample(mesh, renderPatch);
        if (changedVertices.Count > 0)
        {
            mesh.RecalculateNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(changedVertices));
        }

        renderPatch.Clear();
        if (meshFilter != null)
        {
            meshFilter.mesh = mesh;
        }
    }

    private void RebuildCollision()
    {
        var mesh = physicMesh;
        if (meshCollider == null || boundCollider != meshCollider || !physicPatch.CanPatch(mesh, this))
        {
            RedrawPhysic();
            return;
        }

        Resample(mesh, physicPatch);
        physicPatch.Clear();
        if (collisionNodes != null && meshCollider.heightField is { } field)
        {
            WriteHeights(field, mesh.vertices, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(changedVertices));
        }
    }

    // Readies the patched rebuilds while the level loads rather than at the first digs: patching no normals makes
    // the mesh build its vertex-to-triangle table, and the list of changed vertices gets room for every vertex.
    private void PrepareNormalPatches(Mesh mesh)
    {
        mesh.RecalculateNormals(ReadOnlySpan<int>.Empty);
        changedVertices.Capacity = Math.Max(changedVertices.Capacity, mesh.vertexCount);
    }

    // Re-samples, in place, the vertices of `mesh` over the patch's pixels; lists those whose height changed.
    private void Resample(Mesh mesh, MeshPatch patch)
    {
        changedVertices.Clear();
        var map = transformedHeightMap;
        var width = map.width;
        var pixels = map.GetPixelData();
        var vertices = mesh.vertices;
        var columns = patch.columns;
        var rows = patch.rows;
        var columnSpan = (uint)(patch.xMax - patch.xMin);
        var rowSpan = (uint)(patch.yMax - patch.yMin);
        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        for (var v = 0; v < vertices.Length; v++)
        {
            var column = columns[v];
            var row = rows[v];
            if ((uint)(column - patch.xMin) > columnSpan || (uint)(row - patch.yMin) > rowSpan)
            {
                continue;
            }

            var z = pixels[(row * width) + column].r * MaxHeight;
            if (z != vertices[v].Z)
            {
                vertices[v].Z = z;
                changedVertices.Add(v);
                lowest = MathF.Min(lowest, z);
                highest = MathF.Max(highest, z);
            }
        }

        if (changedVertices.Count > 0)
        {
            mesh.MarkChanged();
            var bounds = mesh.bounds;
            if (lowest < bounds.min.Z || highest > bounds.max.Z)
            {
                mesh.RecalculateBounds();
            }
        }
    }

    // What one mesh's next rebuild must cover (the pixels dug since the last one), and each vertex's pixel, which
    // stays valid while the mesh, the map's size and TerrainSize do (digging never moves a vertex's x or y).
    private sealed class MeshPatch
    {
        public int[] columns = [];
        public int[] rows = [];
        public int xMin = int.MaxValue;
        public int yMin = int.MaxValue;
        public int xMax = int.MinValue;
        public int yMax = int.MinValue;
        private Mesh? mesh;
        private Texture2D? map;
        private int width;
        private int height;
        private float terrainSize;
        private float builtMaxHeight = float.NaN;

        public void Add(int cx, int cy, int r)
        {
            xMin = Math.Min(xMin, cx - r);
            yMin = Math.Min(yMin, cy - r);
            xMax = Math.Max(xMax, cx + r);
            yMax = Math.Max(yMax, cy + r);
        }

        public void Clear()
        {
            xMin = yMin = int.MaxValue;
            xMax = yMax = int.MinValue;
        }

        /// <summary>Makes sure each vertex's pixel is known for <paramref name="target"/> as the terrain stands.</summary>
        public void Prepare(Mesh target, DiggableTerrain terrain)
        {
            var current = terrain.transformedHeightMap;
            if (target == mesh && current == map && current.width == width && current.height == height && terrain.TerrainSize == terrainSize)
            {
                return;
            }

            var vertices = target.vertices;
            columns = new int[vertices.Length];
            rows = new int[vertices.Length];
            for (var v = 0; v < vertices.Length; v++)
            {
                (columns[v], rows[v]) = TerrainGrid.PixelOf(vertices[v].X, vertices[v].Y, terrain.TerrainSize, current.width, current.height);
            }

            mesh = target;
            map = current;
            width = current.width;
            height = current.height;
            terrainSize = terrain.TerrainSize;
            builtMaxHeight = float.NaN;
        }

        /// <summary>The height sampling of every vertex in <paramref name="vertices"/> (the prepared mesh's, in order).</summary>
        public void Sample(Span<Vector3> vertices, DiggableTerrain terrain)
        {
            var pixels = terrain.transformedHeightMap.GetPixelData();
            for (var v = 0; v < vertices.Length; v++)
            {
                vertices[v].Z = pixels[(rows[v] * width) + columns[v]].r * terrain.MaxHeight;
            }
        }

        /// <summary>After a full rebuild of the prepared mesh: every vertex is up to date.</summary>
        public void Rebuilt(DiggableTerrain terrain)
        {
            Clear();
            builtMaxHeight = terrain.MaxHeight;
        }

        public bool CanPatch(Mesh target, DiggableTerrain terrain)
        {
            var current = terrain.transformedHeightMap;
            return xMax >= xMin && target == mesh && current == map && current.width == width && current.height == height
                && terrain.TerrainSize == terrainSize && terrain.MaxHeight == builtMaxHeight;
        }
    }
}
