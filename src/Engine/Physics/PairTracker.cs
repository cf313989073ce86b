using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// The collider pairs of one kind (contacts or trigger overlaps) that touched in the last step: each step's
/// touches are compared with them, and the enters, stays and leaves are queued on the <see cref="EventDispatcher"/>.
/// </summary>
internal sealed class PairTracker(EventDispatcher events, PhysicsEventKind enter, PhysicsEventKind stay, PhysicsEventKind exit)
{
    private readonly Dictionary<ulong, TouchingPair> pairs = [];
    private readonly List<ulong> staleKeys = [];

    /// <summary>Notes that <paramref name="a"/> and <paramref name="b"/> touch in step <paramref name="step"/>; <paramref name="stays"/> false keeps a continuing touch quiet.</summary>
    public void Touch(Collider a, Collider b, int step, bool stays = true)
    {
        var key = a.id < b.id ? ((ulong)(uint)a.id << 32) | (uint)b.id : ((ulong)(uint)b.id << 32) | (uint)a.id;
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var exists);
        if (!exists)
        {
            state.a = a;
            state.b = b;
            state.bodyA = a.owner?.gameObject;
            state.bodyB = b.owner?.gameObject;
            if (enter == PhysicsEventKind.CollisionEnter)
            {
                // One pair of reports for the whole contact, so staying in touch allocates nothing.
                state.seenByA = new Collision(b);
                state.seenByB = new Collision(a);
            }

            events.Add(new PhysicsEvent(enter, state));
        }
        else if (state.step == step)
        {
            // Another arbiter of the same collider pair (mesh triangles): one event per pair.
            return;
        }
        else if (stays)
        {
            events.Add(new PhysicsEvent(stay, state));
        }

        state.step = step;
    }

    /// <summary>Ends the pairs that did not touch in step <paramref name="step"/>.</summary>
    public void Expire(int step)
    {
        foreach (var (key, state) in pairs)
        {
            if (state.step != step)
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
}
