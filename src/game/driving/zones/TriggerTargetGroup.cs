using Engine.CameraRig;
using Engine.Core;

/// <summary>
/// Widens the camera's framing while the car is inside: the level's camera target group gets
/// <see cref="additionalTarget"/> as a second member beside its first one. One-shot: it switches itself off when
/// the car leaves.
/// </summary>
public sealed class TriggerTargetGroup : CountedZone<TriggerTargetGroup>
{
    public Transform? additionalTarget;

    /// <summary>Weight of the additional target in the group's centre.</summary>
    public float weight;

    /// <summary>World units to keep in view around the additional target.</summary>
    public float radius;

    protected override void OnCarEntered()
    {
        if (Game.instance?.currentLevel?.cameraTargetGroup is { } group)
        {
            var added = new CameraTarget(additionalTarget, weight, radius);
            if (group.targets.Count > 0)
            {
                group.SetTargets(group.targets[0], added);
            }
            else
            {
                group.SetTargets(added);
            }
        }
    }

    protected override void OnCarLeaving() => DisableZone();

    protected override void OnCarLeftAll()
    {
        if (Game.instance?.currentLevel?.cameraTargetGroup is { targets.Count: > 0 } group)
        {
            group.SetTargets(group.targets[0]);
        }
    }
}
