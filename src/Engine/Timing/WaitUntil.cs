namespace Engine.Timing;

/// <summary>Resumes a coroutine in the first frame after the yield in which <paramref name="predicate"/> holds.</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    private readonly Func<bool> predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => !predicate();
}
