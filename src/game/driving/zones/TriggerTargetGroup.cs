using Engine.CameraRig;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// Widens the camera's framing while the car is inside: the level's camera target group gets
/// <see cref="additionalTarget"/> as a second member beside its first one. One-shot: it switches itself off when
/// the car leaves.
/// </summary>
public sealed class TriggerTargetGroup : TrackZone
{
    public Transform? additionalTarget;

    /// <summary>Weight of the additional target in the group's centre.</summary>
    public float weight;

    /// <summary>World units to keep in view around the additional target.</summary>
    public float radius;

    public bool isInTrigger;

    /// <summary>How many camera zones the car is in; kept for the whole process.</summary>
    public static int counter
    {
        get => Counter.value;
        set => Counter.value = value;
    }

    private static ZoneCounter Counter => ProcessState<Count>.Current;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other) || isInTrigger)
        {
            return;
        }

        isInTrigger = true;
        CountIn(Counter);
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

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsCar(other))
        {
            return;
        }

        DisableZone();
        if (CountOut(Counter) == 0 && Game.instance?.currentLevel?.cameraTargetGroup is { targets.Count: > 0 } group)
        {
            group.SetTargets(group.targets[0]);
        }
    }

    private sealed class Count : ZoneCounter;
}
