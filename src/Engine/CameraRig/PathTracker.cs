using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.CameraRig;

/// <summary>
/// Keeps its object on a <see cref="SmoothPath"/> at the point nearest to <see cref="target"/>: every frame,
/// before the cameras settle, it finds that point, moves <see cref="pathPosition"/> towards it (at once, or with
/// <see cref="damping"/>) and places its transform there plus <see cref="offset"/>. <see cref="pathPosition"/> is
/// the normalized position, 0 at the start of the path and 1 at its end: how far the target has come.
/// </summary>
public sealed class PathTracker : Component
{
    private bool placed;

    public SmoothPath? path
    {
        get;
        set
        {
            field = value;
            placed = false;
        }
    }

    /// <summary>The transform whose nearest path point is tracked.</summary>
    public Transform? target
    {
        get;
        set
        {
            field = value;
            placed = false;
        }
    }

    /// <summary>Normalized position on the path, 0…1; updated every frame while there is a path and a target.</summary>
    public float pathPosition { get; set; }

    /// <summary>Seconds to cover 99 % of the way to a new nearest point; 0 follows at once.</summary>
    public float damping { get; set; }

    /// <summary>Offset from the path point in the path's frame there: x to the right, y up, z along the path.</summary>
    public Vector3 offset { get; set; }

    /// <summary>When set, the object also turns to face along the path.</summary>
    public bool alignToPath { get; set; }

    /// <summary>
    /// Waypoint segments searched either side of the current position (0: the whole path). Keeps a tracker on its
    /// own stretch where the path comes close to itself; the first placement always searches the whole path.
    /// </summary>
    public int searchRadius { get; set; }

    /// <summary>Places the tracker on the nearest point without damping at the next update.</summary>
    public void Snap() => placed = false;

    protected internal override void OnEnable()
    {
        placed = false;
        CameraRigSystem.Current.trackers.Add(this);
    }

    protected internal override void OnDisable() => CameraRigSystem.Current.trackers.Remove(this);

    internal void Track(float deltaTime)
    {
        if (path == null || !path.IsAlive || target == null || !target.gameObject.IsAlive)
        {
            return;
        }

        var nearest = placed
            ? path.FindClosestPoint(target.position, pathPosition, searchRadius)
            : path.FindClosestPoint(target.position);
        var step = nearest - pathPosition;
        if (path.looped)
        {
            // The short way round the loop.
            step -= MathF.Round(step);
        }

        var moved = pathPosition + (step * (placed ? Damping.Factor(damping, deltaTime) : 1f));
        pathPosition = path.looped ? moved - MathF.Floor(moved) : Mathf.Clamp01(moved);
        placed = true;

        var point = path.EvaluatePosition(pathPosition);
        var frame = Euler.LookRotation(path.EvaluateTangent(pathPosition), Vector3.UnitY);
        transform.position = point + Vector3.Transform(offset, frame);
        if (alignToPath)
        {
            transform.rotation = frame;
        }
    }
}
