namespace Engine.Physics;

/// <summary>
/// The rigid bodies and colliders registered with a world and the role of each collider (on a body, static, a
/// trigger). Changes are collected and applied at the start of the next step (or query), when every component of
/// a template that was being built has woken; the Jitter side is left to the <see cref="BodyBuilder"/>.
/// </summary>
internal sealed class BodyRegistry(PhysicsWorld physics, BodyBuilder builder)
{
    private readonly List<Rigidbody> dirtyBodies = [];
    private readonly List<Collider> dirtyColliders = [];
    private readonly List<Rigidbody> rebuildBodies = [];
    private int nextColliderId;

    public List<Rigidbody> Bodies { get; } = [];

    public List<Collider> Colliders { get; } = [];

    /// <summary>Colliders that move with a body.</summary>
    public List<Collider> Attached { get; } = [];

    /// <summary>Solid colliders without a body, each on a static Jitter body (or a height-field proxy).</summary>
    public List<Collider> Statics { get; } = [];

    /// <summary>Convex trigger volumes, on a body or not.</summary>
    public List<Collider> Triggers { get; } = [];

    public void Register(Rigidbody rb)
    {
        if (rb.registered)
        {
            return;
        }

        rb.world = physics;
        rb.registered = true;
        Bodies.Add(rb);
        MarkDirty(rb);
    }

    public void Unregister(Rigidbody rb)
    {
        if (!rb.registered)
        {
            return;
        }

        rb.registered = false;
        Bodies.Remove(rb);
        MarkDirty(rb);
    }

    public void Register(Collider c)
    {
        if (c.registered)
        {
            return;
        }

        c.world = physics;
        c.registered = true;
        if (c.id == 0)
        {
            c.id = ++nextColliderId;
        }

        Colliders.Add(c);
        MarkDirty(c);
    }

    public void Unregister(Collider c)
    {
        if (!c.registered)
        {
            return;
        }

        c.registered = false;
        Colliders.Remove(c);
        MarkDirty(c);
    }

    public void MarkDirty(Rigidbody rb)
    {
        if (!rb.dirty)
        {
            rb.dirty = true;
            dirtyBodies.Add(rb);
        }
    }

    public void MarkDirty(Collider c)
    {
        if (!c.dirty)
        {
            c.dirty = true;
            dirtyColliders.Add(c);
        }
    }

    /// <summary>Brings the Jitter objects up to date with the registered components.</summary>
    public void ApplyChanges()
    {
        if (dirtyBodies.Count == 0 && dirtyColliders.Count == 0)
        {
            return;
        }

        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.dirty = false;
            if (rb.registered)
            {
                rb.body ??= builder.CreateBody(rb);

                // Colliders below a new body may have been static until now; a rebuild is asked for either way.
                foreach (var c in rb.GetComponentsInChildren<Collider>(true))
                {
                    if (c.registered)
                    {
                        MarkDirty(c);
                    }
                }

                AddRebuild(rb);
            }
            else
            {
                foreach (var c in rb.colliders)
                {
                    MarkDirty(c);
                }

                if (rb.body != null)
                {
                    builder.RemoveBody(rb);
                }
            }
        }

        dirtyBodies.Clear();
        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            UpdateCollider(dirtyColliders[i]);
        }

        dirtyColliders.Clear();
        foreach (var rb in rebuildBodies)
        {
            if (rb.registered && rb.body != null)
            {
                builder.RebuildShapes(rb);
            }
        }

        rebuildBodies.Clear();
    }

    private void AddRebuild(Rigidbody rb)
    {
        if (!rebuildBodies.Contains(rb))
        {
            rebuildBodies.Add(rb);
        }
    }

    private void UpdateCollider(Collider c)
    {
        c.dirty = false;
        var owner = c.registered && (c.IsConvex || c is WheelCollider) ? FindOwner(c) : null;
        if (c.owner != owner)
        {
            if (c.owner != null)
            {
                c.owner.colliders.Remove(c);
                if (c is WheelCollider w)
                {
                    c.owner.wheels.Remove(w);
                }

                AddRebuild(c.owner);
            }

            c.owner = owner;
            if (owner != null)
            {
                owner.colliders.Add(c);
                if (c is WheelCollider w)
                {
                    owner.wheels.Add(w);
                }
            }
        }

        if (owner != null)
        {
            AddRebuild(owner);
        }

        builder.DestroyStatic(c);
        SetMember(Attached, c, owner != null);
        SetMember(Triggers, c, c.registered && c.isTrigger && c.IsConvex);
        var isStatic = c.registered && owner == null && c is not WheelCollider && !(c.isTrigger && c.IsConvex);
        SetMember(Statics, c, isStatic);
        if (isStatic)
        {
            builder.CreateStatic(c);
        }
    }

    private static void SetMember(List<Collider> list, Collider c, bool member)
    {
        var index = list.IndexOf(c);
        if (member && index < 0)
        {
            list.Add(c);
        }
        else if (!member && index >= 0)
        {
            list.RemoveAt(index);
        }
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            foreach (var component in t.gameObject.Components)
            {
                if (component is Rigidbody { registered: true } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }
}
