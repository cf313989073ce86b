namespace Valdris.Logging;

/// <summary>
/// What an entry writes, made only for an output that accepts it. Implemented by structs, so the logger's dispatch is
/// compiled once per kind of message and a rejected entry boxes and builds nothing.
/// </summary>
internal interface ILogMessage
{
    /// <summary>The entry's text (or object, for a plain message); called once per accepting output.</summary>
    object? Text();
}
