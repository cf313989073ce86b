using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under an object, for backends without real shadows: a ray straight down from
/// just above the object finds the ground (the nearest solid collider on <see cref="layerMask"/>), and the
/// backend lays a dark disc of <see cref="size"/> there, fading as the object rises. Main thread.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>The shadows enabled on active objects of the current runtime, in the order they were enabled.</summary>
    public static IReadOnlyList<BlobShadow> all => ProcessState<Registry>.Current.items;

    /// <summary>Width (across the object's right) and length (along its forward) of the shadow in world units.</summary>
    public Vector2 size { get; set; } = new(2f, 3f);

    /// <summary>Darkness of the shadow's centre while the object touches the ground, 0…1.</summary>
    public float opacity { get; set; } = 0.5f;

    /// <summary>Height above the ground, world units, at which the shadow has faded out; the ray reaches no further.</summary>
    public float fadeHeight { get; set; } = 6f;

    /// <summary>Where above the object's origin, along world up, the ray starts (inside the object's body).</summary>
    public float rayStart { get; set; } = 1f;

    /// <summary>Layers that count as ground; leave out the layer of the object's own colliders.</summary>
    public int layerMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>
    /// Finds where the shadow lies now: false when there is no ground within <see cref="fadeHeight"/> below the
    /// object. The placement's alpha falls with the square of the height; its size grows a little with it.
    /// </summary>
    public bool TryPlace(out BlobShadowPlacement placement)
    {
        placement = default;
        var origin = transform.position;
        var start = origin + (Vector3.UnitY * rayStart);
        if (!Physics.Physics.Raycast(start, -Vector3.UnitY, out var hit, rayStart + fadeHeight, layerMask, Physics.QueryTriggerInteraction.Ignore))
        {
            return false;
        }

        var height = MathF.Max(origin.Y - hit.point.Y, 0f);
        var fade = 1f - MathF.Min(height / fadeHeight, 1f);
        if (fade <= 0f)
        {
            return false;
        }

        // The shadow's length follows the object's heading, laid flat on the ground.
        var normal = hit.normal.LengthSquared() > 0f ? Vector3.Normalize(hit.normal) : Vector3.UnitY;
        var forward = transform.forward - (Vector3.Dot(transform.forward, normal) * normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, normal));
        placement = new BlobShadowPlacement(hit.point, normal, forward, size * (1f + (0.3f * (1f - fade))), opacity * fade * fade);
        return true;
    }

    protected internal override void OnEnable() => ProcessState<Registry>.Current.items.Add(this);

    protected internal override void OnDisable() => ProcessState<Registry>.Current.items.Remove(this);

    private sealed class Registry
    {
        public readonly List<BlobShadow> items = [];
    }
}
