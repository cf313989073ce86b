using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// Keeps its object lying on the ground under its parent: the terrain as dug so far or a bridge deck, tilted with
/// the slope, slightly above it so it is never buried. The parent stays where the path puts it; only this look
/// moves. Where there is no ground below it stays at the parent. Main thread, after the frame's updates.
/// </summary>
public sealed class PathGroundMarker : Component
{
    /// <summary>How far above the parent the ground is looked for, and below it, in world units.</summary>
    public const float SearchHeight = 20f;

    /// <summary>Gap between the ground and the marker, in world units.</summary>
    public float lift = 0.04f;

    private const int GroundLayers = (1 << Globals.layerTerrain) | (1 << Globals.layerBridgePlank);

    protected override void LateUpdate()
    {
        if (transform.parent is not { } parent)
        {
            return;
        }

        var origin = parent.position + (Vector3.UnitY * SearchHeight);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 2f * SearchHeight, GroundLayers))
        {
            transform.localPosition = Vector3.Zero;
            transform.rotation = Quaternion.Identity;
            return;
        }

        transform.position = hit.point + (hit.normal * lift);
        var axis = Vector3.Cross(Vector3.UnitY, hit.normal);
        var sin = axis.Length();
        transform.rotation = sin > 1e-4f ? Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, Vector3.Dot(Vector3.UnitY, hit.normal))) : Quaternion.Identity;
    }
}
