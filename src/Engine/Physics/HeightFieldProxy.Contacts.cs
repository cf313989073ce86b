using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

// Contacts and overlaps with the cells under a shape. Triangle t of cell (i, k): 0 is (v00, v11, v10) below the
// diagonal, 1 is (v00, v01, v11) above it, both facing up.
internal sealed partial class HeightFieldProxy
{
    // Face normals closer than this (about 8°) are one surface; contact normals further off an edge's faces are
    // the edge's, which a body sliding across the surface must not feel.
    private const float SameSurfaceCosine = 0.99f;

    // How near an edge (in cells) a contact counts as on the edge.
    private const float EdgeBand = 0.05f;

    // Up to this many cells under a shape each triangle is collided exactly; a box over more cells (a car body
    // on a fine terrain) is collided by its corners and the terrain vertices inside it, which costs microseconds
    // where hundreds of triangle tests cost a millisecond. What that misses, a cell edge cutting into a face
    // between its vertices, is smaller than the cells.
    private const int ExactCells = 8;

    // Box corners this close above the surface already touch it, so a resting box keeps its contacts.
    private const float ContactMargin = 0.005f;

    /// <summary>
    /// Registers the contacts between <paramref name="shape"/> and the cells under its bounding box in one arbiter
    /// keyed (<see cref="Id"/>, shape id), with <see cref="Terrain"/> as its first body.
    /// </summary>
    public void Collide(World world, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        if (!CellRange(box, out var i0, out var k0, out var i1, out var k1))
        {
            return;
        }

        var bottom = box.Min.Y - BasePosition.Y;
        if ((i1 - i0 + 1) * (k1 - k0 + 1) > ExactCells && TryGetBox(shape, out var center, out var orientation, out var half))
        {
            CollideBox(world, shape, center, orientation, half, i0, k0, i1, k1, bottom);
            return;
        }

        for (var k = k0; k <= k1; k++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (CellTop(i, k) < bottom)
                {
                    continue;
                }

                CollideTriangle(world, shape, i, k, 0);
                CollideTriangle(world, shape, i, k, 1);
            }
        }
    }

    private static bool TryGetBox(RigidBodyShape shape, out JVector center, out JQuaternion orientation, out JVector half)
    {
        var body = shape.RigidBody;
        switch (shape)
        {
            case BoxShape plain:
                center = body.Position;
                orientation = body.Orientation;
                half = plain.Size * 0.5f;
                return true;
            case TransformedShape { OriginalShape: BoxShape inner } placed:
                center = body.Position + JVector.Transform(placed.Translation, body.Orientation);
                orientation = body.Orientation * JQuaternion.CreateFromMatrix(placed.Transformation);
                half = inner.Size * 0.5f;
                return true;
            default:
                center = JVector.Zero;
                orientation = JQuaternion.Identity;
                half = JVector.Zero;
                return false;
        }
    }

    // A box over many cells: its corners below the surface, and the surface's vertices inside it.
    private void CollideBox(World world, RigidBodyShape shape, in JVector center, in JQuaternion orientation, in JVector half,
        int i0, int k0, int i1, int k1, float bottom)
    {
        var body = shape.RigidBody;
        world.GetOrCreateArbiter(Id, shape.ShapeId, Terrain, body, out var arbiter);
        var ax = JVector.Transform(JVector.UnitX, orientation);
        var ay = JVector.Transform(JVector.UnitY, orientation);
        var az = JVector.Transform(JVector.UnitZ, orientation);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = center
                + (ax * ((corner & 1) == 0 ? -half.X : half.X))
                + (ay * ((corner & 2) == 0 ? -half.Y : half.Y))
                + (az * ((corner & 4) == 0 ? -half.Z : half.Z));
            if (!Surface(p.X, p.Z, out var height, out var up))
            {
                continue;
            }

            var depth = (BasePosition.Y + height - p.Y) * up.Y;
            if (depth >= -ContactMargin)
            {
                world.RegisterContact(arbiter, p + (up * depth), p, up, ContactData.SolveMode.None);
            }
        }

        for (var k = k0; k <= k1 + 1; k++)
        {
            for (var i = i0; i <= i1 + 1; i++)
            {
                var h = heights[(k * resolutionX) + i];
                if (h < bottom)
                {
                    continue;
                }

                var v = Vertex(i, k, h);
                var offset = v - center;
                var x = JVector.Dot(offset, ax);
                var y = JVector.Dot(offset, ay);
                var z = JVector.Dot(offset, az);
                var dx = half.X - MathF.Abs(x);
                var dy = half.Y - MathF.Abs(y);
                var dz = half.Z - MathF.Abs(z);
                if (dx <= 0f || dy <= 0f || dz <= 0f)
                {
                    continue;
                }

                // Out through the nearest face; the terrain pushes the box the other way, never down into it.
                var (depth, outward) = dx < dy && dx < dz ? (dx, ax * MathF.Sign(x)) : dy < dz ? (dy, ay * MathF.Sign(y)) : (dz, az * MathF.Sign(z));
                var normal = -outward;
                if (normal.Y > 0f)
                {
                    world.RegisterContact(arbiter, v, v + (outward * depth), normal, ContactData.SolveMode.None);
                }
            }
        }
    }

    // The surface height (relative to the base) and the face normal above a world point; false outside the grid.
    private bool Surface(float x, float z, out float height, out JVector normal)
    {
        var gx = (x - BasePosition.X) * inverseCellSize;
        var gz = (z - BasePosition.Z) * inverseCellSize;
        height = 0f;
        normal = JVector.UnitY;
        if (!(gx >= 0f && gz >= 0f && gx <= resolutionX - 1 && gz <= resolutionZ - 1))
        {
            return false;
        }

        var i = Math.Min((int)gx, resolutionX - 2);
        var k = Math.Min((int)gz, resolutionZ - 2);
        var triangle = Triangle(i, k, gx - i >= gz - k ? 0 : 1);
        normal = triangle.Normal;
        height = triangle.cornerA.Y - BasePosition.Y - ((((x - triangle.cornerA.X) * normal.X) + ((z - triangle.cornerA.Z) * normal.Z)) / normal.Y);
        return true;
    }

    /// <summary>Whether a convex shape overlaps the surface anywhere under its bounds.</summary>
    public bool Overlaps(in ConvexGeometry geometry)
    {
        if (!CellRange(geometry.bounds, out var i0, out var k0, out var i1, out var k1))
        {
            return false;
        }

        var bottom = geometry.bounds.Min.Y - BasePosition.Y;
        for (var k = k0; k <= k1; k++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (CellTop(i, k) >= bottom
                    && (ConvexQueries.Overlap(geometry, Triangle(i, k, 0)) || ConvexQueries.Overlap(geometry, Triangle(i, k, 1))))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private float CellTop(int i, int k)
    {
        var row = (k * resolutionX) + i;
        return MathF.Max(MathF.Max(heights[row], heights[row + 1]), MathF.Max(heights[row + resolutionX], heights[row + resolutionX + 1]));
    }

    private TriangleSupport Triangle(int i, int k, int t)
    {
        var row = (k * resolutionX) + i;
        var v00 = Vertex(i, k, heights[row]);
        var v11 = Vertex(i + 1, k + 1, heights[row + resolutionX + 1]);
        return t == 0
            ? new TriangleSupport(v00, v11, Vertex(i + 1, k, heights[row + 1]))
            : new TriangleSupport(v00, Vertex(i, k + 1, heights[row + resolutionX]), v11);
    }

    private void CollideTriangle(World world, RigidBodyShape shape, int i, int k, int t)
    {
        var triangle = Triangle(i, k, t);
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var position = body.Position;

        // Separating-plane test first: most cells under a body's box are clear of it.
        var up = triangle.Normal;
        shape.SupportMap(JVector.ConjugatedTransform(-up, orientation), out var deepestLocal);
        var deepest = JVector.Transform(deepestLocal, orientation) + position;
        if (JVector.Dot(triangle.cornerA - deepest, up) < 0f)
        {
            return;
        }

        if (!NarrowPhase.MprEpa(triangle, shape, JQuaternion.Identity, orientation, JVector.Zero, position,
                out var pointA, out var pointB, out var normal, out _, 0.01f))
        {
            return;
        }

        if (JVector.Dot(normal, up) < 0f)
        {
            // The surface is one-sided: whatever reached below it is pushed back up, not down through it.
            normal = up;
            pointB = deepest;
            pointA = deepest + (up * JVector.Dot(triangle.cornerA - deepest, up));
        }
        else if (!FilterEdge(i, k, t, triangle, pointA, ref normal))
        {
            return;
        }

        CollisionManifold manifold = default;
        manifold.BuildManifold(triangle, shape, JQuaternion.Identity, orientation, JVector.Zero, position, pointA, pointB, normal);
        world.RegisterContact(Id, shape.ShapeId, Terrain, body, normal, ref manifold, ContactData.SolveMode.None);
    }

    /// <summary>
    /// A contact on an edge shared with a neighbouring triangle: its normal is kept between the two face normals
    /// (or dropped when far off both), so the inner edges of the surface do not push bodies sideways. False
    /// drops the contact: the neighbour's face contact stands for it.
    /// </summary>
    private bool FilterEdge(int i, int k, int t, in TriangleSupport triangle, in JVector point, ref JVector normal)
    {
        var ab = EdgeDistanceSquared(triangle.cornerA, triangle.cornerB, point);
        var bc = EdgeDistanceSquared(triangle.cornerB, triangle.cornerC, point);
        var ca = EdgeDistanceSquared(triangle.cornerC, triangle.cornerA, point);
        var band = EdgeBand * cellSize;
        if (MathF.Min(ab, MathF.Min(bc, ca)) > band * band)
        {
            return true;
        }

        // The neighbour across the nearest edge (see the triangle layout above).
        var (ni, nk, nt) = ab <= bc && ab <= ca
            ? (t == 0 ? (i, k, 1) : (i - 1, k, 0))
            : bc <= ca
                ? (t == 0 ? (i + 1, k, 1) : (i, k + 1, 0))
                : (t == 0 ? (i, k - 1, 1) : (i, k, 0));
        if (ni < 0 || nk < 0 || ni > resolutionX - 2 || nk > resolutionZ - 2)
        {
            return true;
        }

        var own = triangle.Normal;
        var other = Triangle(ni, nk, nt).Normal;
        if (JVector.Dot(own, other) > SameSurfaceCosine)
        {
            return MathF.Max(JVector.Dot(normal, own), JVector.Dot(normal, other)) >= SameSurfaceCosine;
        }

        // A real crease: normals between the two faces belong to the edge; others are clamped onto a face.
        var axis = JVector.Cross(other, own);
        var projected = normal - (axis * JVector.Dot(axis, normal));
        var toOther = JVector.Dot(JVector.Cross(projected, other), axis);
        var toOwn = JVector.Dot(JVector.Cross(projected, own), axis);
        if (toOther * toOwn <= 0f)
        {
            return true;
        }

        var nearOther = JVector.Dot(normal, other);
        var nearOwn = JVector.Dot(normal, own);
        if (MathF.Max(nearOther, nearOwn) < SameSurfaceCosine)
        {
            return false;
        }

        normal = nearOther > nearOwn ? other : own;
        return true;
    }

    private static float EdgeDistanceSquared(in JVector a, in JVector b, in JVector p)
    {
        var edge = b - a;
        var offset = p - a;
        return (offset - (edge * (JVector.Dot(offset, edge) / edge.LengthSquared()))).LengthSquared();
    }
}
