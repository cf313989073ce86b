using System.Runtime.InteropServices;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

// Contact and trigger events. After each step the touching collider pairs (from Jitter's arbiters) and the
// overlapping trigger pairs (a plain overlap test per pair) are compared with the previous step's; the changes
// are delivered on the main thread to the components of both objects and of their bodies' objects.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<ulong, PairState> contactPairs = [];
    private readonly Dictionary<ulong, PairState> triggerPairs = [];
    private readonly List<PhysicsEvent> events = [];
    private readonly List<ulong> staleKeys = [];
    private readonly List<Component> receivers = [];

    private enum EventKind
    {
        CollisionEnter,
        CollisionStay,
        CollisionExit,
        TriggerEnter,
        TriggerStay,
        TriggerExit,
    }

    private void CollectContacts()
    {
        foreach (var rb in bodies)
        {
            if (rb.body == null)
            {
                continue;
            }

            foreach (var arbiter in rb.body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0
                    || !shapeOwners.TryGetValue(data.Key.Key1, out var a)
                    || !shapeOwners.TryGetValue(data.Key.Key2, out var b)
                    || a == b)
                {
                    continue;
                }

                // As with the engine this stands in for, a contact of sleeping bodies does not report staying.
                var awake = arbiter.Body1.IsActive || arbiter.Body2.IsActive;
                Touch(contactPairs, a, b, EventKind.CollisionEnter, awake ? EventKind.CollisionStay : null);
            }
        }

        Expire(contactPairs, EventKind.CollisionExit);
    }

    private void CollectTriggers()
    {
        foreach (var trigger in triggers)
        {
            if (!trigger.TryGetWorldGeometry(stepCount, out var volume))
            {
                continue;
            }

            // Unless the trigger moves with a body, only colliders on bodies can meet it.
            var candidates = trigger.owner == null ? attachedColliders : colliders;
            foreach (var other in candidates)
            {
                if (other == trigger || other is WheelCollider
                    || (other.owner == null && trigger.owner == null)
                    || (other.owner != null && other.owner == trigger.owner)
                    || (other.isTrigger && other.IsConvex && other.id < trigger.id)
                    || !LayersCollide(trigger, other)
                    || !Overlaps(volume, other))
                {
                    continue;
                }

                Touch(triggerPairs, trigger, other, EventKind.TriggerEnter, EventKind.TriggerStay);
            }
        }

        Expire(triggerPairs, EventKind.TriggerExit);
    }

    private bool Overlaps(in ConvexGeometry volume, Collider other)
    {
        switch (other)
        {
            case HeightFieldCollider { proxy: { } field }:
                return !JBoundingBox.Disjoint(volume.Bounds, field.WorldBoundingBox) && field.Overlaps(volume);
            case MeshCollider mesh:
                foreach (var shape in mesh.shapes)
                {
                    if (shape is TriangleShape triangle && !JBoundingBox.Disjoint(volume.Bounds, shape.WorldBoundingBox))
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
                return other.TryGetWorldGeometry(stepCount, out var shapeVolume)
                    && !JBoundingBox.Disjoint(volume.Bounds, shapeVolume.Bounds)
                    && ConvexQueries.Overlap(volume, shapeVolume);
        }
    }

    private void Touch(Dictionary<ulong, PairState> pairs, Collider a, Collider b, EventKind enter, EventKind? stay)
    {
        var key = a.id < b.id ? ((ulong)(uint)a.id << 32) | (uint)b.id : ((ulong)(uint)b.id << 32) | (uint)a.id;
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var exists);
        if (!exists)
        {
            state.A = a;
            state.B = b;
            state.BodyA = a.owner?.gameObject;
            state.BodyB = b.owner?.gameObject;
            if (enter == EventKind.CollisionEnter)
            {
                // One pair of reports for the whole contact, so staying in touch allocates nothing.
                state.SeenByA = new Collision(b);
                state.SeenByB = new Collision(a);
            }

            events.Add(new PhysicsEvent(enter, state));
        }
        else if (state.Step == stepCount)
        {
            // Another arbiter of the same collider pair (mesh triangles): one event per pair.
            return;
        }
        else if (stay is { } kind)
        {
            events.Add(new PhysicsEvent(kind, state));
        }

        state.Step = stepCount;
    }

    private void Expire(Dictionary<ulong, PairState> pairs, EventKind exit)
    {
        foreach (var (key, state) in pairs)
        {
            if (state.Step != stepCount)
            {
                events.Add(new PhysicsEvent(exit, state));
                staleKeys.Add(key);
            }
        }

        foreach (var key in staleKeys)
        {
            pairs.Remove(key);
        }

        staleKeys.Clear();
    }

    private void DeliverEvents()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Send(e.Kind, e.Pair.A, e.Pair.BodyA, e.Pair.B, e.Pair.SeenByA);
            Send(e.Kind, e.Pair.B, e.Pair.BodyB, e.Pair.A, e.Pair.SeenByB);
        }

        events.Clear();
    }

    // To the components of `self`'s object and of its body's object, naming `other`. As with the engine this
    // stands in for, disabled components receive these too; destroyed ones and inactive objects do not.
    private void Send(EventKind kind, Collider self, GameObject? bodyObject, Collider other, Collision? collision)
    {
        SendTo(self.gameObject, kind, other, collision);
        if (bodyObject != null && bodyObject != self.gameObject)
        {
            SendTo(bodyObject, kind, other, collision);
        }
    }

    private void SendTo(GameObject target, EventKind kind, Collider other, Collision? collision)
    {
        if (!target.activeInHierarchy)
        {
            return;
        }

        receivers.Clear();
        receivers.AddRange(target.Components);
        foreach (var c in receivers)
        {
            if (!c.awoken || c.destroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case EventKind.CollisionEnter:
                        c.OnCollisionEnter(collision!);
                        break;
                    case EventKind.CollisionStay:
                        c.OnCollisionStay(collision!);
                        break;
                    case EventKind.CollisionExit:
                        c.OnCollisionExit(collision!);
                        break;
                    case EventKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    case EventKind.TriggerStay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportException(e, c);
            }
        }

        receivers.Clear();
    }

    private struct PairState
    {
        public Collider A;
        public Collider B;

        // The objects of the colliders' bodies when the pair began, so a leave reaches them after a detach.
        public GameObject? BodyA;
        public GameObject? BodyB;

        // What each side is told about a contact: the other collider.
        public Collision? SeenByA;
        public Collision? SeenByB;
        public int Step;
    }

    private readonly record struct PhysicsEvent(EventKind Kind, PairState Pair);
}
