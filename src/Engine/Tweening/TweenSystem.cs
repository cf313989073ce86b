using Engine.Core;

namespace Engine.Tweening;

// The runtime's root tweens, advanced once per frame in the Update phase in the order they were made. Tweens made
// during the pass (by handlers) begin on the next one.
internal sealed class TweenSystem : IRuntimeSystem
{
    private readonly Runtime runtime;
    private readonly List<Tween> tweens = [];

    private TweenSystem(Runtime runtime) => this.runtime = runtime;

    public static TweenSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<TweenSystem>() ?? runtime.GetOrAddSystem(static r => new TweenSystem(r));
        }
    }

    public int Order => 30;

    public T Add<T>(T tween) where T : Tween
    {
        tween.createdFrame = runtime.Clock.FrameCount;
        tweens.Add(tween);
        return tween;
    }

    // The matches take their state separately, so a query every frame allocates nothing.
    public int Kill<TState>(TState state, Func<Tween, TState, bool> match, bool complete)
    {
        var count = 0;
        // Completion handlers may make new tweens; those are not part of this kill.
        var total = tweens.Count;
        for (var i = 0; i < total; i++)
        {
            var tween = tweens[i];
            if (IsRoot(tween) && match(tween, state))
            {
                tween.Kill(complete);
                count++;
            }
        }

        return count;
    }

    public bool Any<TState>(TState state, Func<Tween, TState, bool> match)
    {
        foreach (var tween in tweens)
        {
            if (IsRoot(tween) && match(tween, state))
            {
                return true;
            }
        }

        return false;
    }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Update)
        {
            return;
        }

        var frame = runtime.Clock.FrameCount;
        double seconds = runtime.Clock.FrameDeltaTime;
        var count = tweens.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (IsRoot(tween))
                {
                    tween.Advance(tween.createdFrame == frame ? 0.0 : seconds);
                }
            }
        }
        finally
        {
            tweens.RemoveAll(static t => !IsRoot(t));
        }
    }

    public void Shutdown() => tweens.Clear();

    private static bool IsRoot(Tween tween) => tween.IsActive && !tween.nested;
}
