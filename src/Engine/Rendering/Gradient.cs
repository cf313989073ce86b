using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A colour ramp over 0…1 made of colour keys and separate alpha keys. A new gradient is opaque white. Keys are
/// kept sorted by time; before the first key its value holds, after the last key the last value holds.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] storedColorKeys = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] storedAlphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode mode { get; set; } = GradientMode.Blend;

    /// <summary>Copies of the colour keys, sorted by time.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])storedColorKeys.Clone();
        set => SetKeys(value, storedAlphaKeys);
    }

    /// <summary>Copies of the alpha keys, sorted by time.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])storedAlphaKeys.Clone();
        set => SetKeys(storedColorKeys, value);
    }

    /// <summary>A gradient blending between the given colours spread evenly over 0…1 (alpha from the colours).</summary>
    public static Gradient FromColors(params ReadOnlySpan<Color> colors)
    {
        if (colors.IsEmpty)
        {
            throw new ArgumentException("A gradient needs at least one colour", nameof(colors));
        }

        var colorKeys = new GradientColorKey[colors.Length];
        var alphaKeys = new GradientAlphaKey[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var t = colors.Length == 1 ? 0f : i / (float)(colors.Length - 1);
            colorKeys[i] = new GradientColorKey(colors[i], t);
            alphaKeys[i] = new GradientAlphaKey(colors[i].a, t);
        }

        var gradient = new Gradient();
        gradient.SetKeys(colorKeys, alphaKeys);
        return gradient;
    }

    /// <summary>Replaces both key lists (copied and sorted); each needs at least one key with a time in 0…1.</summary>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys)
    {
        if (colorKeys.IsEmpty || alphaKeys.IsEmpty)
        {
            throw new ArgumentException("A gradient needs at least one colour key and one alpha key");
        }

        foreach (var k in colorKeys)
        {
            CheckTime(k.time);
        }

        foreach (var k in alphaKeys)
        {
            CheckTime(k.time);
        }

        var c = colorKeys.ToArray();
        var a = alphaKeys.ToArray();
        // A stable sort keeps keys that share a time in the order given.
        storedColorKeys = [.. c.OrderBy(static k => k.time)];
        storedAlphaKeys = [.. a.OrderBy(static k => k.time)];
    }

    /// <summary>The colour at <paramref name="time"/>, clamped to 0…1. No allocation.</summary>
    public Color Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Mathf.Clamp01(time);
        var rgb = EvaluateColor(time);
        return new Color(rgb.r, rgb.g, rgb.b, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        var keys = storedColorKeys;
        var next = 0;
        while (next < keys.Length - 1 && keys[next].time < time)
        {
            next++;
        }

        if (next == 0 || mode == GradientMode.Fixed || time >= keys[next].time)
        {
            return keys[next].color;
        }

        var previous = keys[next - 1];
        return Color.LerpUnclamped(previous.color, keys[next].color, Fraction(previous.time, keys[next].time, time));
    }

    private float EvaluateAlpha(float time)
    {
        var keys = storedAlphaKeys;
        var next = 0;
        while (next < keys.Length - 1 && keys[next].time < time)
        {
            next++;
        }

        if (next == 0 || mode == GradientMode.Fixed || time >= keys[next].time)
        {
            return keys[next].alpha;
        }

        var previous = keys[next - 1];
        return Mathf.LerpUnclamped(previous.alpha, keys[next].alpha, Fraction(previous.time, keys[next].time, time));
    }

    private static float Fraction(float from, float to, float time) => to > from ? (time - from) / (to - from) : 1f;

    private static void CheckTime(float time)
    {
        if (!(time >= 0f && time <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Gradient key times lie in 0…1, not {time}");
        }
    }
}
