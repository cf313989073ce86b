using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// Pixel routines for digging into a height map on the processor. They write the pixels only; the caller commits
/// them (<see cref="Texture2D.Apply()"/>) once per frame. Pixels outside the texture are left alone and count 0.
/// Main thread only; no allocation.
/// </summary>
public static class Texture2DUtils
{
    /// <summary>
    /// Blends a disc of radius <paramref name="r"/> pixels around (<paramref name="cx"/>, <paramref name="cy"/>)
    /// towards <paramref name="gradient"/> (0 at the centre, 1 at the radius). The disc is walked as four mirrored
    /// quarter columns, so pixels on the centre row and column are blended twice and the centre pixel four times;
    /// the columns are rounded up and may reach one pixel past the radius. Returns the summed luminance change
    /// (positive when darkening); a negative radius changes nothing and returns 0.
    /// </summary>
    public static float DrawCircle(Texture2D texture, int cx, int cy, int r, Gradient gradient, float speed, bool downColor)
    {
        if (r < 0)
        {
            return 0f;
        }

        var sum = 0f;
        for (var b = 0; b <= r; b++)
        {
            var n = (int)MathF.Ceiling(MathF.Sqrt((r * r) - (b * b)));
            for (var i = 0; i <= n; i++)
            {
                // Every pixel of this step lies at the same distance from the centre.
                var t = r > 0 ? MathF.Sqrt((b * b) + (i * i)) / r : 0f;
                var color = gradient.Evaluate(t);
                sum += LerpColor(texture, cx + b, cy + i, color, speed, downColor);
                sum += LerpColor(texture, cx - b, cy + i, color, speed, downColor);
                sum += LerpColor(texture, cx + b, cy - i, color, speed, downColor);
                sum += LerpColor(texture, cx - b, cy - i, color, speed, downColor);
            }
        }

        return sum;
    }

    /// <summary>
    /// Blends pixel (<paramref name="x"/>, <paramref name="y"/>) towards <paramref name="color"/> by
    /// <paramref name="speed"/> (clamped to 0…1) on all four channels, unless that would lighten it while
    /// <paramref name="downColor"/> is set or darken it while it is not (BT.601 luma, alpha ignored). Returns the
    /// pixel's luma before minus after; 0 when it was left alone.
    /// </summary>
    public static float LerpColor(Texture2D texture, int x, int y, Color color, float speed, bool downColor)
    {
        if ((uint)x >= (uint)texture.width || (uint)y >= (uint)texture.height)
        {
            return 0f;
        }

        ref var pixel = ref texture.GetPixelData()[(y * texture.width) + x];
        var old = pixel;
        var oldLuma = old.grayscale;
        var newLuma = color.grayscale;
        if (downColor ? oldLuma < newLuma : oldLuma > newLuma)
        {
            return 0f;
        }

        var blended = Color.LerpUnclamped(old, color, Math.Clamp(speed, 0f, 1f));
        pixel = blended;
        return oldLuma - blended.grayscale;
    }
}
