using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>
/// Which characters a TrueType or OpenType file maps to glyphs, read from its Unicode character map (formats 4 and
/// 12), so a script's font can be checked before it is used: raylib draws a missing character as an empty box.
/// </summary>
internal sealed class TrueTypeCmap
{
    private readonly List<(int First, int Last)> ranges = [];

    private TrueTypeCmap()
    {
    }

    /// <summary>The file's character map; null when the file cannot be read or has no Unicode map.</summary>
    public static TrueTypeCmap? Read(string file)
    {
        try
        {
            var data = File.ReadAllBytes(file);
            return Parse(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Whether every character from <paramref name="first"/> to <paramref name="last"/> has a glyph,
    /// leaving out <paramref name="unassigned"/>.</summary>
    public bool Covers(int first, int last, params int[] unassigned)
    {
        for (var c = first; c <= last; c++)
        {
            if (!Array.Exists(unassigned, u => u == c) && !Has(c))
            {
                return false;
            }
        }

        return true;
    }

    public bool Has(int codepoint) => ranges.Exists(r => codepoint >= r.First && codepoint <= r.Last);

    private static TrueTypeCmap? Parse(byte[] data)
    {
        var span = data.AsSpan();
        var tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        for (var t = 0; t < tables; t++)
        {
            var record = span[(12 + (16 * t))..];
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != 0x636D6170)
            {
                continue;
            }

            var cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            return ParseCmap(span[cmap..]);
        }

        return null;
    }

    // Prefers the full-repertoire map (format 12), else the basic-plane one (format 4), of a Unicode encoding.
    private static TrueTypeCmap? ParseCmap(ReadOnlySpan<byte> cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int? format4 = null, format12 = null;
        for (var i = 0; i < count; i++)
        {
            var entry = cmap[(4 + (8 * i))..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(entry);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(entry[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }

            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            if (format == 12)
            {
                format12 ??= offset;
            }
            else if (format == 4)
            {
                format4 ??= offset;
            }
        }

        var result = new TrueTypeCmap();
        if (format12 is { } at12)
        {
            var table = cmap[at12..];
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
            for (var g = 0; g < groups; g++)
            {
                var group = table[(16 + (12 * g))..];
                result.ranges.Add(((int)BinaryPrimitives.ReadUInt32BigEndian(group), (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..])));
            }

            return result;
        }

        if (format4 is not { } at4)
        {
            return null;
        }

        var t4 = cmap[at4..];
        var segments = BinaryPrimitives.ReadUInt16BigEndian(t4[6..]) / 2;
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(t4[(14 + (2 * s))..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(t4[(16 + (2 * segments) + (2 * s))..]);
            if (start != 0xFFFF)
            {
                // A segment may still map some of its characters to the missing glyph; fonts rarely do.
                result.ranges.Add((start, end));
            }
        }

        return result;
    }
}
