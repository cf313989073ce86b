namespace Engine.Core;

/// <summary>
/// State that lives as long as the engine runtime: the home of the "static" state of process-wide services. Kept
/// per <see cref="Runtime"/>, so a fresh runtime (a new program run, a new test) starts with a fresh
/// <typeparamref name="T"/>. Main thread only, like the runtime.
/// </summary>
public sealed class ProcessState<T> : IRuntimeSystem where T : class, new()
{
    private readonly T value = new();

    private ProcessState()
    {
    }

    /// <summary>The current runtime's instance, created on first use; throws when no runtime exists.</summary>
    public static T Current => Runtime.Current.GetOrAddSystem(static _ => new ProcessState<T>()).value;

    public int Order => 0;

    public void Run(FramePhase phase)
    {
    }
}
