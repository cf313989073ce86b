/// <summary>
/// Changes how fast the car burns boost while it is inside (<see cref="multiplier"/> times the normal rate). On the
/// very first level with the remote first-level-easy switch on, it leaves the rate alone. One-shot: it switches
/// itself off when the car leaves.
/// </summary>
public sealed class TriggerBoostDepletionMultiplier : CountedZone<TriggerBoostDepletionMultiplier>
{
    /// <summary>Factor on the car's boost consumption while inside.</summary>
    public float multiplier;

    protected override bool TakesCar => !(Progress.level == 0 && Remote.isFirstLevelEasy);

    protected override void OnCarEntered()
    {
        if (Car.instance is { } car)
        {
            car.boostDepletionMultiplier = multiplier;
        }
    }

    protected override void OnCarLeaving() => DisableZone();

    protected override void OnCarLeftAll()
    {
        if (Car.instance is { } car)
        {
            car.boostDepletionMultiplier = 1f;
        }
    }
}
