using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Lays every <see cref="BlobShadow"/> that finds ground as a black quad of its placement's size and alpha on the
/// ground, its corners pulled <see cref="Lift"/> towards the eye so that curved or dug ground does not cut into it.
/// </summary>
internal sealed class ShadowBuilder(int capacity)
{
    /// <summary>How far, in world units, the corners are pulled towards the eye.</summary>
    public float Lift { get; set; } = 0.4f;

    public QuadBuffer Quads { get; } = new(capacity);

    public void Build(IReadOnlyList<BlobShadow> shadows, in ViewBasis view)
    {
        Quads.Clear();
        foreach (var shadow in shadows)
        {
            if (!shadow.TryPlace(out var p))
            {
                continue;
            }

            var right = Vector3.Cross(p.normal, p.forward) * (p.size.X * 0.5f);
            var forward = p.forward * (p.size.Y * 0.5f);
            var color = ColorPacking.Pack(new Mathematics.Color(0f, 0f, 0f, p.alpha));
            if (!Quads.Add(
                view.PullTowardsEye(p.center - right - forward, Lift),
                view.PullTowardsEye(p.center - right + forward, Lift),
                view.PullTowardsEye(p.center + right + forward, Lift),
                view.PullTowardsEye(p.center + right - forward, Lift),
                color))
            {
                return;
            }
        }
    }
}
