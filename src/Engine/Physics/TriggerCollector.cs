/*
 * Finds which colliders overlap each registered trigger in a given step and turns the result into
 * trigger events. Collect filters candidates by ownership, id and layer, then Overlaps picks a
 * geometric test by collider type. Hits go to the pair tracker, which carries them from step to
 * step.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The colliders that overlap a trigger volume after a step, by a plain overlap test per pair: exact enters and
/// leaves, sleeping bodies included.
/// </summary>
internal sealed class TriggerCollector(BodyRegistry registry, LayerMatrix layers, EventDispatcher events)
{
    private readonly PairTracker pairs = new(events, PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerStay, PhysicsEventKind.TriggerExit);

    public void Collect(int step)
    {
        foreach (var trigger in registry.Triggers)
        {
            if (!trigger.TryGetWorldGeometry(step, out var volume))
            {
                continue;
            }

            // Unless the trigger moves with a body, only colliders on bodies can meet it.
            var candidates = trigger.owner == null ? registry.Attached : registry.Colliders;
            foreach (var other in candidates)
            {
                // Cheap rejections run before the geometric test. Two convex triggers would meet
                // twice, so the lower id keeps the pair: with ids 3 and 7, it counts when 3 is the
                // outer trigger and is skipped when 7 is.
                if (other == trigger || other is WheelCollider
                    || (other.owner == null && trigger.owner == null)
                    || (other.owner != null && other.owner == trigger.owner)
                    || (other.isTrigger && other.IsConvex && other.id < trigger.id)
                    || !layers.Collide(trigger, other)
                    || !Overlaps(volume, other, step))
                {
                    continue;
                }

                pairs.Touch(trigger, other, step);
            }
        }

        // Must follow the whole loop, since a pair may be touched by any later trigger.
        pairs.Expire(step);
    }

    private static bool Overlaps(in ConvexGeometry volume, Collider other, int step)
    {
        switch (other)
        {
            // A height field whose proxy is null does not match here and falls to the default
            // case.
            case HeightFieldCollider { proxy: { } field }:
                return !JBoundingBox.Disjoint(volume.bounds, field.WorldBoundingBox) && field.Overlaps(volume);
            case MeshCollider mesh:
                // Only the mesh's triangles count, so a volume wholly inside a closed mesh,
                // touching none, does not overlap.
                foreach (var shape in mesh.shapes)
                {
                    if (shape is TriangleShape triangle && !JBoundingBox.Disjoint(volume.bounds, shape.WorldBoundingBox))
                    {
                        triangle.GetWorldVertices(out var a, out var b, out var c);
                        if (ConvexQueries.Overlap(volume, new TriangleSupport(a, b, c)))
                        {
                            return true;
                        }
                    }
                }

                return false;
            default:
                return other.TryGetWorldGeometry(step, out var shapeVolume)
                    && !JBoundingBox.Disjoint(volume.bounds, shapeVolume.bounds)
                    && ConvexQueries.Overlap(volume, shapeVolume);
        }
    }
}
