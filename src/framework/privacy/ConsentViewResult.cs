namespace Valdris.Privacy;

/// <summary>What a consent view or request answered: the new states, or an error text.</summary>
public readonly struct ConsentViewResult
{
    public ConsentViewResult(IReadOnlyList<ConsentState> states)
    {
        Error = null;
        ConsentsStates = states;
    }

    public ConsentViewResult(string error)
    {
        Error = error;
        ConsentsStates = null;
    }

    /// <summary>Null or empty on success.</summary>
    public string? Error { get; }

    /// <summary>Null on error.</summary>
    public IReadOnlyList<ConsentState>? ConsentsStates { get; }

    public bool Succeeded => string.IsNullOrEmpty(Error);
}
