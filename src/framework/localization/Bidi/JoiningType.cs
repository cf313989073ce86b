namespace Valdris.Localization.Bidi;

/// <summary>How a character joins its neighbours in cursive scripts, in the order the generated tables store
/// them.</summary>
public enum JoiningType : byte
{
    /// <summary>Joins neither side (U).</summary>
    NonJoining,

    /// <summary>Joins only the character before it, in logical order (R).</summary>
    RightJoining,

    /// <summary>Joins only the character after it (L).</summary>
    LeftJoining,

    /// <summary>Joins both sides (D).</summary>
    DualJoining,

    /// <summary>Makes its neighbours join without changing shape itself, such as the zero-width joiner (C).</summary>
    JoinCausing,

    /// <summary>Skipped when looking for a neighbour: marks written over or under a letter (T).</summary>
    Transparent,
}
