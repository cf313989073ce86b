/*
 * Checks the geometry the mesh primitives produce and the bookkeeping a mesh does when its arrays
 * change. The tests build a small primitive, change or combine it, and compare the result with
 * values worked out by hand from its size. The geometric tests cover normals, winding, bounds and
 * index order; the others cover version counters, rejected arrays and appending with a transform
 * or a colour.
 */
using Engine.Mathematics;
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Primitives => ["box", "quad", "plane", "sphere", "cylinder"];

    [Fact]
    public void Normals_of_a_sloped_plane_grid_are_the_slope_normal_at_every_vertex()
    {
        var mesh = MeshPrimitives.CreatePlaneGrid(new Vector2(4f, 3f), 5, 4);
        var vertices = mesh.vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i].Y = 0.5f * vertices[i].X;
        }

        mesh.MarkChanged();
        mesh.RecalculateNormals();

        // The height rises by 0.5 for each unit of x, so the surface y - 0.5x = 0 has the gradient
        // (-0.5, 1, 0); z does not matter.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        Assert.Equal(20, mesh.normals.Length);
        Assert.All(mesh.normals, n => AssertNear(expected, n));
    }

    [Fact]
    public void Normals_of_a_cube_recalculated_from_its_triangles_are_its_flat_face_normals()
    {
        var cube = MeshPrimitives.CreateBox(new Vector3(1f, 2f, 3f));
        var built = cube.normals.ToArray();

        cube.RecalculateNormals();

        for (var i = 0; i < cube.vertexCount; i++)
        {
            AssertNear(built[i], cube.normals[i]);
            // A face normal of a box centred on the origin points away from the centre.
            Assert.True(Vector3.Dot(cube.normals[i], cube.vertices[i]) > 0f);
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_primitive_winds_its_triangles_clockwise_seen_from_the_side_its_normals_face(string shape)
    {
        var mesh = shape switch
        {
            "box" => MeshPrimitives.CreateBox(Vector3.One),
            "quad" => MeshPrimitives.CreateQuad(Vector2.One),
            "plane" => MeshPrimitives.CreatePlaneGrid(Vector2.One, 3, 3),
            "sphere" => MeshPrimitives.CreateSphere(1f, 12, 8),
            _ => MeshPrimitives.CreateCylinder(0.5f, 0.3f, 10),
        };
        var v = mesh.vertices;
        var t = mesh.triangles;
        var closed = shape is "box" or "sphere" or "cylinder";

        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of the two edges leaving the first corner points to the side from
            // which the winding counts as the front, so swapping two corners would turn its sign.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // the sphere's pole rows
            }

            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(face, mesh.normals[t[i + k]]) > 0f, $"{shape}: triangle {i / 3} faces against its normals");
            }

            // The closed shapes surround the origin, so outward means away from it; the quad and
            // the plane pass through the origin and have no inside.
            if (closed)
            {
                var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {i / 3} faces inwards");
            }
        }

        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
    }

    [Fact]
    public void The_quad_faces_a_camera_in_front_of_it_and_the_grid_indexes_rows_along_z()
    {
        var quad = MeshPrimitives.CreateQuad(new Vector2(2f, 1f));
        Assert.All(quad.normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(1f, 0.5f, 0f), quad.bounds.extents);

        var grid = MeshPrimitives.CreatePlaneGrid(new Vector2(2f, 4f), 3, 5);
        Assert.Equal(new Vector3(-1f, 0f, -2f), grid.vertices[0]);
        Assert.Equal(new Vector3(1f, 0f, -2f), grid.vertices[2]);
        Assert.Equal(new Vector3(-1f, 0f, -1f), grid.vertices[3]);
        // Vertex 4 is column 1 of 3 in row 1 of 5, which gives 1/2 across and 1/4 along z.
        Assert.Equal(new Vector2(0.5f, 0.25f), grid.uv[4]);
    }

    [Fact]
    public void Setters_bump_the_version_and_only_a_new_vertex_count_or_triangle_list_bumps_the_topology()
    {
        var mesh = MeshPrimitives.CreatePlaneGrid(Vector2.One, 2, 2);
        var version = mesh.version;
        var topology = mesh.topologyVersion;

        // The same four vertices move up by one: the count stays, so the topology version must
        // too, while the bounds follow to a centre height of 1.
        mesh.SetVertices(mesh.vertices.Select(p => p + Vector3.UnitY).ToArray());
        mesh.RecalculateNormals();
        Assert.True(mesh.version > version);
        Assert.Equal(topology, mesh.topologyVersion);
        Assert.Equal(1f, mesh.bounds.center.Y);

        version = mesh.version;
        mesh.MarkChanged();
        Assert.Equal(version + 1, mesh.version);

        mesh.triangles = [0, 2, 1];
        Assert.True(mesh.topologyVersion > topology);
    }

    [Fact]
    public void Fewer_vertices_drop_the_arrays_and_triangles_that_no_longer_fit()
    {
        var mesh = MeshPrimitives.CreatePlaneGrid(Vector2.One, 3, 3);

        // Nine vertices become three, so normals and coordinates of length nine no longer match
        // and the old triangles point past the end.
        mesh.vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];

        Assert.Empty(mesh.normals);
        Assert.Empty(mesh.uv);
        Assert.Empty(mesh.triangles);
        // Valid indices are now 0 to 2, indices come in threes, and normals must match the three
        // vertices; each call breaks one of these rules and the triangle list stays empty.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetNormals(new Vector3[2]));
        Assert.Empty(mesh.triangles);
    }

    [Fact]
    public void Appending_places_a_primitive_inside_another_mesh()
    {
        var car = MeshPrimitives.CreateBox(Vector3.One);
        var wheel = MeshPrimitives.CreateCylinder(0.5f, 0.2f, 8);
        // Row vectors are multiplied from the left, so the wheel is turned first and then moved;
        // the other order would swing it round the origin.
        var placed = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(2f, 0f, 0f);

        car.Append(wheel, placed);

        // A box has 24 vertices, four for each face, and they stay first, so the appended part
        // begins at index 24.
        Assert.Equal(24 + wheel.vertexCount, car.vertexCount);
        Assert.Equal(12 + wheel.triangleCount, car.triangleCount);
        Assert.All(car.triangles, i => Assert.InRange(i, 0, car.vertexCount - 1));
        // The turned wheel is 0.2 thick along x and centred at 2, so it reaches 2 + 0.1 = 2.1.
        Assert.Equal(new Vector3(2.1f, 0.5f, 0.5f), car.bounds.max, new Vector3Comparer(1e-5f));
        // The wheel's axis now lies along x: its cap normals point along ±x.
        Assert.Contains(car.normals.Skip(24), n => Vector3.Distance(n, Vector3.UnitX) < 1e-5f);
    }

    [Fact]
    public void Appending_with_a_colour_paints_only_the_added_vertices_and_leaves_the_part_unchanged()
    {
        var body = MeshPrimitives.CreateBox(Vector3.One);
        var lamp = MeshPrimitives.CreateBox(new Vector3(0.2f));
        var red = new Color(1f, 0f, 0f);

        // The same lamp is appended twice with different colours, giving vertices 24 to 47 and 48
        // to 71; the body was given no colour and reads as white.
        body.Append(lamp, Matrix4x4.CreateTranslation(0f, 0f, 1f), red);
        body.Append(lamp, Matrix4x4.CreateTranslation(0f, 0f, -1f), Color.black);

        Assert.All(body.colors.Take(24), c => Assert.Equal(Color.white, c));
        Assert.All(body.colors.Skip(24).Take(24), c => Assert.Equal(red, c));
        Assert.All(body.colors.Skip(48), c => Assert.Equal(Color.black, c));
        Assert.All(lamp.colors, c => Assert.Equal(Color.white, c));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
