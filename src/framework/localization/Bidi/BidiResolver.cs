namespace Valdris.Localization.Bidi;

/// <summary>
/// The Unicode Bidirectional Algorithm for one paragraph shown on one line: resolves every character's embedding
/// level from its bidi class (and, for paired brackets, its code point), and gives the visual order. Working
/// buffers are kept and grown between calls, so resolving allocates nothing once they are large enough; one
/// instance is not safe for use from several threads at once.
/// </summary>
public sealed partial class BidiResolver
{
    /// <summary>The deepest embedding level the algorithm allows.</summary>
    public const int MaxDepth = 125;

    /// <summary>The level given to characters the algorithm removes (explicit formatting codes and BN).</summary>
    public const sbyte Removed = -1;

    private const int MaxBracketPairs = 63;

    private BidiClass[] _original = [];
    private BidiClass[] _types = [];
    private sbyte[] _levels = [];
    private int[] _matchingPdi = [];
    private bool[] _matchedPdi = [];
    private int[] _codePoints = [];
    private int[] _runStarts = [];
    private int[] _runEnds = [];
    private int[] _runAtStart = [];
    private int[] _sequence = [];
    private StackEntry[] _stack = new StackEntry[MaxDepth + 2];
    private int[] _bracketStack = new int[MaxBracketPairs * 2];
    private int[] _pairs = [];

    private int _length;
    private sbyte _paragraphLevel;
    private bool _hasCodePoints;

    /// <summary>Makes sure paragraphs of up to <paramref name="length"/> characters resolve without allocating.
    /// </summary>
    public void Reserve(int length)
    {
        if (_original.Length >= length)
        {
            return;
        }

        var size = Math.Max(length, _original.Length * 2);
        _original = new BidiClass[size];
        _types = new BidiClass[size];
        _levels = new sbyte[size];
        _matchingPdi = new int[size];
        _matchedPdi = new bool[size];
        _codePoints = new int[size];
        _runStarts = new int[size];
        _runEnds = new int[size];
        _runAtStart = new int[size];
        _sequence = new int[size];
        _pairs = new int[size * 2];
    }

    /// <summary>
    /// Resolves the levels of one paragraph (a paragraph separator may end it). <paramref name="codePoints"/> may be
    /// empty, in which case no brackets are paired. Writes each character's level into <paramref name="levels"/>,
    /// <see cref="Removed"/> for removed characters, and returns the paragraph's level.
    /// </summary>
    public int Resolve(ReadOnlySpan<BidiClass> classes, ReadOnlySpan<int> codePoints, BidiDirection direction,
        Span<sbyte> levels)
    {
        if (codePoints.Length != 0 && codePoints.Length != classes.Length)
        {
            throw new ArgumentException("Code points and classes must have the same length.", nameof(codePoints));
        }

        if (levels.Length < classes.Length)
        {
            throw new ArgumentException("The level buffer is shorter than the text.", nameof(levels));
        }

        Reserve(classes.Length);
        _length = classes.Length;
        _hasCodePoints = codePoints.Length != 0;
        classes.CopyTo(_original);
        classes.CopyTo(_types);
        codePoints.CopyTo(_codePoints);

        MatchIsolates();
        _paragraphLevel = direction switch
        {
            BidiDirection.LeftToRight => 0,
            BidiDirection.RightToLeft => 1,
            _ => FirstStrongLevel(0, _length, 0),
        };

        ResolveExplicit();
        ResolveSequences();
        ResolveImplicit();
        ResetWhitespace();
        _levels.AsSpan(0, _length).CopyTo(levels);
        return _paragraphLevel;
    }

    private static bool IsRemoved(BidiClass type) =>
        type is BidiClass.BN or BidiClass.LRE or BidiClass.RLE or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF;

    private static bool IsIsolateInitiator(BidiClass type) =>
        type is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI;

    private struct StackEntry
    {
        public sbyte Level;
        public BidiClass Override;
        public bool Isolate;
    }
}
