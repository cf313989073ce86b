namespace Engine.Mathematics;

/// <summary>
/// A piecewise-linear curve through (time, value) keys, constant before the first key and after the last.
/// Immutable: build a new curve to change it. Used for sizes over a lifetime, widths along a line, pitch over
/// engine revolutions.
/// </summary>
public sealed class Curve
{
    private readonly float[] times;
    private readonly float[] values;

    /// <summary>Keys in any order; they are sorted by time. At least one key.</summary>
    public Curve(params ReadOnlySpan<(float time, float value)> keys)
    {
        if (keys.IsEmpty)
        {
            throw new ArgumentException("A curve needs at least one key", nameof(keys));
        }

        var sorted = keys.ToArray();
        Array.Sort(sorted, static (x, y) => x.time.CompareTo(y.time));
        times = new float[sorted.Length];
        values = new float[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            if (!float.IsFinite(sorted[i].time) || !float.IsFinite(sorted[i].value))
            {
                throw new ArgumentException($"Curve key {i} is not a finite number", nameof(keys));
            }

            times[i] = sorted[i].time;
            values[i] = sorted[i].value;
        }
    }

    public static Curve Constant(float value) => new((0f, value));

    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new((timeStart, valueStart), (timeEnd, valueEnd));

    public int length => times.Length;

    public (float time, float value) this[int index] => (times[index], values[index]);

    /// <summary>The value at <paramref name="time"/>; NaN gives the first key's value.</summary>
    public float Evaluate(float time)
    {
        var last = times.Length - 1;
        if (!(time > times[0]))
        {
            return values[0];
        }

        if (time >= times[last])
        {
            return values[last];
        }

        var hi = 1;
        while (times[hi] < time)
        {
            hi++;
        }

        var lo = hi - 1;
        var span = times[hi] - times[lo];
        return span <= 0f ? values[hi] : values[lo] + ((values[hi] - values[lo]) * ((time - times[lo]) / span));
    }
}
