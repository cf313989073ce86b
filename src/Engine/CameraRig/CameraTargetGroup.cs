using System.Numerics;
using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// A set of weighted targets that a virtual camera can follow or look at as one: every frame, before the cameras
/// settle, the group moves its own transform to the weighted centre of its members (it stays put while it has
/// none), so its transform is the thing to follow. Its rotation is left as it is.
/// </summary>
public sealed class CameraTargetGroup : Component
{
    private readonly List<CameraTarget> storedTargets = [];

    /// <summary>The members in order; the first one is the group's main target.</summary>
    public IReadOnlyList<CameraTarget> targets => storedTargets;

    /// <summary>True when no member counts (no live object with a positive weight).</summary>
    public bool isEmpty => !TryGetBoundingSphere(out _, out _);

    /// <summary>Weighted average of the counting members' positions; the group's own position when empty.</summary>
    public Vector3 center => TryGetBoundingSphere(out var c, out _) ? c : transform.position;

    /// <summary>Radius of the sphere around <see cref="center"/> that holds every counting member with its radius.</summary>
    public float radius => TryGetBoundingSphere(out _, out var r) ? r : 0f;

    /// <summary>Replaces every member with <paramref name="members"/>, in order.</summary>
    public void SetTargets(params ReadOnlySpan<CameraTarget> members)
    {
        storedTargets.Clear();
        storedTargets.AddRange(members);
    }

    /// <summary>Adds a member at the end unless the transform is already one.</summary>
    public void AddMember(Transform target, float weight, float radius)
    {
        if (FindMember(target) < 0)
        {
            storedTargets.Add(new CameraTarget(target, weight, radius));
        }
    }

    /// <summary>Removes the member with this transform, if any.</summary>
    public void RemoveMember(Transform target)
    {
        var index = FindMember(target);
        if (index >= 0)
        {
            storedTargets.RemoveAt(index);
        }
    }

    /// <summary>Index of the member with this transform, or −1.</summary>
    public int FindMember(Transform target) => storedTargets.FindIndex(t => t.target == target);

    /// <summary>The weighted centre and the enclosing radius of the counting members; false when there are none.</summary>
    public bool TryGetBoundingSphere(out Vector3 groupCenter, out float groupRadius)
    {
        var sum = Vector3.Zero;
        var weights = 0f;
        foreach (var t in storedTargets)
        {
            if (Counts(t))
            {
                sum += t.target!.position * t.weight;
                weights += t.weight;
            }
        }

        groupCenter = weights > 0f ? sum / weights : transform.position;
        groupRadius = 0f;
        if (weights <= 0f)
        {
            return false;
        }

        foreach (var t in storedTargets)
        {
            if (Counts(t))
            {
                groupRadius = MathF.Max(groupRadius, Vector3.Distance(groupCenter, t.target!.position) + MathF.Max(t.radius, 0f));
            }
        }

        return true;
    }

    protected internal override void OnEnable() => CameraRigSystem.Current.groups.Add(this);

    protected internal override void OnDisable() => CameraRigSystem.Current.groups.Remove(this);

    internal void MoveToCenter()
    {
        if (TryGetBoundingSphere(out var c, out _))
        {
            transform.position = c;
        }
    }

    private static bool Counts(CameraTarget t) => t.weight > 0f && t.target != null && t.target.gameObject.IsAlive;
}
