/*
 * Computes the level each character gets from explicit embeddings, overrides and isolates, before
 * any run is formed. Resolve calls MatchIsolates first, since FirstStrongLevel and ResolveExplicit
 * both read the matchingPdi links it fills. ResolveExplicit then walks the paragraph once with a
 * stack of open scopes, writing levelBuffer for each index and replacing entries of types where an
 * override applies. The classes in original stay as they were, so later stages can still recognise
 * formatting codes and isolate marks.
 */
namespace Valdris.Localization.Bidi;

public sealed partial class BidiResolver
{
    /// <summary>Pairs every isolate initiator with the PDI that closes it, or the paragraph's end (-1 when none).
    /// </summary>
    private void MatchIsolates()
    {
        // Borrows sequence as the stack of open initiators; ResolveSequences fills it afresh
        // later, and depth cannot exceed the characters read, so it fits.
        var open = sequence;
        var depth = 0;
        for (var i = 0; i < paragraphLength; i++)
        {
            // Buffers are reused between calls, so old links must be cleared. An initiator that is
            // never closed keeps -1, and a PDI with nothing open keeps false.
            matchingPdi[i] = -1;
            matchedPdi[i] = false;
            var type = original[i];
            if (IsIsolateInitiator(type))
            {
                open[depth++] = i;
            }
            else if (type == BidiClass.PDI && depth > 0)
            {
                matchingPdi[open[--depth]] = i;
                matchedPdi[i] = true;
            }
        }
    }

    /// <summary>The level the first strong character of [start, end) gives, skipping isolates; fallback when none.
    /// </summary>
    private sbyte FirstStrongLevel(int start, int end, sbyte fallback)
    {
        for (var i = start; i < end; i++)
        {
            switch (original[i])
            {
                case BidiClass.L:
                    return 0;
                case BidiClass.R:
                case BidiClass.AL:
                    return 1;
                case BidiClass.LRI:
                case BidiClass.RLI:
                case BidiClass.FSI:
                    if (matchingPdi[i] < 0)
                    {
                        // An isolate with no PDI runs to the end, so nothing after it can decide.
                        return fallback;
                    }

                    i = matchingPdi[i];
                    break;
                case BidiClass.B:
                    return fallback;
            }
        }

        return fallback;
    }

    /// <summary>Explicit levels and directions: embeddings, overrides and isolates on a bounded stack.</summary>
    private void ResolveExplicit()
    {
        var depth = 0;
        stack[0] = new StackEntry { level = paragraphLevel, @override = BidiClass.ON };
        var overflowIsolates = 0;
        var overflowEmbeddings = 0;
        var validIsolates = 0;
        for (var i = 0; i < paragraphLength; i++)
        {
            var type = original[i];
            // Refers to the entry on top when the character is read, even after a push; the PDI
            // case pops, so it reads stack[depth] again.
            ref var top = ref stack[depth];
            switch (type)
            {
                case BidiClass.RLE:
                case BidiClass.LRE:
                case BidiClass.RLO:
                case BidiClass.LRO:
                {
                    levelBuffer[i] = top.level;
                    var rtl = type is BidiClass.RLE or BidiClass.RLO;
                    var level = NextLevel(top.level, rtl);
                    // Levels rise with each push and stop at MaxDepth, which keeps depth within
                    // the stack array.
                    if (level <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        stack[++depth] = new StackEntry
                        {
                            level = level,
                            @override = type switch
                            {
                                BidiClass.RLO => BidiClass.R,
                                BidiClass.LRO => BidiClass.L,
                                _ => BidiClass.ON,
                            },
                        };
                    }
                    else if (overflowIsolates == 0)
                    {
                        // Inside an overflowing isolate nothing is counted, because the PDI that
                        // ends the isolate ends these codes too.
                        overflowEmbeddings++;
                    }

                    break;
                }

                case BidiClass.RLI:
                case BidiClass.LRI:
                case BidiClass.FSI:
                {
                    levelBuffer[i] = top.level;
                    if (top.@override != BidiClass.ON)
                    {
                        types[i] = top.@override;
                    }

                    var rtl = type == BidiClass.RLI
                        || (type == BidiClass.FSI && FirstStrongLevel(i + 1, End(matchingPdi[i]), 0) == 1);
                    var level = NextLevel(top.level, rtl);
                    if (level <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        validIsolates++;
                        stack[++depth] = new StackEntry { level = level, @override = BidiClass.ON, isolate = true };
                    }
                    else
                    {
                        overflowIsolates++;
                    }

                    break;
                }

                case BidiClass.PDI:
                    if (overflowIsolates > 0)
                    {
                        overflowIsolates--;
                    }
                    else if (validIsolates > 0)
                    {
                        // The isolate was pushed with no embedding overflow pending, so any
                        // counted now lies inside it and ends with it. Unclosed embeddings above
                        // the isolate's entry are popped too; validIsolates > 0 means the loop
                        // will find that entry.
                        overflowEmbeddings = 0;
                        while (!stack[depth].isolate)
                        {
                            depth--;
                        }

                        depth--;
                        validIsolates--;
                    }

                    // Runs after the pops, so a closing PDI gets the same level as its initiator.
                    SetLevel(i, stack[depth]);
                    break;

                case BidiClass.PDF:
                    levelBuffer[i] = top.level;
                    if (overflowIsolates == 0)
                    {
                        if (overflowEmbeddings > 0)
                        {
                            overflowEmbeddings--;
                        }
                        else if (!top.isolate && depth > 0)
                        {
                            // A PDF closes neither an isolate nor an embedding opened outside it,
                            // and the base entry stays.
                            depth--;
                        }
                    }

                    break;

                case BidiClass.B:
                    levelBuffer[i] = paragraphLevel;
                    break;

                case BidiClass.BN:
                    levelBuffer[i] = top.level;
                    break;

                default:
                    SetLevel(i, top);
                    break;
            }
        }
    }

    private int End(int matchingPdi) => matchingPdi < 0 ? paragraphLength : matchingPdi;

    private void SetLevel(int i, in StackEntry entry)
    {
        levelBuffer[i] = entry.level;
        if (entry.@override != BidiClass.ON)
        {
            types[i] = entry.@override;
        }
    }

    /// <summary>
    /// The next higher odd level for right-to-left, even for left-to-right: 0 gives 1 or 2, and 1
    /// gives 3 or 2. From the deepest level, 125, the results are 127 and 126, which still fit an
    /// sbyte before the caller rejects them.
    /// </summary>
    private static sbyte NextLevel(sbyte level, bool rightToLeft) =>
        (sbyte)(rightToLeft ? (level + 1) | 1 : (level + 2) & ~1);
}
