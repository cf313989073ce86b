namespace Valdris.Localization.Bidi;

public sealed partial class BidiResolver
{
    /// <summary>Raises levels by resolved direction: right-to-left text and numbers above left-to-right text.
    /// </summary>
    private void ResolveImplicit()
    {
        for (var i = 0; i < paragraphLength; i++)
        {
            if (IsRemoved(original[i]))
            {
                continue;
            }

            var type = types[i];
            var level = levelBuffer[i];
            if ((level & 1) == 0)
            {
                levelBuffer[i] = type switch
                {
                    BidiClass.R => (sbyte)(level + 1),
                    BidiClass.AN or BidiClass.EN => (sbyte)(level + 2),
                    _ => level,
                };
            }
            else if (type is BidiClass.L or BidiClass.EN or BidiClass.AN)
            {
                levelBuffer[i] = (sbyte)(level + 1);
            }
        }
    }

    /// <summary>Separators, and the whitespace and isolate marks before them and at the line's end, go back to
    /// the paragraph level; removed characters are marked as such.</summary>
    private void ResetWhitespace()
    {
        var trailing = true;
        for (var i = paragraphLength - 1; i >= 0; i--)
        {
            var type = original[i];
            if (type is BidiClass.S or BidiClass.B)
            {
                levelBuffer[i] = paragraphLevel;
                trailing = true;
            }
            else if (type is BidiClass.WS or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI
                     || IsRemoved(type))
            {
                if (trailing)
                {
                    levelBuffer[i] = paragraphLevel;
                }
            }
            else
            {
                trailing = false;
            }

            if (IsRemoved(type))
            {
                levelBuffer[i] = Removed;
            }
        }
    }

    /// <summary>
    /// The visual order, left to right, of the characters of one line whose levels are given: writes the logical
    /// indices of the characters that are not removed into <paramref name="order"/> and returns how many.
    /// </summary>
    public static int Reorder(ReadOnlySpan<sbyte> levels, Span<int> order)
    {
        var count = 0;
        sbyte highest = 0;
        sbyte lowestOdd = sbyte.MaxValue;
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            if (level == Removed)
            {
                continue;
            }

            order[count++] = i;
            highest = Math.Max(highest, level);
            if ((level & 1) != 0)
            {
                lowestOdd = Math.Min(lowestOdd, level);
            }
        }

        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var k = 0; k < count; k++)
            {
                if (levels[order[k]] < level)
                {
                    continue;
                }

                var end = k;
                while (end < count && levels[order[end]] >= level)
                {
                    end++;
                }

                order[k..end].Reverse();
                k = end;
            }
        }

        return count;
    }
}
