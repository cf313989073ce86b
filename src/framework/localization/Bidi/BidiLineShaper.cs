using Engine.UI;

namespace Valdris.Localization.Bidi;

/// <summary>
/// The engine's label layout driven by this bidirectional engine: Arabic letters take their contextual forms
/// before the layout measures them, each paragraph is resolved whole, and every wrapped line is then reordered on
/// its own with the line rules (the whitespace a line ends in goes back to the paragraph's level). Main thread only.
/// </summary>
public sealed class BidiLineShaper(ArabicShaper? shaper) : ILineShaper
{
    // Below the Hebrew block every character is left-to-right or neutral, so such text never reorders.
    private const int FirstRightToLeft = 0x0590;
    private const int LamAlefFirst = 0xFEF5;
    private const int LamAlefLast = 0xFEFC;
    private const int Lam = 0x0644;

    private readonly BidiResolver resolver = new();
    private int[] shapedBuffer = [];
    private BidiClass[] classes = [];
    private sbyte[] lineLevels = [];

    public bool Applies(ReadOnlySpan<int> codePoints)
    {
        foreach (var code in codePoints)
        {
            if (code >= FirstRightToLeft)
            {
                return true;
            }
        }

        return false;
    }

    public void Shape(ReadOnlySpan<int> codePoints, Span<int> shaped)
    {
        codePoints.CopyTo(shaped);
        if (shaper == null)
        {
            return;
        }

        // Presentation forms already in the text decompose first, so the result can be longer than the input.
        if (shapedBuffer.Length < codePoints.Length * 2)
        {
            shapedBuffer = new int[codePoints.Length * 2];
        }

        var count = shaper.Shape(codePoints, shapedBuffer);
        var i = 0;
        var j = 0;
        while (i < codePoints.Length && j < count)
        {
            shaped[i] = shapedBuffer[j++];
            var joined = shaped[i] is >= LamAlefFirst and <= LamAlefLast && codePoints[i] == Lam && i + 1 < codePoints.Length;
            i++;
            if (joined)
            {
                shaped[i++] = -1;
            }
        }

        if (i != codePoints.Length || j != count)
        {
            // Not letter for letter (forms in the text decomposed into more letters): show it as it was typed.
            codePoints.CopyTo(shaped);
        }
    }

    public void ResolveLevels(ReadOnlySpan<int> codePoints, Span<sbyte> levels, Span<sbyte> paragraphLevels)
    {
        var length = codePoints.Length;
        Reserve(length);
        for (var i = 0; i < length; i++)
        {
            classes[i] = UnicodeProperties.GetBidiClass(codePoints[i]);
        }

        for (var start = 0; start < length;)
        {
            var end = start;
            while (end < length && classes[end] != BidiClass.B)
            {
                end++;
            }

            end = Math.Min(end + 1, length);
            var level = (sbyte)resolver.Resolve(classes.AsSpan(start, end - start), codePoints[start..end],
                BidiDirection.Auto, levels[start..end]);
            paragraphLevels[start..end].Fill(level);
            start = end;
        }
    }

    public int ReorderLine(ReadOnlySpan<int> codePoints, ReadOnlySpan<sbyte> levels, sbyte paragraphLevel, Span<int> order)
    {
        var length = codePoints.Length;
        Reserve(length);
        levels.CopyTo(lineLevels);
        var trailing = true;
        for (var i = length - 1; i >= 0; i--)
        {
            var type = UnicodeProperties.GetBidiClass(codePoints[i]);
            if (type is BidiClass.S or BidiClass.B)
            {
                lineLevels[i] = paragraphLevel;
                trailing = true;
            }
            else if (type is BidiClass.WS or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI)
            {
                if (trailing && lineLevels[i] != BidiResolver.Removed)
                {
                    lineLevels[i] = paragraphLevel;
                }
            }
            else if (lineLevels[i] != BidiResolver.Removed)
            {
                trailing = false;
            }
        }

        return BidiResolver.Reorder(lineLevels.AsSpan(0, length), order);
    }

    public int Mirror(int codePoint) =>
        UnicodeProperties.GetBidiClass(codePoint) == BidiClass.ON ? UnicodeProperties.GetMirror(codePoint) : codePoint;

    private void Reserve(int length)
    {
        if (classes.Length >= length)
        {
            return;
        }

        var size = Math.Max(length, classes.Length * 2);
        classes = new BidiClass[size];
        lineLevels = new sbyte[size];
        resolver.Reserve(size);
    }
}
