using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Delivers the step's contact and trigger events on the main thread, in the order they were queued, to the
/// components of both colliders' objects and of their bodies' objects. A component that throws is reported and
/// the others still hear of it.
/// </summary>
internal sealed class EventDispatcher(Runtime runtime)
{
    private readonly List<PhysicsEvent> events = [];
    private readonly List<Component> receivers = [];

    public void Add(in PhysicsEvent e) => events.Add(e);

    public void Deliver()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Send(e.Kind, e.Pair.a, e.Pair.bodyA, e.Pair.b, e.Pair.seenByA);
            Send(e.Kind, e.Pair.b, e.Pair.bodyB, e.Pair.a, e.Pair.seenByB);
        }

        events.Clear();
    }

    // To the components of `self`'s object and of its body's object, naming `other`. As with the engine this
    // stands in for, disabled components receive these too; destroyed ones and inactive objects do not.
    private void Send(PhysicsEventKind kind, Collider self, GameObject? bodyObject, Collider other, Collision? collision)
    {
        SendTo(self.gameObject, kind, other, collision);
        if (bodyObject != null && bodyObject != self.gameObject)
        {
            SendTo(bodyObject, kind, other, collision);
        }
    }

    private void SendTo(GameObject target, PhysicsEventKind kind, Collider other, Collision? collision)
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
                    case PhysicsEventKind.CollisionEnter:
                        c.OnCollisionEnter(collision!);
                        break;
                    case PhysicsEventKind.CollisionStay:
                        c.OnCollisionStay(collision!);
                        break;
                    case PhysicsEventKind.CollisionExit:
                        c.OnCollisionExit(collision!);
                        break;
                    case PhysicsEventKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay:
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
}
