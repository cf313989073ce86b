using System.Numerics;
using Engine.Effects;

namespace Engine.Raylib;

/// <summary>
/// Turns line drawers into flat ribbons that face the eye, one quad per segment in a <see cref="QuadBuffer"/>:
/// at each point the ribbon spreads across both the line and the line of sight, half its width to each side, with
/// the point's colour; texture u runs 0…1 across the ribbon and v counts widths along it. Points are pulled
/// <see cref="Lift"/> towards the eye, so a line lying on the ground is not swallowed by it. Neighbouring
/// quads share their edges exactly. No allocation per frame once the scratch list has grown.
/// </summary>
internal sealed class RibbonBuilder(int capacity)
{
    private Vector3[] points = new Vector3[64];
    private float[] along = new float[64];

    /// <summary>How far, in world units, every ribbon point is pulled towards the eye.</summary>
    public float Lift { get; set; } = 0.35f;

    public QuadBuffer Quads { get; } = new(capacity);

    /// <summary>Fills <see cref="Quads"/> with the ribbons of <paramref name="lines"/> seen from <paramref name="view"/>.</summary>
    public void Build(IReadOnlyList<LineDrawer> lines, in ViewBasis view)
    {
        Quads.Clear();
        foreach (var line in lines)
        {
            Add(line, view);
        }
    }

    private void Add(LineDrawer line, in ViewBasis view)
    {
        var source = line.positions;
        var count = source.Length;
        if (count < 2)
        {
            return;
        }

        // A closed line repeats its first point at the end.
        var total = line.loop ? count + 1 : count;
        if (points.Length < total)
        {
            Array.Resize(ref points, total * 2);
            Array.Resize(ref along, total * 2);
        }

        var toWorld = line.useWorldSpace ? Matrix4x4.Identity : line.transform.localToWorldMatrix;
        var length = 0f;
        for (var i = 0; i < total; i++)
        {
            points[i] = Vector3.Transform(source[i % count], toWorld);
            length += i > 0 ? Vector3.Distance(points[i - 1], points[i]) : 0f;
            along[i] = length;
        }

        if (!(length > 0f))
        {
            return;
        }

        var side = Vector3.Zero;
        Vector3 previousLeft = default, previousRight = default;
        uint previousColor = 0;
        var previousV = 0f;
        for (var i = 0; i < total; i++)
        {
            var t = along[i] / length;
            var halfWidth = line.WidthAt(t) * 0.5f;
            var tangent = points[Math.Min(i + 1, total - 1)] - points[Math.Max(i - 1, 0)];
            var across = Vector3.Cross(tangent, points[i] - view.Eye);

            // Seen end-on the line has no sideways direction: keep the last one.
            if (across.LengthSquared() > 1e-12f)
            {
                side = Vector3.Normalize(across);
            }

            var center = view.PullTowardsEye(points[i], Lift);
            var left = center - (side * halfWidth);
            var right = center + (side * halfWidth);
            var color = ColorPacking.Pack(line.ColorAt(t));
            var v = halfWidth > 0f ? along[i] / (2f * halfWidth) : 0f;
            if (i > 0 && !Quads.Add(previousLeft, left, right, previousRight, previousColor, color, previousV, v))
            {
                return;
            }

            (previousLeft, previousRight, previousColor, previousV) = (left, right, color, v);
        }
    }
}
