using Jitter2;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Keeps contacts with a height field true to its surface: when heights change or the field moves, the bodies
/// that come near the changed region are woken and lose their contacts with the field (made on the old surface).
/// </summary>
internal sealed class TerrainContacts(World world, List<Rigidbody> bodies)
{
    /// <summary>After a change of heights: widens the field's bounds, then forgets the contacts over the changed vertices.</summary>
    public void OnHeightsChanged(HeightFieldProxy proxy, int x0, int z0, int x1, int z1)
    {
        if (proxy.ExpandBounds(x0, z0, x1, z1))
        {
            world.DynamicTree.Update(proxy);
        }

        Forget(proxy, proxy.RegionBounds(x0, z0, x1, z1));
    }

    public void Forget(HeightFieldProxy proxy, in JBoundingBox region)
    {
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body == null || rb.isKinematic || !Reaches(rb, region))
            {
                continue;
            }

            foreach (var c in rb.colliders)
            {
                foreach (var shape in c.shapes)
                {
                    if (world.GetArbiter(proxy.Id, shape.ShapeId, out var arbiter))
                    {
                        world.Remove(arbiter);
                    }
                }
            }

            if (!body.IsActive)
            {
                body.SetActivationState(true);
            }
        }
    }

    // Whether a body's shapes, or the reach of its wheels, come near a box.
    private static bool Reaches(Rigidbody rb, in JBoundingBox box)
    {
        var reach = 0f;
        foreach (var w in rb.wheels)
        {
            reach = MathF.Max(reach, w.suspensionDistance + w.radius + w.center.Length());
        }

        var grown = new JBoundingBox(box.Min - new JVector(reach), box.Max + new JVector(reach));
        if (reach > 0f && grown.Contains(rb.body!.Position))
        {
            return true;
        }

        foreach (var c in rb.colliders)
        {
            foreach (var shape in c.shapes)
            {
                if (!JBoundingBox.Disjoint(shape.WorldBoundingBox, grown))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
