using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A polyline drawn as a flat ribbon facing the camera through <see cref="positionCount"/> points, in world space
/// or (without <see cref="useWorldSpace"/>) in the object's local space. Its width and colour run linearly from the
/// start values at the first point to the end values at the last. Changes to the points bump
/// <see cref="version"/>, so the backend rebuilds the ribbon only when it changes. Disable the component to hide it.
/// </summary>
public sealed class LineDrawer : Component
{
    private Vector3[] points = [];
    private int storedPositionCount;

    /// <summary>The line drawers enabled on active objects of the current runtime, in the order they were enabled.</summary>
    public static IReadOnlyList<LineDrawer> all => ProcessState<Registry>.Current.items;

    /// <summary>Bumped by every change of the points or their count.</summary>
    public int version { get; private set; }

    /// <summary>Number of points; growing it adds points at the origin, shrinking keeps the first ones.</summary>
    public int positionCount
    {
        get => storedPositionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Reserve(value);
            if (value > storedPositionCount)
            {
                Array.Clear(points, storedPositionCount, value - storedPositionCount);
            }

            storedPositionCount = value;
            version++;
        }
    }

    /// <summary>The points, for reading without copying.</summary>
    public ReadOnlySpan<Vector3> positions => points.AsSpan(0, storedPositionCount);

    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    /// <summary>Width in world units at the first point (before <see cref="widthMultiplier"/>).</summary>
    public float startWidth { get; set; } = 1f;

    /// <summary>Width in world units at the last point (before <see cref="widthMultiplier"/>).</summary>
    public float endWidth { get; set; } = 1f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>The look of the ribbon; its colour multiplies the start and end colours.</summary>
    public Material? material { get; set; }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        points[index] = position;
        version++;
    }

    /// <summary>Replaces every point; the count becomes the length of <paramref name="source"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> source)
    {
        Reserve(source.Length);
        source.CopyTo(points);
        storedPositionCount = source.Length;
        version++;
    }

    /// <summary>Copies as many points as fit into <paramref name="destination"/>; returns how many.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, storedPositionCount);
        points.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Width in world units at <paramref name="t"/> along the line (0 first point, 1 last).</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    /// <summary>Colour at <paramref name="t"/> along the line (0 first point, 1 last), including the material's colour.</summary>
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t) * (material?.color ?? Color.white);

    protected internal override void OnEnable() => ProcessState<Registry>.Current.items.Add(this);

    protected internal override void OnDisable() => ProcessState<Registry>.Current.items.Remove(this);

    private void Reserve(int capacity)
    {
        if (points.Length < capacity)
        {
            Array.Resize(ref points, Math.Max(capacity, points.Length * 2));
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)storedPositionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} of a line with {storedPositionCount} points");
        }
    }

    private sealed class Registry
    {
        public readonly List<LineDrawer> items = [];
    }
}
