using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builders for the shapes the procedural art is made of. Every mesh is centred on its local origin, has unit
/// normals and texture coordinates, and winds its triangles clockwise seen from outside.
/// </summary>
public static class MeshPrimitives
{
    /// <summary>A box of the given full size: 24 vertices, so each face has its own flat normal and a full 0…1 uv square.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uv = new Vector2[24];
        var triangles = new int[36];
        var half = size * 0.5f;
        ReadOnlySpan<(Vector3 normal, Vector3 up)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        ];
        for (var f = 0; f < faces.Length; f++)
        {
            var (n, up) = faces[f];
            WriteQuad(vertices, normals, uv, triangles, f, n * half, Vector3.Cross(n, up) * half, up * half, n);
        }

        return Build("Box", vertices, normals, uv, triangles);
    }

    /// <summary>A flat square of the given size in the local x–y plane, facing −z (towards a camera in front of it looking along +z).</summary>
    public static Mesh CreateQuad(Vector2 size)
    {
        var vertices = new Vector3[4];
        var normals = new Vector3[4];
        var uv = new Vector2[4];
        var triangles = new int[6];
        WriteQuad(vertices, normals, uv, triangles, 0, Vector3.Zero, new Vector3(size.X * 0.5f, 0f, 0f), new Vector3(0f, size.Y * 0.5f, 0f), -Vector3.UnitZ);
        return Build("Quad", vertices, normals, uv, triangles);
    }

    /// <summary>
    /// A grid of <paramref name="verticesX"/> × <paramref name="verticesZ"/> vertices spanning <paramref name="size"/>
    /// (x by z) in the local x–z plane, facing +y. Vertex (i, j) is at index j · verticesX + i, with x growing with i,
    /// z with j, and uv (i / (verticesX − 1), j / (verticesZ − 1)). Turn it with <see cref="Mesh.ApplyTransform"/>
    /// for another plane.
    /// </summary>
    public static Mesh CreatePlaneGrid(Vector2 size, int verticesX, int verticesZ)
    {
        if (verticesX < 2 || verticesZ < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(verticesX), $"A grid needs at least 2 × 2 vertices, not {verticesX} × {verticesZ}");
        }

        var vertices = new Vector3[verticesX * verticesZ];
        var uv = new Vector2[vertices.Length];
        for (var j = 0; j < verticesZ; j++)
        {
            for (var i = 0; i < verticesX; i++)
            {
                var t = new Vector2(i / (float)(verticesX - 1), j / (float)(verticesZ - 1));
                vertices[(j * verticesX) + i] = new Vector3((t.X - 0.5f) * size.X, 0f, (t.Y - 0.5f) * size.Y);
                uv[(j * verticesX) + i] = t;
            }
        }

        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        return Build("Plane", vertices, normals, uv, GridTriangles(verticesX, verticesZ, 0));
    }

    /// <summary>
    /// A sphere of latitude rings and longitude segments (at least 3 × 2) with smooth normals; uv u runs around the
    /// equator, v from the south pole (0) to the north pole (1).
    /// </summary>
    public static Mesh CreateSphere(float radius, int longitudeSegments = 24, int latitudeSegments = 16)
    {
        if (longitudeSegments < 3 || latitudeSegments < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(longitudeSegments), "A sphere needs at least 3 longitude and 2 latitude segments");
        }

        var columns = longitudeSegments + 1;
        var rows = latitudeSegments + 1;
        var vertices = new Vector3[columns * rows];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (var j = 0; j < rows; j++)
        {
            var v = j / (float)latitudeSegments;
            var latitude = (v - 0.5f) * MathF.PI;
            for (var i = 0; i < columns; i++)
            {
                var u = i / (float)longitudeSegments;
                var n = Around(u * 2f * MathF.PI, MathF.Cos(latitude)) + new Vector3(0f, MathF.Sin(latitude), 0f);
                var k = (j * columns) + i;
                normals[k] = Vector3.Normalize(n);
                vertices[k] = normals[k] * radius;
                uv[k] = new Vector2(u, v);
            }
        }

        return Build("Sphere", vertices, normals, uv, GridTriangles(columns, rows, 0));
    }

    /// <summary>
    /// A closed cylinder along the local y axis (a wheel once turned onto x), <paramref name="height"/> tall and
    /// centred on the origin, with smooth sides and flat caps.
    /// </summary>
    public static Mesh CreateCylinder(float radius, float height, int segments = 24)
    {
        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), "A cylinder needs at least 3 segments");
        }

        var ring = segments + 1;
        var side = ring * 2;
        var cap = 1 + ring;
        var vertices = new Vector3[side + (2 * cap)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var halfHeight = height * 0.5f;
        for (var i = 0; i < ring; i++)
        {
            var u = i / (float)segments;
            var n = Around(u * 2f * MathF.PI, 1f);
            for (var j = 0; j < 2; j++)
            {
                var k = (j * ring) + i;
                vertices[k] = (n * radius) + new Vector3(0f, j == 0 ? -halfHeight : halfHeight, 0f);
                normals[k] = n;
                uv[k] = new Vector2(u, j);
            }

            for (var c = 0; c < 2; c++)
            {
                var k = side + (c * cap) + 1 + i;
                vertices[k] = (n * radius) + new Vector3(0f, c == 0 ? -halfHeight : halfHeight, 0f);
                normals[k] = c == 0 ? -Vector3.UnitY : Vector3.UnitY;
                uv[k] = new Vector2(0.5f + (n.X * 0.5f), 0.5f + (n.Z * 0.5f));
            }
        }

        var triangles = new List<int>(GridTriangles(ring, 2, 0));
        for (var c = 0; c < 2; c++)
        {
            var centre = side + (c * cap);
            vertices[centre] = new Vector3(0f, c == 0 ? -halfHeight : halfHeight, 0f);
            normals[centre] = c == 0 ? -Vector3.UnitY : Vector3.UnitY;
            uv[centre] = new Vector2(0.5f, 0.5f);
            for (var i = 0; i < segments; i++)
            {
                var a = centre + 1 + i;
                // The ring runs counter-clockwise seen from above: the top cap takes it backwards.
                triangles.AddRange(c == 0 ? [centre, a, a + 1] : [centre, a + 1, a]);
            }
        }

        return Build("Cylinder", vertices, normals, uv, [.. triangles]);
    }

    // A point on the horizontal circle of the given radius; the angle runs counter-clockwise seen from above, so a
    // grid that walks the angle with i and goes up with j faces outwards.
    private static Vector3 Around(float angle, float radius) => new(-MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);

    // Two triangles per cell of a columns × rows vertex grid; faces the side of cross(row step, column step).
    private static int[] GridTriangles(int columns, int rows, int first)
    {
        var triangles = new int[(columns - 1) * (rows - 1) * 6];
        var t = 0;
        for (var j = 0; j < rows - 1; j++)
        {
            for (var i = 0; i < columns - 1; i++)
            {
                var a = first + (j * columns) + i;
                var b = a + columns;
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = a + 1;
                triangles[t++] = b;
                triangles[t++] = b + 1;
                triangles[t++] = a + 1;
            }
        }

        return triangles;
    }

    // Face `index` of a box or a quad: centre c, half axes right and up as seen from the front.
    private static void WriteQuad(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, int index, Vector3 c, Vector3 right, Vector3 up, Vector3 normal)
    {
        var v = index * 4;
        vertices[v] = c - right - up;
        vertices[v + 1] = c - right + up;
        vertices[v + 2] = c + right + up;
        vertices[v + 3] = c + right - up;
        uv[v] = new Vector2(0f, 0f);
        uv[v + 1] = new Vector2(0f, 1f);
        uv[v + 2] = new Vector2(1f, 1f);
        uv[v + 3] = new Vector2(1f, 0f);
        normals.AsSpan(v, 4).Fill(normal);
        var t = index * 6;
        triangles[t] = v;
        triangles[t + 1] = v + 1;
        triangles[t + 2] = v + 2;
        triangles[t + 3] = v;
        triangles[t + 4] = v + 2;
        triangles[t + 5] = v + 3;
    }

    private static Mesh Build(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        var mesh = new Mesh { name = name };
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(uv);
        mesh.SetTriangles(triangles);
        return mesh;
    }
}
