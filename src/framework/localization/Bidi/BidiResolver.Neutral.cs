namespace Valdris.Localization.Bidi;

public sealed partial class BidiResolver
{
    private BidiClass EmbeddingDirection => (_sequenceLevel & 1) != 0 ? BidiClass.R : BidiClass.L;

    /// <summary>Paired brackets take the direction of what they enclose, or of their context.</summary>
    private void ResolvePairedBrackets()
    {
        if (!_hasCodePoints)
        {
            return;
        }

        var pairs = FindBracketPairs();
        var embedding = EmbeddingDirection;
        for (var p = 0; p < pairs; p++)
        {
            var opener = _pairs[2 * p];
            var closer = _pairs[(2 * p) + 1];
            var inside = BidiClass.ON;
            for (var k = opener + 1; k < closer; k++)
            {
                var strong = StrongDirection(_types[_sequence[k]]);
                if (strong == embedding)
                {
                    inside = embedding;
                    break;
                }

                if (strong != BidiClass.ON)
                {
                    inside = strong;
                }
            }

            if (inside == BidiClass.ON)
            {
                continue;
            }

            var direction = embedding;
            if (inside != embedding)
            {
                var context = _sos;
                for (var k = opener - 1; k >= 0; k--)
                {
                    var strong = StrongDirection(_types[_sequence[k]]);
                    if (strong != BidiClass.ON)
                    {
                        context = strong;
                        break;
                    }
                }

                direction = context == inside ? inside : embedding;
            }

            SetBracket(opener, direction);
            SetBracket(closer, direction);
        }
    }

    /// <summary>Finds the bracket pairs of the sequence, as sequence positions sorted by their opening bracket, in
    /// <see cref="_pairs"/>; returns how many.</summary>
    private int FindBracketPairs()
    {
        var open = 0;
        var pairs = 0;
        for (var k = 0; k < _sequenceLength; k++)
        {
            var i = _sequence[k];
            if (_types[i] != BidiClass.ON)
            {
                continue;
            }

            var pair = UnicodeProperties.GetPairedBracket(_codePoints[i], out var opening);
            if (pair < 0)
            {
                continue;
            }

            if (opening)
            {
                if (open == MaxBracketPairs)
                {
                    break;
                }

                _bracketStack[2 * open] = CanonicalBracket(pair);
                _bracketStack[(2 * open) + 1] = k;
                open++;
                continue;
            }

            var closing = CanonicalBracket(_codePoints[i]);
            for (var s = open - 1; s >= 0; s--)
            {
                if (_bracketStack[2 * s] == closing)
                {
                    _pairs[2 * pairs] = _bracketStack[(2 * s) + 1];
                    _pairs[(2 * pairs) + 1] = k;
                    pairs++;
                    open = s;
                    break;
                }
            }
        }

        SortPairs(pairs);
        return pairs;
    }

    private void SortPairs(int pairs)
    {
        // Pairs are found in the order they close; few enough to sort by insertion.
        for (var p = 1; p < pairs; p++)
        {
            var opener = _pairs[2 * p];
            var closer = _pairs[(2 * p) + 1];
            var q = p - 1;
            while (q >= 0 && _pairs[2 * q] > opener)
            {
                _pairs[2 * (q + 1)] = _pairs[2 * q];
                _pairs[(2 * (q + 1)) + 1] = _pairs[(2 * q) + 1];
                q--;
            }

            _pairs[2 * (q + 1)] = opener;
            _pairs[(2 * (q + 1)) + 1] = closer;
        }
    }

    /// <summary>Sets a bracket's direction, and that of the non-spacing marks written on it.</summary>
    private void SetBracket(int k, BidiClass direction)
    {
        _types[_sequence[k]] = direction;
        for (var m = k + 1; m < _sequenceLength && _original[_sequence[m]] == BidiClass.NSM; m++)
        {
            _types[_sequence[m]] = direction;
        }
    }

    /// <summary>The angle brackets U+2329 and U+232A are canonically the same as U+3008 and U+3009.</summary>
    private static int CanonicalBracket(int codePoint) => codePoint switch
    {
        0x2329 => 0x3008,
        0x232A => 0x3009,
        _ => codePoint,
    };

    private static BidiClass StrongDirection(BidiClass type) => type switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    /// <summary>Runs of neutrals take the direction of the strong text on both sides when it agrees, else the
    /// embedding direction.</summary>
    private void ResolveNeutral()
    {
        var embedding = EmbeddingDirection;
        for (var k = 0; k < _sequenceLength; k++)
        {
            if (!IsNeutral(_types[_sequence[k]]))
            {
                continue;
            }

            var end = k;
            while (end < _sequenceLength && IsNeutral(_types[_sequence[end]]))
            {
                end++;
            }

            var before = k == 0 ? _sos : StrongDirection(_types[_sequence[k - 1]]);
            var after = end == _sequenceLength ? _eos : StrongDirection(_types[_sequence[end]]);
            var direction = before == after ? before : embedding;
            for (var j = k; j < end; j++)
            {
                _types[_sequence[j]] = direction;
            }

            k = end - 1;
        }
    }

    private static bool IsNeutral(BidiClass type) =>
        type is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON
            or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;
}
