namespace Valdris.Localization.Bidi;

public sealed partial class BidiResolver
{
    /// <summary>The weak-type rules, in order, over the current isolating run sequence.</summary>
    private void ResolveWeak()
    {
        // Non-spacing marks take the type of what they follow; after an isolate's edge they are neutral.
        for (var k = 0; k < _sequenceLength; k++)
        {
            var i = _sequence[k];
            if (_types[i] != BidiClass.NSM)
            {
                continue;
            }

            if (k == 0)
            {
                _types[i] = _sos;
                continue;
            }

            var previous = _sequence[k - 1];
            var original = _original[previous];
            _types[i] = IsIsolateInitiator(original) || original == BidiClass.PDI ? BidiClass.ON : _types[previous];
        }

        // European numbers after Arabic letters are Arabic numbers; Arabic letters are then plain right-to-left.
        var lastStrong = _sos;
        for (var k = 0; k < _sequenceLength; k++)
        {
            var i = _sequence[k];
            switch (_types[i])
            {
                case BidiClass.L:
                case BidiClass.R:
                    lastStrong = _types[i];
                    break;
                case BidiClass.AL:
                    lastStrong = BidiClass.AL;
                    _types[i] = BidiClass.R;
                    break;
                case BidiClass.EN when lastStrong == BidiClass.AL:
                    _types[i] = BidiClass.AN;
                    break;
            }
        }

        // A single separator between two numbers of the same kind joins them.
        for (var k = 1; k < _sequenceLength - 1; k++)
        {
            var i = _sequence[k];
            var type = _types[i];
            if (type is not (BidiClass.ES or BidiClass.CS))
            {
                continue;
            }

            var before = _types[_sequence[k - 1]];
            var after = _types[_sequence[k + 1]];
            if (before == BidiClass.EN && after == BidiClass.EN)
            {
                _types[i] = BidiClass.EN;
            }
            else if (type == BidiClass.CS && before == BidiClass.AN && after == BidiClass.AN)
            {
                _types[i] = BidiClass.AN;
            }
        }

        // Terminators next to a European number belong to it.
        for (var k = 0; k < _sequenceLength; k++)
        {
            if (_types[_sequence[k]] != BidiClass.ET)
            {
                continue;
            }

            var end = k;
            while (end < _sequenceLength && _types[_sequence[end]] == BidiClass.ET)
            {
                end++;
            }

            var touchesNumber = (k > 0 && _types[_sequence[k - 1]] == BidiClass.EN)
                || (end < _sequenceLength && _types[_sequence[end]] == BidiClass.EN);
            if (touchesNumber)
            {
                for (var j = k; j < end; j++)
                {
                    _types[_sequence[j]] = BidiClass.EN;
                }
            }

            k = end - 1;
        }

        // Separators and terminators left over are neutral; European numbers in left-to-right text are
        // left-to-right.
        lastStrong = _sos;
        for (var k = 0; k < _sequenceLength; k++)
        {
            var i = _sequence[k];
            switch (_types[i])
            {
                case BidiClass.ES:
                case BidiClass.ET:
                case BidiClass.CS:
                    _types[i] = BidiClass.ON;
                    break;
                case BidiClass.L:
                case BidiClass.R:
                    lastStrong = _types[i];
                    break;
                case BidiClass.EN when lastStrong == BidiClass.L:
                    _types[i] = BidiClass.L;
                    break;
            }
        }
    }
}
