/*
 * Groups characters of equal level into runs, joins the runs on both sides of an isolate into one
 * sequence, and resolves types sequence by sequence. ResolveSequences needs levelBuffer from
 * ResolveExplicit and the links from MatchIsolates. For each sequence it fills sequence and
 * sequenceLength, then ResolveSequence sets the level and edge directions that the weak, bracket
 * and neutral steps read.
 */
namespace Valdris.Localization.Bidi;

public sealed partial class BidiResolver
{
    private int sequenceLength;
    private sbyte sequenceLevel;
    private BidiClass sos;
    private BidiClass eos;

    /// <summary>Splits the paragraph into level runs, chains them into isolating run sequences, and resolves the
    /// weak and neutral types of each sequence.</summary>
    private void ResolveSequences()
    {
        var runs = 0;
        // No kept character has level -1, so the first one starts a run.
        var previousLevel = (sbyte)-1;
        for (var i = 0; i < paragraphLength; i++)
        {
            runAtStart[i] = -1;
            if (IsRemoved(original[i]))
            {
                continue;
            }

            if (levelBuffer[i] != previousLevel)
            {
                runStarts[runs] = i;
                runAtStart[i] = runs;
                runs++;
                previousLevel = levelBuffer[i];
            }

            runEnds[runs - 1] = i;
        }

        for (var run = 0; run < runs; run++)
        {
            var start = runStarts[run];
            if (matchedPdi[start])
            {
                // Such a run is added to the sequence of its initiator. With levels 0 0 1 0 0 for
                // a RLI b PDI c, runs 0 and 2 form one sequence and run 1 another.
                continue;
            }

            sequenceLength = 0;
            var current = run;
            while (true)
            {
                for (var i = runStarts[current]; i <= runEnds[current]; i++)
                {
                    if (!IsRemoved(original[i]))
                    {
                        sequence[sequenceLength++] = i;
                    }
                }

                var last = runEnds[current];
                if (!IsIsolateInitiator(original[last]) || matchingPdi[last] < 0)
                {
                    break;
                }

                current = runAtStart[matchingPdi[last]];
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
        var first = sequence[0];
        var last = sequence[sequenceLength - 1];
        sequenceLevel = levelBuffer[first];
        var before = paragraphLevel;
        for (var i = first - 1; i >= 0; i--)
        {
            if (!IsRemoved(original[i]))
            {
                before = levelBuffer[i];
                break;
            }
        }

        var after = paragraphLevel;
        // With an initiator last, the edge uses the paragraph level, not that of the isolated
        // text.
        if (!IsIsolateInitiator(original[last]))
        {
            for (var i = last + 1; i < paragraphLength; i++)
            {
                if (!IsRemoved(original[i]))
                {
                    after = levelBuffer[i];
                    break;
                }
            }
        }

        // The higher of the two levels decides: 0 beside 1 gives R, 2 beside 1 gives L.
        sos = ((Math.Max(before, sequenceLevel) & 1) != 0) ? BidiClass.R : BidiClass.L;
        eos = ((Math.Max(after, sequenceLevel) & 1) != 0) ? BidiClass.R : BidiClass.L;
        ResolveWeak();
        ResolvePairedBrackets();
        ResolveNeutral();
    }
}
