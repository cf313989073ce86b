namespace Engine.Timing;

/// <summary>
/// A wait of a coroutine that asks a question every frame: the coroutine resumes in the first frame after the yield in
/// which <see cref="keepWaiting"/> is false. Queried on the main thread, after the components' frame calls.
/// </summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
