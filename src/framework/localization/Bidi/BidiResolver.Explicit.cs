namespace Valdris.Localization.Bidi;

public sealed partial class BidiResolver
{
    /// <summary>Pairs every isolate initiator with the PDI that closes it, or the paragraph's end (-1 when none).
    /// </summary>
    private void MatchIsolates()
    {
        var open = _sequence;
        var depth = 0;
        for (var i = 0; i < _length; i++)
        {
            _matchingPdi[i] = -1;
            _matchedPdi[i] = false;
            var type = _original[i];
            if (IsIsolateInitiator(type))
            {
                open[depth++] = i;
            }
            else if (type == BidiClass.PDI && depth > 0)
            {
                _matchingPdi[open[--depth]] = i;
                _matchedPdi[i] = true;
            }
        }
    }

    /// <summary>The level the first strong character of [start, end) gives, skipping isolates; fallback when none.
    /// </summary>
    private sbyte FirstStrongLevel(int start, int end, sbyte fallback)
    {
        for (var i = start; i < end; i++)
        {
            switch (_original[i])
            {
                case BidiClass.L:
                    return 0;
                case BidiClass.R:
                case BidiClass.AL:
                    return 1;
                case BidiClass.LRI:
                case BidiClass.RLI:
                case BidiClass.FSI:
                    if (_matchingPdi[i] < 0)
                    {
                        return fallback;
                    }

                    i = _matchingPdi[i];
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
        _stack[0] = new StackEntry { Level = _paragraphLevel, Override = BidiClass.ON };
        var overflowIsolates = 0;
        var overflowEmbeddings = 0;
        var validIsolates = 0;
        for (var i = 0; i < _length; i++)
        {
            var type = _original[i];
            ref var top = ref _stack[depth];
            switch (type)
            {
                case BidiClass.RLE:
                case BidiClass.LRE:
                case BidiClass.RLO:
                case BidiClass.LRO:
                {
                    _levels[i] = top.Level;
                    var rtl = type is BidiClass.RLE or BidiClass.RLO;
                    var level = NextLevel(top.Level, rtl);
                    if (level <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        _stack[++depth] = new StackEntry
                        {
                            Level = level,
                            Override = type switch
                            {
                                BidiClass.RLO => BidiClass.R,
                                BidiClass.LRO => BidiClass.L,
                                _ => BidiClass.ON,
                            },
                        };
                    }
                    else if (overflowIsolates == 0)
                    {
                        overflowEmbeddings++;
                    }

                    break;
                }

                case BidiClass.RLI:
                case BidiClass.LRI:
                case BidiClass.FSI:
                {
                    _levels[i] = top.Level;
                    if (top.Override != BidiClass.ON)
                    {
                        _types[i] = top.Override;
                    }

                    var rtl = type == BidiClass.RLI
                        || (type == BidiClass.FSI && FirstStrongLevel(i + 1, End(_matchingPdi[i]), 0) == 1);
                    var level = NextLevel(top.Level, rtl);
                    if (level <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        validIsolates++;
                        _stack[++depth] = new StackEntry { Level = level, Override = BidiClass.ON, Isolate = true };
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
                        overflowEmbeddings = 0;
                        while (!_stack[depth].Isolate)
                        {
                            depth--;
                        }

                        depth--;
                        validIsolates--;
                    }

                    SetLevel(i, _stack[depth]);
                    break;

                case BidiClass.PDF:
                    _levels[i] = top.Level;
                    if (overflowIsolates == 0)
                    {
                        if (overflowEmbeddings > 0)
                        {
                            overflowEmbeddings--;
                        }
                        else if (!top.Isolate && depth > 0)
                        {
                            depth--;
                        }
                    }

                    break;

                case BidiClass.B:
                    _levels[i] = _paragraphLevel;
                    break;

                case BidiClass.BN:
                    _levels[i] = top.Level;
                    break;

                default:
                    SetLevel(i, top);
                    break;
            }
        }
    }

    private int End(int matchingPdi) => matchingPdi < 0 ? _length : matchingPdi;

    private void SetLevel(int i, in StackEntry entry)
    {
        _levels[i] = entry.Level;
        if (entry.Override != BidiClass.ON)
        {
            _types[i] = entry.Override;
        }
    }

    private static sbyte NextLevel(sbyte level, bool rightToLeft) =>
        (sbyte)(rightToLeft ? (level + 1) | 1 : (level + 2) & ~1);
}
