namespace Valdris.Localization.Bidi;

public sealed partial class BidiResolver
{
    /// <summary>The weak-type rules, in order, over the current isolating run sequence.</summary>
    private void ResolveWeak()
    {
        // Non-spacing marks take the type of what they follow; after an isolate's edge they are neutral.
        for (var k = 0; k < sequenceLength; k++)
        {
            var i = sequence[k];
            if (types[i] != BidiClass.NSM)
            {
                continue;
            }

            if (k == 0)
            {
                types[i] = sos;
                continue;
            }

            var previous = sequence[k - 1];
            var original = this.original[previous];
            types[i] = IsIsolateInitiator(original) || original == BidiClass.PDI ? BidiClass.ON : types[previous];
        }

        // European numbers after Arabic letters are Arabic numbers; Arabic letters are then plain right-to-left.
        var lastStrong = sos;
        for (var k = 0; k < sequenceLength; k++)
        {
            var i = sequence[k];
            switch (types[i])
            {
                case BidiClass.L:
                case BidiClass.R:
                    lastStrong = types[i];
                    break;
                case BidiClass.AL:
                    lastStrong = BidiClass.AL;
                    types[i] = BidiClass.R;
                    break;
                case BidiClass.EN when lastStrong == BidiClass.AL:
                    types[i] = BidiClass.AN;
                    break;
            }
        }

        // A single separator between two numbers of the same kind joins them.
        for (var k = 1; k < sequenceLength - 1; k++)
        {
            var i = sequence[k];
            var type = types[i];
            if (type is not (BidiClass.ES or BidiClass.CS))
            {
                continue;
            }

            var before = types[sequence[k - 1]];
            var after = types[sequence[k + 1]];
            if (before == BidiClass.EN && after == BidiClass.EN)
            {
                types[i] = BidiClass.EN;
            }
            else if (type == BidiClass.CS && before == BidiClass.AN && after == BidiClass.AN)
            {
                types[i] = BidiClass.AN;
            }
        }

        // Terminators next to a European number belong to it.
        for (var k = 0; k < sequenceLength; k++)
        {
            if (types[sequence[k]] != BidiClass.ET)
            {
                continue;
            }

            var end = k;
            while (end < sequenceLength && types[sequence[end]] == BidiClass.ET)
            {
                end++;
            }

            var touchesNumber = (k > 0 && types[sequence[k - 1]] == BidiClass.EN)
                || (end < sequenceLength && types[sequence[end]] == BidiClass.EN);
            if (touchesNumber)
            {
                for (var j = k; j < end; j++)
                {
                    types[sequence[j]] = BidiClass.EN;
                }
            }

            k = end - 1;
        }

        // Separators and terminators left over are neutral; European numbers in left-to-right text are
        // left-to-right.
        lastStrong = sos;
        for (var k = 0; k < sequenceLength; k++)
        {
            var i = sequence[k];
            switch (types[i])
            {
                case BidiClass.ES:
                case BidiClass.ET:
                case BidiClass.CS:
                    types[i] = BidiClass.ON;
                    break;
                case BidiClass.L:
                case BidiClass.R:
                    lastStrong = types[i];
                    break;
                case BidiClass.EN when lastStrong == BidiClass.L:
                    types[i] = BidiClass.L;
                    break;
            }
        }
    }
}
