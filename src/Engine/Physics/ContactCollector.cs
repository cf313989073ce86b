using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>The collider pairs that touch after a step, read from the arbiters of Jitter's bodies.</summary>
internal sealed class ContactCollector(List<Rigidbody> bodies, ShapeOwners owners, EventDispatcher events)
{
    private readonly PairTracker pairs = new(events, PhysicsEventKind.CollisionEnter, PhysicsEventKind.CollisionStay, PhysicsEventKind.CollisionExit);

    public void Collect(int step)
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
                    || !owners.TryGet(data.Key.Key1, out var a)
                    || !owners.TryGet(data.Key.Key2, out var b)
                    || a == b)
                {
                    continue;
                }

                // As with the engine this stands in for, a contact of sleeping bodies does not report staying.
                var awake = arbiter.Body1.IsActive || arbiter.Body2.IsActive;
                pairs.Touch(a, b, step, awake);
            }
        }

        pairs.Expire(step);
    }
}
