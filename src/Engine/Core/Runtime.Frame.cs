namespace Engine.Core;

// The frame loop. Order within a frame: frame-start systems, pending starts, physics steps (components' physics
// calls, then the physics world), frame calls, timed calls and tweens, late calls, drawing (by the host),
// end-of-frame continuations, destruction, scene load.
public sealed partial class Runtime
{
    private Component[] snapshot = [];
    private int snapshotCount;
    private int snapshotVersion = -1;
    private int passDepth;

    /// <summary>Runs one whole frame of <paramref name="frameSeconds"/>; <paramref name="draw"/> runs after the late calls.</summary>
    public void RunFrame(float frameSeconds, double realSeconds, Action? draw = null)
    {
        BeginFrame(frameSeconds, realSeconds);
        draw?.Invoke();
        EndFrame();
    }

    /// <summary>Everything of a frame up to drawing.</summary>
    public void BeginFrame(float frameSeconds, double realSeconds)
    {
        Clock.BeginFrame(frameSeconds, realSeconds);
        RunSystems(FramePhase.FrameStart);
        RunStarts();
        while (Clock.TryBeginFixedStep())
        {
            try
            {
                ForEachActive(static c => c.FixedUpdate());
                RunSystems(FramePhase.FixedStep);
            }
            finally
            {
                Clock.EndFixedStep();
            }

            RunStarts();
        }

        ForEachActive(static c => c.Update());
        RunSystems(FramePhase.Update);
        RunStarts();
        ForEachActive(static c => c.LateUpdate());
        RunSystems(FramePhase.LateUpdate);
    }

    /// <summary>Everything of a frame after drawing: end-of-frame work, destruction and a pending scene load.</summary>
    public void EndFrame()
    {
        RunSystems(FramePhase.EndOfFrame);
        WasInterrupted = false;
        FlushDestroyed();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>
    /// The application was paused or lost focus since the last frame ended (a replay records it, since the game
    /// pauses its run then).
    /// </summary>
    public bool WasInterrupted { get; private set; }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        WasInterrupted |= paused;
        var p = paused;
        ForEachActive(c => c.OnApplicationPause(p));
    }

    /// <summary>
    /// Tells every active component that the application quits, while the scene and the services it uses still
    /// run; the host calls it once, before it shuts anything down.
    /// </summary>
    public void Quit() => ForEachActive(static c => c.OnApplicationQuit());

    /// <summary>Tells every active component that the application lost or regained focus.</summary>
    public void SetFocus(bool focused)
    {
        WasInterrupted |= !focused;
        var f = focused;
        ForEachActive(c => c.OnApplicationFocus(f));
    }

    private void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                if (!c.started && c.isActiveAndEnabled)
                {
                    c.started = true;
                    Invoke(c, static x => x.Start());
                }
            }
        }
    }

    private void RunSystems(FramePhase phase)
    {
        foreach (var system in systems)
        {
            try
            {
                system.Run(phase);
            }
            catch (Exception e)
            {
                ReportException(e, system.GetType().Name);
            }
        }
    }

    /// <summary>Calls <paramref name="call"/> on every started, enabled component of an active object.</summary>
    internal void ForEachActive(Action<Component> call)
    {
        if (snapshotVersion != componentsVersion)
        {
            RebuildSnapshot();
        }

        // The snapshot is fixed for this pass; components added meanwhile join on the next pass.
        var count = snapshotCount;
        var items = snapshot;
        passDepth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c.started && c.isActiveAndEnabled)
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
        }
        finally
        {
            passDepth--;
        }
    }

    private void RebuildSnapshot()
    {
        var total = 0;
        foreach (var o in objects)
        {
            total += o.Components.Count;
        }

        if (snapshot.Length < total || passDepth > 0)
        {
            // A pass in progress still reads the old array, so a nested rebuild takes a new one.
            snapshot = new Component[Math.Max(total, Math.Max(16, snapshot.Length * 2))];
        }
        else
        {
            Array.Clear(snapshot, 0, snapshotCount);
        }

        var n = 0;
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                snapshot[n++] = c;
            }
        }

        snapshotCount = n;
        snapshotVersion = componentsVersion;
    }
}
