/*
 * Takes components from creation to removal, calling their Awake, OnEnable, OnDisable and
 * OnDestroy and queuing them for Start. Additions, activity changes and enabled changes lead to
 * Activate or Deactivate, whose per-component flags stop a callback from repeating. While a
 * Construct call is open, new components wait in a queue that is emptied when the outermost call
 * ends. Destroy only queues; FlushDestroyed, run from EndFrame, does the removal, whereas
 * DestroyNow acts at once.
 */
namespace Engine.Core;

// Object and component lifecycle: construction scopes, waking, enabling, destruction.
public sealed partial class Runtime
{
    private readonly List<Component> pendingAwake = [];
    /// <summary>
    /// Enabled but not yet started; RunStarts drains it. A component switched off and on before
    /// then is listed twice, which the started flag makes harmless.
    /// </summary>
    private readonly List<Component> pendingStart = [];
    private readonly List<GameObject> pendingDestroy = [];
    private readonly List<Component> pendingComponentDestroy = [];
    private readonly List<(GameObject Obj, double Due)> delayedDestroy = [];
    /// <summary>
    /// Number of Construct calls in progress. A prefab instantiated inside a scene builder goes 1,
    /// 2, 1, 0, and only the final 0 wakes components.
    /// </summary>
    private int constructionDepth;
    /// <summary>
    /// ForEachActive rebuilds its snapshot when this has moved, so a change to the set of
    /// components or objects must increment it.
    /// </summary>
    private int componentsVersion;

    /// <summary>
    /// Runs a factory that builds objects; components added inside it wake only after it returns, so their fields
    /// can be filled first, as with an authored template.
    /// </summary>
    public GameObject Construct(Func<GameObject> factory)
    {
        constructionDepth++;
        try
        {
            return factory();
        }
        finally
        {
            // Also after a factory that threw: what it built is in the scene and must not wake with some later one.
            constructionDepth--;
            if (constructionDepth == 0)
            {
                WakePending();
            }
        }
    }

    private void WakePending()
    {
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            // Emptied before the callbacks, because an Awake that calls Construct re-enters this
            // method, which must see only the newly queued components.
            pendingAwake.Clear();
            foreach (var c in batch)
            {
                // A component skipped for being inactive is not queued again; OnActiveChanged
                // wakes it once its object becomes active.
                if (!c.destroyed && c.gameObject.activeInHierarchy)
                {
                    Activate(c);
                }
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        componentsVersion++;
        if (constructionDepth > 0)
        {
            pendingAwake.Add(component);
        }
        else if (component.gameObject.activeInHierarchy)
        {
            Activate(component);
        }
    }

    private void Activate(Component c)
    {
        if (!c.awoken)
        {
            // Set before the call, so that an Awake which leads back here cannot run twice.
            c.awoken = true;
            Invoke(c, static x => x.Awake());
            if (c.destroyed || !c.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (c.enabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            Invoke(c, static x => x.OnEnable());
            if (!c.started)
            {
                pendingStart.Add(c);
            }
        }
    }

    private void Deactivate(Component c)
    {
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            Invoke(c, static x => x.OnDisable());
        }
    }

    internal void RefreshEnabled(Component c)
    {
        // A component still under construction is left alone: Activate reads its enabled value
        // when it wakes.
        if (c.destroyed || !c.gameObject.activeInHierarchy || constructionDepth > 0 && !c.awoken)
        {
            return;
        }

        if (c.enabled)
        {
            Activate(c);
        }
        else
        {
            Deactivate(c);
        }
    }

    internal void OnActiveChanged(GameObject obj)
    {
        var active = obj.activeInHierarchy;
        foreach (var c in obj.Components.ToArray())
        {
            if (c.destroyed)
            {
                continue;
            }

            if (!active)
            {
                Deactivate(c);
            }
            else if (constructionDepth > 0 && !c.awoken)
            {
                // Still being built: it wakes when the factory returns. Components that are already awake
                // (an existing object re-activated by a factory) are enabled at once.
                if (!pendingAwake.Contains(c))
                {
                    pendingAwake.Add(c);
                }
            }
            else
            {
                Activate(c);
            }
        }

        foreach (var child in obj.transform.Children.ToArray())
        {
            // A child switched off itself is inactive whatever its parents do, so its subtree sees
            // no change.
            if (child.gameObject.activeSelf)
            {
                OnActiveChanged(child.gameObject);
            }
        }
    }

    internal void Destroy(GameObject obj, float delay)
    {
        if (obj.destroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            // Measured in game time: a delay of 2 requested at 10 falls due at the end of the
            // first frame whose time is at least 12.
            delayedDestroy.Add((obj, Clock.GameTimeExact + delay));
        }
        else if (!obj.pendingDestroy)
        {
            obj.pendingDestroy = true;
            pendingDestroy.Add(obj);
        }
    }

    internal void Destroy(Component component)
    {
        if (!component.destroyed && !pendingComponentDestroy.Contains(component))
        {
            pendingComponentDestroy.Add(component);
        }
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.destroyed)
        {
            return;
        }

        // Children go first, and from a copy, since each one detaches itself from this list.
        foreach (var child in obj.transform.Children.ToArray())
        {
            DestroyNow(child.gameObject);
        }

        foreach (var c in obj.Components.ToArray())
        {
            DestroyComponentNow(c);
        }

        obj.destroyed = true;
        obj.transform.parent?.DetachChild(obj.transform);
        objects.Remove(obj);
        componentsVersion++;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        if (c.gameObject.activeInHierarchy)
        {
            Deactivate(c);
        }

        c.destroyed = true;
        // A component that never woke gets no OnDestroy.
        if (c.awoken)
        {
            Invoke(c, static x => x.OnDestroy());
        }

        c.gameObject.RemoveComponent(c);
        componentsVersion++;
    }

    private void FlushDestroyed()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].Due <= Clock.GameTimeExact)
            {
                var obj = delayedDestroy[i].Obj;
                delayedDestroy.RemoveAt(i);
                Destroy(obj, 0f);
            }
        }

        // Repeats because OnDisable or OnDestroy may queue more destruction, which then completes
        // in this same flush.
        while (pendingComponentDestroy.Count > 0 || pendingDestroy.Count > 0)
        {
            var components = pendingComponentDestroy.ToArray();
            pendingComponentDestroy.Clear();
            foreach (var c in components)
            {
                DestroyComponentNow(c);
            }

            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch)
            {
                DestroyNow(o);
            }
        }
    }

    /// <summary>
    /// Keeps one component's exception from stopping the rest of a batch, unless RethrowExceptions
    /// makes ReportException throw.
    /// </summary>
    private void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportException(e, c);
        }
    }
}
