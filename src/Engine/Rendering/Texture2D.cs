using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Engine.Mathematics;
using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// A picture held on the processor: <see cref="width"/> × <see cref="height"/> colours (floats, so repeated small
/// blends are not lost to 8-bit rounding). Row 0 is the bottom row of the picture and x grows to the right;
/// pixel (x, y) is stored at index y · width + x. Writes become visible to the drawing backend only after
/// <see cref="Apply()"/>, which bumps <see cref="version"/>. Main thread only.
/// </summary>
public sealed class Texture2D
{
    private Color[] pixels;

    /// <summary>A texture of the given size, every pixel transparent black.</summary>
    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public string name { get; set; } = "";

    public int width { get; private set; }

    public int height { get; private set; }

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped by <see cref="Apply()"/> and by loading an image; the backend re-uploads when it changes.</summary>
    public int version { get; private set; }

    /// <summary>A copy with the same size, pixels, name and wrap mode (not yet applied: version 0).</summary>
    public Texture2D Clone()
    {
        var copy = new Texture2D(width, height) { name = name, wrapMode = wrapMode };
        pixels.AsSpan().CopyTo(copy.pixels);
        return copy;
    }

    /// <summary>Pixel (x, y); coordinates outside the texture follow <see cref="wrapMode"/>.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    /// <summary>Writes pixel (x, y); coordinates outside the texture follow <see cref="wrapMode"/>.</summary>
    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    /// <summary>A new array with every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels() => (Color[])pixels.Clone();

    /// <summary>Copies every pixel into <paramref name="destination"/>, which must hold width · height colours.</summary>
    public void GetPixels(Span<Color> destination)
    {
        CheckLength(destination.Length);
        pixels.AsSpan().CopyTo(destination);
    }

    /// <summary>Replaces every pixel; <paramref name="source"/> must hold width · height colours.</summary>
    public void SetPixels(ReadOnlySpan<Color> source)
    {
        CheckLength(source.Length);
        source.CopyTo(pixels);
    }

    /// <summary>The pixels themselves, for bulk reads and writes without copying; call <see cref="Apply()"/> after writing.</summary>
    public Span<Color> GetPixelData() => pixels;

    /// <summary>
    /// The colour at texture coordinates (<paramref name="u"/>, <paramref name="v"/>), 0 to 1 from the bottom-left
    /// corner, blended from the four nearest pixel centres; outside 0…1 follows <see cref="wrapMode"/>.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = (u * width) - 0.5f;
        var fy = (v * height) - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    /// <summary>The rows the latest <see cref="version"/> changed, first and last: all of them unless its Apply named fewer.</summary>
    public (int first, int last) appliedRows { get; private set; }

    /// <summary>Commits the pixel writes so far: the backend uploads the texture again before it next draws it.</summary>
    public void Apply() => Apply(0, height - 1);

    /// <summary>
    /// Commits pixel writes made only in rows <paramref name="firstRow"/> to <paramref name="lastRow"/> (clamped to
    /// the picture), so a backend that holds the previous version may send just those rows.
    /// </summary>
    public void Apply(int firstRow, int lastRow)
    {
        version++;
        appliedRows = (Math.Clamp(firstRow, 0, height - 1), Math.Clamp(lastRow, 0, height - 1));
    }

    /// <summary>
    /// Replaces size and pixels with a PNG or JPEG picture and applies it. Returns false and leaves the texture
    /// unchanged when <paramref name="data"/> is not a picture it can decode.
    /// </summary>
    public bool LoadImage(byte[] data)
    {
        if (!TryDecode(data, out var decoded, out _))
        {
            return false;
        }

        width = decoded.width;
        height = decoded.height;
        pixels = decoded.pixels;
        Apply();
        return true;
    }

    /// <summary>A texture decoded from PNG or JPEG bytes; throws <see cref="InvalidDataException"/> when they are not a picture.</summary>
    public static Texture2D Load(byte[] data, string name = "")
    {
        if (!TryDecode(data, out var decoded, out var error))
        {
            throw new InvalidDataException($"Cannot decode image{(name.Length > 0 ? " " + name : "")}: {error}");
        }

        decoded.name = name;
        decoded.Apply();
        return decoded;
    }

    /// <summary>The pixels as a PNG file (8-bit RGBA, channels clamped to 0…1).</summary>
    public byte[] EncodeToPng()
    {
        var rgba = new byte[width * height * 4];
        CopyRgba32To(rgba);
        return PngEncoder.Encode(width, height, rgba);
    }

    /// <summary>
    /// Writes the pixels as 8-bit RGBA into <paramref name="destination"/> (width · height · 4 bytes) in image order,
    /// top row first, as graphics APIs and image files expect. Channels are clamped to 0…1 and rounded.
    /// </summary>
    public void CopyRgba32To(Span<byte> destination)
    {
        if (destination.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for a {width}×{height} texture, got {destination.Length}", nameof(destination));
        }

        // The backend uploads a texture whenever it changes, so this runs per frame while a terrain is dug: four
        // pixels at a time where the processor has vectors, with the same rounding as ToByte.
        var o = 0;
        for (var y = height - 1; y >= 0; y--)
        {
            var row = MemoryMarshal.Cast<Color, float>(pixels.AsSpan(y * width, width));
            var i = 0;
            if (Vector128.IsHardwareAccelerated)
            {
                var scale = Vector128.Create(255f);
                var max = Vector128.Create(255);
                for (; i + 16 <= row.Length; i += 16, o += 16)
                {
                    var a = Bytes(Vector128.Create(row.Slice(i, 4)), scale, max);
                    var b = Bytes(Vector128.Create(row.Slice(i + 4, 4)), scale, max);
                    var c = Bytes(Vector128.Create(row.Slice(i + 8, 4)), scale, max);
                    var d = Bytes(Vector128.Create(row.Slice(i + 12, 4)), scale, max);
                    Vector128.Narrow(Vector128.Narrow(a, b), Vector128.Narrow(c, d)).StoreUnsafe(ref destination[o]);
                }
            }

            for (; i < row.Length; i++)
            {
                destination[o++] = ToByte(row[i]);
            }
        }
    }

    // Channels × 255, rounded half to even and clamped to 0…255, as ToByte does.
    private static Vector128<uint> Bytes(Vector128<float> channels, Vector128<float> scale, Vector128<int> max)
        => Vector128.Min(Vector128.Max(Vector128.ConvertToInt32(Vector128.Round(channels * scale)), Vector128<int>.Zero), max).AsUInt32();

    private static bool TryDecode(byte[] data, out Texture2D texture, out string error)
    {
        ArgumentNullException.ThrowIfNull(data);
        texture = null!;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }

        // The decoder reports every kind of malformed input with a plain Exception.
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
        {
            error = "empty or truncated picture";
            return false;
        }

        texture = new Texture2D(image.Width, image.Height);
        var src = image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            // Files store the top row first; row 0 of a texture is the bottom one.
            var srcRow = (image.Height - 1 - y) * image.Width * 4;
            var dstRow = y * image.Width;
            for (var x = 0; x < image.Width; x++)
            {
                var s = srcRow + (x * 4);
                texture.pixels[dstRow + x] = Color.FromBytes(src[s], src[s + 1], src[s + 2], src[s + 3]);
            }
        }

        error = "";
        return true;
    }

    private int Index(int x, int y) => (Wrap(y, height) * width) + Wrap(x, width);

    private int Wrap(int i, int size)
    {
        if ((uint)i < (uint)size)
        {
            return i;
        }

        if (wrapMode == TextureWrapMode.Clamp)
        {
            return i < 0 ? 0 : size - 1;
        }

        var m = i % size;
        return m < 0 ? m + size : m;
    }

    private void CheckLength(int length)
    {
        if (length != pixels.Length)
        {
            throw new ArgumentException($"Expected {pixels.Length} pixels for a {width}×{height} texture, got {length}");
        }
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}");
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
