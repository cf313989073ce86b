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

    private BidiClass[] original = [];
    private BidiClass[] types = [];
    private sbyte[] levelBuffer = [];
    private int[] matchingPdi = [];
    private bool[] matchedPdi = [];
    private int[] codePointBuffer = [];
    private int[] runStarts = [];
    private int[] runEnds = [];
    private int[] runAtStart = [];
    private int[] sequence = [];
    private StackEntry[] stack = new StackEntry[MaxDepth + 2];
    private int[] bracketStack = new int[MaxBracketPairs * 2];
    private int[] pairs = [];

    private int paragraphLength;
    private sbyte paragraphLevel;
    private bool hasCodePoints;

    /// <summary>Makes sure paragraphs of up to <paramref name="length"/> characters resolve without allocating.
    /// </summary>
    public void Reserve(int length)
    {
        if (original.Length >= length)
        {
            return;
        }

        var size = Math.Max(length, original.Length * 2);
        original = new BidiClass[size];
        types = new BidiClass[size];
        levelBuffer = new sbyte[size];
        matchingPdi = new int[size];
        matchedPdi = new bool[size];
        codePointBuffer = new int[size];
        runStarts = new int[size];
        runEnds = new int[size];
        runAtStart = new int[size];
        sequence = new int[size];
        pairs = new int[size * 2];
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
        paragraphLength = classes.Length;
        hasCodePoints = codePoints.Length != 0;
        classes.CopyTo(original);
        classes.CopyTo(types);
        codePoints.CopyTo(codePointBuffer);

        MatchIsolates();
        paragraphLevel = direction switch
        {
            BidiDirection.LeftToRight => 0,
            BidiDirection.RightToLeft => 1,
            _ => FirstStrongLevel(0, paragraphLength, 0),
        };

        ResolveExplicit();
        ResolveSequences();
        ResolveImplicit();
        ResetWhitespace();
        levelBuffer.AsSpan(0, paragraphLength).CopyTo(levels);
        return paragraphLevel;
    }

    private static bool IsRemoved(BidiClass type) =>
        type is BidiClass.BN or BidiClass.LRE or BidiClass.RLE or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF;

    private static bool IsIsolateInitiator(BidiClass type) =>
        type is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI;

    private struct StackEntry
    {
        public sbyte level;
        public BidiClass @override;
        public bool isolate;
    }
}
