/*
 * Settles what ResolveWeak leaves undecided in the current isolating run sequence, so that its
 * neutrals end up L or R in types. ResolvePairedBrackets goes first: it gives both brackets of a
 * pair one direction, which ResolveNeutral then treats as strong text. Both work on positions k
 * within sequence, where sequence[k] is the index in the paragraph, and rely on the level and edge
 * directions that ResolveSequence has set. Numbers count as right-to-left when directions are
 * compared.
 */
namespace Valdris.Localization.Bidi;

public sealed partial class BidiResolver
{
    private BidiClass EmbeddingDirection => (sequenceLevel & 1) != 0 ? BidiClass.R : BidiClass.L;

    /// <summary>Paired brackets take the direction of what they enclose, or of their context.</summary>
    private void ResolvePairedBrackets()
    {
        if (!hasCodePoints)
        {
            return;
        }

        var pairs = FindBracketPairs();
        var embedding = EmbeddingDirection;
        // Openers come in ascending order, so a pair already set here serves as context for the
        // pairs after or inside it.
        for (var p = 0; p < pairs; p++)
        {
            var opener = this.pairs[2 * p];
            var closer = this.pairs[(2 * p) + 1];
            var inside = BidiClass.ON;
            for (var k = opener + 1; k < closer; k++)
            {
                var strong = StrongDirection(types[sequence[k]]);
                if (strong == embedding)
                {
                    // One match with the embedding direction settles it; an opposite direction
                    // counts only if the whole content has no match.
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
                // With nothing strong inside, the brackets stay neutral and ResolveNeutral
                // decides.
                continue;
            }

            var direction = embedding;
            if (inside != embedding)
            {
                // The content runs against the embedding, so the text before the opener decides.
                // At level 0, R ( R ) gives R brackets, while L ( R ) gives L.
                var context = sos;
                for (var k = opener - 1; k >= 0; k--)
                {
                    var strong = StrongDirection(types[sequence[k]]);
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
    /// <see cref="pairs"/>; returns how many.</summary>
    private int FindBracketPairs()
    {
        var open = 0;
        var pairs = 0;
        for (var k = 0; k < sequenceLength; k++)
        {
            var i = sequence[k];
            if (types[i] != BidiClass.ON)
            {
                // Brackets that an override made L or R are not paired.
                continue;
            }

            var pair = UnicodeProperties.GetPairedBracket(codePointBuffer[i], out var opening);
            if (pair < 0)
            {
                continue;
            }

            if (opening)
            {
                if (open == MaxBracketPairs)
                {
                    // bracketStack has room for 63 open brackets; one more ends the search, and
                    // the pairs found so far are kept.
                    break;
                }

                // Stores the closer to wait for, in canonical form, so U+2329 can be closed by
                // U+3009.
                bracketStack[2 * open] = CanonicalBracket(pair);
                bracketStack[(2 * open) + 1] = k;
                open++;
                continue;
            }

            var closing = CanonicalBracket(codePointBuffer[i]);
            for (var s = open - 1; s >= 0; s--)
            {
                if (bracketStack[2 * s] == closing)
                {
                    this.pairs[2 * pairs] = bracketStack[(2 * s) + 1];
                    this.pairs[(2 * pairs) + 1] = k;
                    pairs++;
                    // Drops the matched opener and those opened after it: in ( [ ) ] the square
                    // brackets are left unpaired.
                    open = s;
                    break;
                }
            }
        }

        SortPairs(pairs);
        return pairs;
    }

    /// <summary>
    /// Sorts by opener for ResolvePairedBrackets: ( [ ] ) is found as (1,2), (0,3) and becomes
    /// (0,3), (1,2).
    /// </summary>
    private void SortPairs(int pairs)
    {
        // Pairs are found in the order they close; few enough to sort by insertion.
        for (var p = 1; p < pairs; p++)
        {
            var opener = this.pairs[2 * p];
            var closer = this.pairs[(2 * p) + 1];
            var q = p - 1;
            while (q >= 0 && this.pairs[2 * q] > opener)
            {
                this.pairs[2 * (q + 1)] = this.pairs[2 * q];
                this.pairs[(2 * (q + 1)) + 1] = this.pairs[(2 * q) + 1];
                q--;
            }

            this.pairs[2 * (q + 1)] = opener;
            this.pairs[(2 * (q + 1)) + 1] = closer;
        }
    }

    /// <summary>Sets a bracket's direction, and that of the non-spacing marks written on it.</summary>
    private void SetBracket(int k, BidiClass direction)
    {
        types[sequence[k]] = direction;
        // Tests original, since ResolveWeak has already replaced NSM in types.
        for (var m = k + 1; m < sequenceLength && original[sequence[m]] == BidiClass.NSM; m++)
        {
            types[sequence[m]] = direction;
        }
    }

    /// <summary>The angle brackets U+2329 and U+232A are canonically the same as U+3008 and U+3009.</summary>
    private static int CanonicalBracket(int codePoint) => codePoint switch
    {
        0x2329 => 0x3008,
        0x232A => 0x3009,
        _ => codePoint,
    };

    /// <summary>
    /// AL needs no case because ResolveWeak has turned it into R.
    /// </summary>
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
        for (var k = 0; k < sequenceLength; k++)
        {
            if (!IsNeutral(types[sequence[k]]))
            {
                continue;
            }

            var end = k;
            while (end < sequenceLength && IsNeutral(types[sequence[end]]))
            {
                end++;
            }

            var before = k == 0 ? sos : StrongDirection(types[sequence[k - 1]]);
            var after = end == sequenceLength ? eos : StrongDirection(types[sequence[end]]);
            // At level 0, a space between R and EN becomes R, and one between L and R becomes L.
            var direction = before == after ? before : embedding;
            for (var j = k; j < end; j++)
            {
                types[sequence[j]] = direction;
            }

            k = end - 1;
        }
    }

    /// <summary>
    /// Isolate marks count as neutral unless an override changed their entry in types.
    /// </summary>
    private static bool IsNeutral(BidiClass type) =>
        type is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON
            or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;
}
