namespace Valdris.Localization.Bidi;

public sealed partial class BidiResolver
{
    private int _sequenceLength;
    private sbyte _sequenceLevel;
    private BidiClass _sos;
    private BidiClass _eos;

    /// <summary>Splits the paragraph into level runs, chains them into isolating run sequences, and resolves the
    /// weak and neutral types of each sequence.</summary>
    private void ResolveSequences()
    {
        var runs = 0;
        var previousLevel = (sbyte)-1;
        for (var i = 0; i < _length; i++)
        {
            _runAtStart[i] = -1;
            if (IsRemoved(_original[i]))
            {
                continue;
            }

            if (_levels[i] != previousLevel)
            {
                _runStarts[runs] = i;
                _runAtStart[i] = runs;
                runs++;
                previousLevel = _levels[i];
            }

            _runEnds[runs - 1] = i;
        }

        for (var run = 0; run < runs; run++)
        {
            var start = _runStarts[run];
            if (_matchedPdi[start])
            {
                continue;
            }

            _sequenceLength = 0;
            var current = run;
            while (true)
            {
                for (var i = _runStarts[current]; i <= _runEnds[current]; i++)
                {
                    if (!IsRemoved(_original[i]))
                    {
                        _sequence[_sequenceLength++] = i;
                    }
                }

                var last = _runEnds[current];
                if (!IsIsolateInitiator(_original[last]) || _matchingPdi[last] < 0)
                {
                    break;
                }

                current = _runAtStart[_matchingPdi[last]];
                if (current < 0)
                {
                    break;
                }
            }

            ResolveSequence();
        }
    }

    private void ResolveSequence()
    {
        var first = _sequence[0];
        var last = _sequence[_sequenceLength - 1];
        _sequenceLevel = _levels[first];
        var before = _paragraphLevel;
        for (var i = first - 1; i >= 0; i--)
        {
            if (!IsRemoved(_original[i]))
            {
                before = _levels[i];
                break;
            }
        }

        var after = _paragraphLevel;
        if (!IsIsolateInitiator(_original[last]))
        {
            for (var i = last + 1; i < _length; i++)
            {
                if (!IsRemoved(_original[i]))
                {
                    after = _levels[i];
                    break;
                }
            }
        }

        _sos = ((Math.Max(before, _sequenceLevel) & 1) != 0) ? BidiClass.R : BidiClass.L;
        _eos = ((Math.Max(after, _sequenceLevel) & 1) != 0) ? BidiClass.R : BidiClass.L;
        ResolveWeak();
        ResolvePairedBrackets();
        ResolveNeutral();
    }
}
